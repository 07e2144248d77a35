/*
 * Runs the program for 300 frames of the splash scene with a temporary home folder that makes
 * ALSA's null device the default, then judges the run by its exit code and what it wrote to
 * standard error.
 */
namespace Ludo.Desktop.Tests.Window;

/// <summary>The program with a sound device (ALSA's null device, which accepts and drops every sample).</summary>
public sealed class AudioWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [SkippableFact]
    public void Start_up_sounds_and_music_play_through_a_device_without_errors()
    {
        display.SkipIfNone();
        using var home = new TempFolder();
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(home.Path, ".asoundrc"), "pcm.!default { type null }\n");
        var run = DesktopProgram.Run(display.Display, DesktopProgram.HomeAt(home.Path),
            "--data-dir", data.Path, "--scene", "Splash", "--frames", "300");
        // Has to come before the checks below: a run with sound off would pass them without having
        // played anything.
        Skip.If(run.Stderr.Contains("sound is off"), "skipped: no ALSA here to open even a null device");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var problems = run.Stderr.Split('\n').Where(l => l.StartsWith("error ", StringComparison.Ordinal) || l.Contains("audio:")).ToArray();
        Assert.True(problems.Length == 0, string.Join('\n', problems));
    }
}
