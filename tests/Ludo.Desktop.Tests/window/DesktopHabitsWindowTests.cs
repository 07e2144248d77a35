/*
 * Starts the program on the test display with a temporary data folder per run and judges it from
 * outside, by its exit code, its standard error, its screenshots and the window place stored in
 * that folder. WindowMemory is the channel in both directions: a test saves a place before the
 * start to steer where the window opens, and loads it after the exit to see what was kept. The
 * test of the sound message also swaps the home folder, and the F11 test needs a live program to
 * send the key to.
 */
using Ludo.Desktop.Window;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The program as a desktop program: where its window opens, and a quiet terminal without a sound card.</summary>
public sealed class DesktopHabitsWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    /// <summary>
    /// Runs five frames and returns the place stored afterwards. With null for the remembered place
    /// nothing is saved first, so the program starts as on a first run.
    /// </summary>
    private static WindowRect? RunWith(string? display, WindowRect? remembered)
    {
        using var data = new TempFolder();
        if (remembered is { } r) WindowMemory.Save(data.Path, r);
        var run = DesktopProgram.Run(display, "--data-dir", data.Path, "--scene", "MainMenuA", "--frames", "5");
        Assert.True(run.ExitCode == 0, run.Stderr);
        return WindowMemory.Load(data.Path);
    }

    [SkippableFact]
    public void The_window_reopens_where_it_was_left_unless_no_monitor_holds_that_place_any_more()
    {
        display.SkipIfNone();
        // The test display is one 1280x720 monitor without panels.
        Assert.Equal(new WindowRect(0, 0, 1280, 720), RunWith(display.Display, null));
        Assert.Equal(new WindowRect(100, 60, 900, 506), RunWith(display.Display, new WindowRect(100, 60, 900, 506)));
        // This place lies wholly outside the monitor, and the next is larger than it (1920x1080 on
        // 1280x720); both give way to the full-monitor default.
        Assert.Equal(new WindowRect(0, 0, 1280, 720), RunWith(display.Display, new WindowRect(4000, 3000, 1000, 600)));
        Assert.Equal(new WindowRect(0, 0, 1280, 720), RunWith(display.Display, new WindowRect(0, 0, 1920, 1080)));
    }

    [SkippableFact]
    public void Without_a_sound_card_the_terminal_shows_one_line_that_sound_is_off_and_no_device_errors()
    {
        display.SkipIfNone();
        // A home without an ALSA configuration: the machine's own devices, of which a test machine has none.
        using var home = new TempFolder();
        using var data = new TempFolder();
        var run = DesktopProgram.Run(display.Display, DesktopProgram.HomeAt(home.Path),
            "--data-dir", data.Path, "--scene", "MainMenuA", "--frames", "5");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var off = run.Stderr.Split('\n').Where(l => l.Contains("sound is off", StringComparison.Ordinal)).ToList();
        // No such line means a device was opened, which leaves nothing to test; two or more fail
        // the check below.
        Skip.If(off.Count == 0, "skipped: this machine has a sound device");
        Assert.Single(off);
        Assert.DoesNotContain("ALSA", run.Stderr);
        Assert.DoesNotContain("AUDIO:", run.Stderr);
        Assert.DoesNotContain("WARNING", run.Stderr);
    }

    [SkippableFact]
    public void F11_fills_the_screen_and_the_place_kept_is_the_window_it_had()
    {
        display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        using var data = new TempFolder();
        var windowed = new WindowRect(50, 40, 900, 506);
        WindowMemory.Save(data.Path, windowed);
        var file = Path.Combine(DesktopProgram.ScreenshotFolder, "MainMenuA-F11.png");
        // An image left by an earlier run must not pass for this one's.
        File.Delete(file);
        using (var program = new RunningDesktop(display.Display!, ["--data-dir", data.Path, "--scene", "MainMenuA", "--frames", "400", "--screenshot", file]))
        {
            program.WaitForLog("entered MainMenuA");
            program.PressKey("F11");
            Assert.True(program.WaitForExit().ExitCode == 0);
        }
        var image = ScreenImage.Load(file);
        // The window began at 900x506, so an image of the monitor's size shows that F11 took
        // effect, while the stored place must still be the windowed one.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.Equal(windowed, WindowMemory.Load(data.Path));
    }

    [SkippableFact]
    public void Letterbox_bars_carry_on_the_backdrop_and_the_board_s_table_rather_than_a_flat_colour()
    {
        display.SkipIfNone();
        // Each bar rectangle stays just inside the real bar. A 16:9 picture 900 wide is about 506
        // high, leaving some 97 rows above it in a 700-high window, of which 90 are sampled; at
        // 560 high it is about 996 wide, leaving some 137 columns, of which 130 are sampled.
        foreach (var (scene, place, bar) in new[]
        {
            ("MainMenuA", new WindowRect(0, 0, 900, 700), (X: 0, Y: 0, W: 900, H: 90)),
            ("GamePlayOffline", new WindowRect(0, 0, 1270, 560), (X: 0, Y: 0, W: 130, H: 560)),
        })
        {
            using var data = new TempFolder();
            WindowMemory.Save(data.Path, place);
            var (run, path) = DesktopProgram.Screenshot(display.Display, data.Path, scene, scene + "-letterboxed.png", 60);
            Assert.True(run.ExitCode == 0, run.Stderr);
            var image = ScreenImage.Load(path);
            Assert.Equal((place.Width, place.Height), (image.Width, image.Height));
            var colours = new HashSet<Rgba>();
            for (var y = bar.Y; y < bar.Y + bar.H; y += 3)
                for (var x = bar.X; x < bar.X + bar.W; x += 3)
                    colours.Add(image.At(x, y));
            Assert.True(colours.Count > 12, $"the bars of {scene} are flat: {colours.Count} colours");
        }
    }
}
