using System.Diagnostics;
using System.Numerics;
using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Online;
using Ludo.Tests;

namespace Ludo.Desktop.Tests.Online;

public sealed class TwoWindowsMatchTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [SkippableFact]
    public async Task Two_programs_on_one_display_meet_in_a_room_and_a_real_click_rolls_the_die_on_both()
    {
        display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        Skip.If(Tools.Find("import") is null, "skipped: ImageMagick's import is not installed");
        Vector2 create, die;
        using (var game = new HeadlessGame())
        {
            game.LoadScreen(ScreenNames.LudoLobbyScene);
            create = game.TapPoint(game.Engine.FindIncludingInactive("CreateRoomButton")!);
            game.LoadScreen(ScreenNames.LudoGameScene);
            die = game.Engine.MainCamera!.WorldToScreenPoint(BoardLayout.DicePoint(PlayerColour.Red) + new Vector3(0, 0.6f, 0),
                game.Engine.ReferenceSize);
        }
        // A server of the test's own, so no other copy's server on this machine takes part.
        await using var server = await Ludo.Server.ServerHost.StartLoopbackAsync();
        // Debug level: the match start is seen in its analytics event.
        string[] common = ["--set", "RegisterLinkScheme=false", "--set", "InappRemoveAds=1", "--set", "ServerUrl=" + server.Address, "--set", "LogLevel=Debug"];
        using var redData = new TempFolder();
        using var red = new RunningDesktop(display.Display!,
            ["--data-dir", redData.Path, "--scene", ScreenNames.LudoLobbyScene, "--frames", "20000", .. common]);
        // The create panel comes up once connected; a click before that is not taken, so it is repeated.
        red.WaitForLog("entered " + ScreenNames.LudoLobbyScene);
        var seated = ClickUntilLogged(red, create, "lobby: in room ");
        var room = seated[(seated.IndexOf("in room ", StringComparison.Ordinal) + 8)..].Split(" as actor")[0];

        using var yellowData = new TempFolder();
        using var yellow = new RunningDesktop(display.Display!,
            ["--data-dir", yellowData.Path, "--scene", ScreenNames.MainMenuA, "--frames", "20000", .. common,
                DeepLink.ForRoom(LinkSettings.DefaultScheme, room)]);
        yellow.WaitForLog("lobby: in room " + room + " as actor 2");
        // The match screen says so as it starts.
        red.WaitForLog("Invitation_Friends_Connected");
        yellow.WaitForLog("Invitation_Friends_Connected");
        // The die stands once the start countdown has run and both sides made their objects.
        red.WaitForLog("match objects made for R");
        yellow.WaitForLog("match objects made for Y");

        red.Raise();
        var shown = ClickUntilLogged(red, die, "Dice_R shows ");
        var face = shown[^1];
        yellow.WaitForLog("Dice_R shows " + face);

        Directory.CreateDirectory(DesktopProgram.ScreenshotFolder);
        foreach (var (program, name) in new[] { (red, "two-windows-red.png"), (yellow, "two-windows-yellow.png") })
        {
            program.Raise();
            // The raised window draws its next frame before it is captured.
            Thread.Sleep(500);
            var file = Path.Combine(DesktopProgram.ScreenshotFolder, name);
            Capture(display.Display!, program.Window, file);
            Console.WriteLine("screenshot: " + file);
            Assert.True(ScreenImage.Load(file).DistinctColours() > 20, name + " looks blank");
        }
    }

    // A click may land while the panel it aims at is still sliding in (on a loaded machine, for long);
    // it is repeated until the program says it took.
    private static string ClickUntilLogged(RunningDesktop program, Vector2 point, string text)
    {
        string? line = null;
        GameWait.Until(() =>
        {
            program.Click(point);
            line = program.TryLine(text, TimeSpan.FromSeconds(2));
            return line is not null;
        }, TimeSpan.FromSeconds(120));
        return line ?? throw new TimeoutException($"no click made the program log \"{text}\"");
    }

    private static void Capture(string display, string window, string file)
    {
        var info = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        foreach (var a in (string[])["-window", window, file]) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit(30_000);
    }
}
