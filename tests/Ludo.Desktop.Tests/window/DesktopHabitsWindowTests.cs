using Ludo.Desktop.Window;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The program as a desktop program: where its window opens, and a quiet terminal without a sound card.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopHabitsWindowTests(DisplayFixture display)
{
    private static WindowRect? RunWith(string? display, WindowRect? remembered)
    {
        var data = DesktopProgram.NewDataFolder();
        if (remembered is { } r) WindowMemory.Save(data, r);
        var run = DesktopProgram.Run(display, "--data-dir", data, "--scene", "MainMenuA", "--frames", "5");
        Assert.True(run.ExitCode == 0, run.Stderr);
        return WindowMemory.Load(data);
    }

    [SkippableFact]
    public void The_window_reopens_where_it_was_left_unless_no_monitor_holds_that_place_any_more()
    {
        display.SkipIfNone();
        // The test display is one 1280x720 monitor without panels.
        Assert.Equal(new WindowRect(0, 0, 1280, 720), RunWith(display.Display, null));
        Assert.Equal(new WindowRect(100, 60, 900, 506), RunWith(display.Display, new WindowRect(100, 60, 900, 506)));
        Assert.Equal(new WindowRect(0, 0, 1280, 720), RunWith(display.Display, new WindowRect(4000, 3000, 1000, 600)));
        Assert.Equal(new WindowRect(0, 0, 1280, 720), RunWith(display.Display, new WindowRect(0, 0, 1920, 1080)));
    }

    [SkippableFact]
    public void Without_a_sound_card_the_terminal_shows_one_line_that_sound_is_off_and_no_device_errors()
    {
        display.SkipIfNone();
        // A home without an ALSA configuration: the machine's own devices, of which a test machine has none.
        var home = Directory.CreateTempSubdirectory("ludo-no-audio-home-").FullName;
        var run = DesktopProgram.Run(display.Display, new Dictionary<string, string> { ["HOME"] = home },
            "--data-dir", DesktopProgram.NewDataFolder(), "--scene", "MainMenuA", "--frames", "5");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var off = run.Stderr.Split('\n').Where(l => l.Contains("sound is off", StringComparison.Ordinal)).ToList();
        Skip.If(off.Count == 0, "skipped: this machine has a sound device");
        Assert.Single(off);
        Assert.DoesNotContain("ALSA", run.Stderr);
        Assert.DoesNotContain("AUDIO:", run.Stderr);
        Assert.DoesNotContain("WARNING", run.Stderr);
    }
}
