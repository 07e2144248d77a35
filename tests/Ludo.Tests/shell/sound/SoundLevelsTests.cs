/*
 * Measures rendered clips with Loudness and checks the levelling step on its own. The first test
 * registers the sound sets, renders each name at 44100 samples per second and compares RMS and
 * peak levels in dB. The other two feed Loudness.Level made-up samples, which it changes in place.
 */
using Ludo.Kit;
using Ludo.Match;
using Ludo.Opponents;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Shell.Sound;

/// <summary>Every clip and both music loops come out at one loudness, none near clipping.</summary>
public class SoundLevelsTests
{
    [Fact]
    public void Every_clip_is_within_two_dB_of_the_others_and_peaks_under_minus_one_dBFS()
    {
        // Registration has to come first, because the library's names are read right after it.
        SoundClips.Register();
        ShellSounds.Register();
        MatchSounds.Register();
        SearchSounds.Register();
        var levels = SoundLibrary.Names.ToDictionary(name => name, name => Loudness.Measure(SoundLibrary.Render(name, 44100)));
        // Guards the spread check below, which a nearly empty library would pass without proving
        // anything.
        Assert.True(levels.Count >= 15, "fewer clips than the game registers: " + string.Join(", ", levels.Keys));
        var report = string.Join("\n", levels.Select(p => $"{p.Key}: rms {p.Value.RmsDb:F1} dB, peak {p.Value.PeakDb:F1} dB"));
        // The limit is on the gap between loudest and quietest: -20 dB and -18 dB would pass, -20
        // dB and -17.5 dB would not.
        Assert.True(levels.Values.Max(l => l.RmsDb) - levels.Values.Min(l => l.RmsDb) <= 2f, report);
        Assert.All(levels.Values, l => Assert.True(l.PeakDb < -1f, report));
    }

    [Theory]
    [InlineData(0.9f, 0.02f)]   // a loud, short click
    [InlineData(0.01f, 2f)]     // a quiet, long hum
    [InlineData(1.4f, 0.5f)]    // a clip already past full scale
    public void Levelling_brings_a_tone_of_any_level_to_the_target_without_passing_the_ceiling(float amplitude, float seconds)
    {
        var samples = Synth.Tone(44100, seconds, 440, 440, volume: amplitude, decay: 0);
        Loudness.Level(samples);
        var (rms, peak) = Loudness.Measure(samples);
        Assert.InRange(rms, Loudness.TargetRmsDb - 0.5f, Loudness.TargetRmsDb + 0.5f);
        Assert.True(peak <= Loudness.PeakCeilingDb + 0.01f, $"peak {peak}");
    }

    [Fact]
    public void Silence_stays_silent()
    {
        var samples = new float[1000];
        Loudness.Level(samples);
        // Silence has no level to scale from, so exact zeros also rule out NaN from a division by
        // it.
        Assert.All(samples, s => Assert.Equal(0f, s));
    }
}
