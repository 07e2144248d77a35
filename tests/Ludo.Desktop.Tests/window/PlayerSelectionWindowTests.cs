using System.Numerics;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The colour selection screen in a real window: what it draws, and a real mouse click.</summary>
public sealed class PlayerSelectionWindowTests(PlayerSelectionWindowTests.Shots shots) : IClassFixture<PlayerSelectionWindowTests.Shots>
{
    private const string Fresh = "PlayerSelection234.png";
    private const string Levels = "PlayerSelection234-levels.png";

    /// <summary>The screen on a fresh data folder and on one with a computer seat and a preset stored, in one program.</summary>
    public sealed class Shots : ClassShots
    {
        protected override IEnumerable<Shot> Plan() =>
        [
            new(Folder(), ScreenNames.PlayerSelection234, Fresh, 90),
            new(Folder(s =>
            {
                s.Set(MatchKeys.GreenPlayer, "Hard");
                s.Set(MatchKeys.HouseRules, "QuickMatch");
            }), ScreenNames.PlayerSelection234, Levels, 90),
        ];
    }

    private static readonly (string Code, string Key)[] Colours =
    [
        (PlayerColour.Red, MatchKeys.RedON), (PlayerColour.Blue, MatchKeys.BlueON),
        (PlayerColour.Yellow, MatchKeys.YellowON), (PlayerColour.Green, MatchKeys.GreenON),
    ];

    [SkippableFact]
    public async Task Draws_each_colour_card_in_its_colour_with_the_chosen_ones_bright()
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(Fresh);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The same builder run headless says where each card stands and which start chosen.
        using var game = new HeadlessGame();
        game.LoadScreen(ScreenNames.PlayerSelection234);
        // Where things stand once the entry animation has brought the screen in.
        game.RunRealSeconds(1.5);
        foreach (var (code, _) in Colours)
        {
            var card = game.Get("Toggle_" + PlayerColour.DisplayName(code));
            var band = card.FindInChildren("Band")!.GetComponent<UiRect>()!.ScreenRect;
            var fill = image.AtReference(new Vector2(band.X + band.Width * 0.1f, band.Y + band.Height * 0.8f));
            Assert.True(HueOf(fill) == code, $"{PlayerColour.DisplayName(code)} card drawn in {fill}");

            var rect = card.GetComponent<UiRect>()!.ScreenRect;
            var paper = image.AtReference(new Vector2(rect.X + 24, rect.Y + rect.Height - 14));
            var chosen = card.GetComponent<UiToggle>()!.IsOn;
            var brightness = (paper.R + paper.G + paper.B) / 3;
            Assert.True(chosen ? brightness > 225 : brightness < 200,
                $"{PlayerColour.DisplayName(code)} card (chosen: {chosen}) has paper {paper}");
        }
    }

    [SkippableFact]
    public void A_real_click_on_P3_leaves_exactly_three_switches_on()
    {
        shots.Display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        using var data = PressOn(shots.Display, "P3", (program, at) => program.Click(at));

        // The store the program wrote at the end of the frame that took the click.
        using var after = new HeadlessGame(data.Path);
        var on = Colours.Where(c => after.Store.GetInt(c.Key) == 1).Select(c => c.Code).ToArray();
        Assert.True(on.Length == 3, $"switches on after the click: {string.Join(",", on)}");
        Assert.Equal(3, after.Store.GetInt(MatchKeys.TotalCounts));
    }

    [SkippableFact]
    public async Task Draws_a_computer_seat_filled_and_a_persons_on_paper_with_the_stored_preset_and_its_line()
    {
        shots.Display.SkipIfNone();
        var shot = await shots.Of(Levels);
        Assert.True(shot.Run.ExitCode == 0, shot.Stderr);
        var image = ScreenImage.Load(shot.Screenshot);

        using var game = new HeadlessGame(shot.Shot.DataFolder);
        game.LoadScreen(ScreenNames.PlayerSelection234);
        game.RunRealSeconds(1.5);
        Assert.Equal("Quick match", game.Get("HouseRules_Text").GetComponent<UiText>()!.Text);
        foreach (var (seat, fill) in new[] { ("Seat_Green_Choice", PlayerSelectionScreen.ComputerFill), ("Seat_Blue_Choice", PlayerSelectionScreen.PersonFill) })
        {
            // Left of the text, inside the pill's rounded end.
            var pill = game.Get(seat).GetComponent<UiRect>()!.ScreenRect;
            var seen = image.AtReference(new Vector2(pill.X + pill.Height * 0.6f, pill.Y + pill.Height * 0.55f));
            Assert.True(ScreenImage.Distance(seen, fill) < 40, $"{seat} drawn in {seen}, not {fill}");
        }
    }

    [SkippableFact]
    public void A_real_click_on_a_seat_chevron_chooses_a_level_and_leaves_the_colour_chosen()
    {
        shots.Display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        using var data = PressOn(shots.Display, "Seat_Blue_On", (program, at) => program.Click(at));
        using var after = new HeadlessGame(data.Path);
        Assert.Equal(("Easy", 1), (after.Store.Get(MatchKeys.BluePlayer), after.Store.GetInt(MatchKeys.BlueON)));
    }

    /// <summary>
    /// Runs the colour choice in a real window, lets <paramref name="press"/> act on the named node
    /// where the screen puts it, and gives the data folder the program wrote.
    /// </summary>
    internal static TempFolder PressOn(DisplayFixture display, string node, Action<RunningDesktop, Vector2> press)
    {
        Vector2 target;
        using (var game = new HeadlessGame())
        {
            game.LoadScreen(ScreenNames.PlayerSelection234);
            game.RunRealSeconds(1.5);
            target = game.TapPoint(game.Get(node));
        }
        var data = new TempFolder();
        using var program = new RunningDesktop(display.Display!, ["--data-dir", data.Path, "--scene", ScreenNames.PlayerSelection234, "--frames", "300"]);
        program.WaitForLog("entered " + ScreenNames.PlayerSelection234);
        press(program, target);
        var run = program.WaitForExit();
        Assert.True(run.ExitCode == 0, run.Stderr);
        return data;
    }

    private static string HueOf(Rgba c)
    {
        if (c.R > c.B + 60 && c.G > c.B + 60) return PlayerColour.Yellow;
        if (c.R > c.G + 40 && c.R > c.B + 40) return PlayerColour.Red;
        if (c.B > c.R + 40 && c.B > c.G + 20) return PlayerColour.Blue;
        if (c.G > c.R + 40 && c.G > c.B + 20) return PlayerColour.Green;
        return "?";
    }
}
