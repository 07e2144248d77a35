using System.Diagnostics;
using System.Numerics;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;
using Ludo.Tests;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// The welcome-back advert in a real window: another window taking the focus is no absence, a
/// minimised window is, and Escape closes the advert it brings.
/// </summary>
public sealed class AppOpenAdvertWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private const string Impression = "App open ad impression";
    private static readonly TimeSpan Away = TimeSpan.FromSeconds(AdsManager2023.AwaySeconds + 2);
    private static readonly Rgba ContinueGreen = new(28, 140, 78);
    private static readonly Vector2 ContinueButton = new(640, 660);

    [SkippableFact]
    public void Focus_elsewhere_shows_no_advert_a_minimised_window_does_and_Escape_closes_it()
    {
        display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        Skip.If(Tools.Find("import") is null, "skipped: ImageMagick's import is not installed");
        using var data = new TempFolder();
        using (var game = new HeadlessGame(data.Path))
        {
            SplashSequence.WriteStartUpDefaults(game.Store);
            game.Store.SetInt(MonetisationKeys.AdsConsent, 1);
        }
        using var program = new RunningDesktop(display.Display!, ["--data-dir", data.Path, "--scene", ScreenNames.MainMenuA, "--set", "LogLevel=Debug"]);
        using var x11 = new X11Window(display.Display!, program.Window);
        program.WaitForLog("entered " + ScreenNames.MainMenuA);
        // The advert loads at start-up.
        Thread.Sleep(TimeSpan.FromSeconds(HouseAdNetwork.LoadSecondsMax + 1));

        x11.SetFocus(false);
        program.WaitForLog("window lost focus");
        Thread.Sleep(Away);
        x11.SetFocus(true);
        program.WaitForLog("window focused");
        Assert.Null(program.TryLine(Impression, TimeSpan.FromSeconds(2)));

        x11.SetMinimised(true);
        program.WaitForLog("window minimised or hidden");
        Thread.Sleep(Away);
        x11.SetMinimised(false);
        program.WaitForLog("window shown again");
        program.WaitForLog(Impression);
        // The advert slides in over a few frames, and a loaded machine draws them slowly: the window
        // is looked at until it shows, or the time is up.
        var shown = CaptureUntil("AppOpen-after-minimise.png", program.Window, green => green < 30);
        Assert.True(ScreenImage.Distance(shown.AtReference(ContinueButton), ContinueGreen) < 30, "no welcome-back advert on the screen");

        program.PressKey("Escape");
        var closed = CaptureUntil("AppOpen-closed-by-Escape.png", program.Window, green => green > 60);
        Assert.True(ScreenImage.Distance(closed.AtReference(ContinueButton), ContinueGreen) > 60, "Escape left the advert on the screen");
    }

    // The window as captured once the continue button's distance from its green passes the check, or when the time is up.
    private ScreenImage CaptureUntil(string name, string window, Func<float, bool> check)
    {
        ScreenImage? image = null;
        GameWait.Until(() => check(ScreenImage.Distance((image = Capture(window, name)).AtReference(ContinueButton), ContinueGreen)), TimeSpan.FromSeconds(10));
        return image!;
    }

    private ScreenImage Capture(string window, string name)
    {
        var file = Path.Combine(DesktopProgram.ScreenshotFolder, name);
        File.Delete(file);
        var info = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display.Display;
        foreach (var a in (string[])["-window", window, file]) info.ArgumentList.Add(a);
        using (var process = Process.Start(info)!) process.WaitForExit(30_000);
        Console.WriteLine($"screenshot: {file}");
        return ScreenImage.Load(file);
    }
}
