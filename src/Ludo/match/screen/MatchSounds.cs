/*
 * Defines the match's effect sounds as code: each name is registered with SoundLibrary beside a
 * function that builds the clip for a given sample rate. Synth.Mix layers parts that each carry a
 * start time in seconds, and Synth.Sequence joins clips end to end. MatchScreen.Prepare calls
 * Register before a match is built.
 */
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>The match's effect clips, synthesised soft and short: rattle, steps, bonk, chime.</summary>
public static class MatchSounds
{
    /// <summary>
    /// Knock i starts at i * 0.075 s plus 0, 0.012 or 0.024, which makes the gaps uneven: 0, 0.087,
    /// 0.174, 0.225. Volume falls with i, and the noise part would drop below zero from i = 19, so
    /// more knocks need a gentler fall.
    /// </summary>
    public const string DiceRoll = "match/dice_roll";
    public const string SixCome = "match/six";
    public const string TurnChanged = "match/turn";
    public const string GotiStart = "match/goti_start";
    /// <summary>
    /// Taps start every 1/6 s, the last at 0.5 and ending at 0.56. The 0.1 s of silence puts the
    /// next loop at 0.66, so the beat stays nearly even across the seam.
    /// </summary>
    public const string GotiSteps = "match/goti_steps";
    public const string GotiHome = "match/goti_home";
    public const string GotiCaptured = "match/goti_bonk";

    /// <summary>
    /// Static, so it holds across matches and later calls to Register do nothing.
    /// </summary>
    private static bool _registered;

    /// <summary>Registers the clips once.</summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        // A wooden rattle: a dozen short knocks of falling loudness over the spin.
        SoundLibrary.Register(DiceRoll, rate => Synth.Mix(rate, Enumerable.Range(0, 12).Select(i =>
            (i * 0.075f + (i % 3) * 0.012f, Synth.Mix(rate,
                (0f, Synth.Noise(rate, 0.05f, volume: 0.22f - i * 0.012f, smoothing: 0.55f, decay: 70f, seed: (ulong)(i + 3))),
                (0f, Synth.Tone(rate, 0.05f, 420 - i * 8, 300, volume: 0.12f - i * 0.006f, decay: 60f))))).ToArray()));
        // Notes start 0.09 s apart and overlap; the third begins as the first ends.
        SoundLibrary.Register(SixCome, rate => Synth.Mix(rate,
            (0f, Synth.Tone(rate, 0.18f, Synth.Note(3), Synth.Note(3), volume: 0.2f, decay: 10f)),
            (0.09f, Synth.Tone(rate, 0.18f, Synth.Note(7), Synth.Note(7), volume: 0.2f, decay: 10f)),
            (0.18f, Synth.Tone(rate, 0.3f, Synth.Note(10), Synth.Note(10), volume: 0.22f, decay: 7f))));
        SoundLibrary.Register(TurnChanged, rate => Synth.Mix(rate,
            (0f, Synth.Tone(rate, 0.14f, Synth.Note(0), Synth.Note(0), volume: 0.14f, decay: 16f)),
            (0.06f, Synth.Tone(rate, 0.18f, Synth.Note(5), Synth.Note(5), volume: 0.14f, decay: 14f))));
        // Slides up an octave, from 330 to 660, where the chimes hold one pitch per note.
        SoundLibrary.Register(GotiStart, rate => Synth.Tone(rate, 0.2f, 330, 660, volume: 0.22f, decay: 12f));
        // Four light taps, looped while a goti walks.
        SoundLibrary.Register(GotiSteps, rate => Synth.Sequence(Synth.Mix(rate, Enumerable.Range(0, 4).Select(i =>
            (i / 6f, Synth.Mix(rate,
                (0f, Synth.Tone(rate, 0.06f, 520, 380, volume: 0.12f, decay: 55f)),
                (0f, Synth.Noise(rate, 0.03f, volume: 0.06f, smoothing: 0.4f, decay: 90f, seed: (ulong)(20 + i)))))).ToArray()),
            Synth.Silence(rate, 0.1f)));
        // The notes of SixCome, held longer and topped by a fourth; all four sound together from
        // 0.3 to 0.5 s.
        SoundLibrary.Register(GotiHome, rate => Synth.Mix(rate,
            (0f, Synth.Tone(rate, 0.5f, Synth.Note(3), Synth.Note(3), volume: 0.16f, decay: 5f)),
            (0.1f, Synth.Tone(rate, 0.5f, Synth.Note(7), Synth.Note(7), volume: 0.16f, decay: 5f)),
            (0.2f, Synth.Tone(rate, 0.5f, Synth.Note(10), Synth.Note(10), volume: 0.16f, decay: 5f)),
            (0.3f, Synth.Tone(rate, 0.8f, Synth.Note(15), Synth.Note(15), volume: 0.18f, decay: 4f))));
        // A comic bonk: a quick downward boing over a soft thud.
        SoundLibrary.Register(GotiCaptured, rate => Synth.Mix(rate,
            (0f, Synth.Tone(rate, 0.35f, 520, 140, volume: 0.26f, decay: 8f, harmonic: 0.3f)),
            (0f, Synth.Noise(rate, 0.08f, volume: 0.12f, smoothing: 0.8f, decay: 40f, seed: 11))));
    }
}
