/*
 * Checks the look of match screens by sampling colours in screenshots of the real program. The
 * Shots fixture plans the pictures the first three tests share, and each test awaits the ones it
 * needs by file name. Where to sample comes from a headless game, whose camera or interface layout
 * gives the place in 1280 by 720 reference coordinates. The last test runs the program itself, on
 * a separate small display. Without a display the tests are skipped.
 */
using Ludo.Kit;
using System.Numerics;
using Ludo.Desktop.Tests.Window;
using Ludo.Desktop.Window;
using Ludo.Headless;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Desktop.Tests.Match;

/// <summary>
/// What a player sees of a mixed stack, the colour marks, a panel over the emoji buttons, and the
/// window on a small screen; each screenshot is also kept for a person to look at.
/// </summary>
public sealed class MatchLooksWindowTests(MatchLooksWindowTests.Shots shots) : IClassFixture<MatchLooksWindowTests.Shots>
{
    /// <summary>The stages the tests look at, each on a fresh data folder, in one program.</summary>
    public sealed class Shots : ClassShots
    {
        /// <summary>
        /// Stage-MixedStack is planned twice under two file names: one picture is checked for its
        /// stack, the other is the picture without marks that the marked one is compared with.
        /// </summary>
        protected override IEnumerable<Shot> Plan() =>
        [
            new(Folder(), "Stage-MixedStack", "Stage-MixedStack.png", 700),
            new(Folder(), "Stage-MixedStack", "Stage-NoMarks.png", 40),
            new(Folder(), "Stage-ColourMarks", "Stage-ColourMarks.png", 40),
            new(Folder(), "GamePlayOffline", "GamePlayOffline-emoji.png", 60),
            new(Folder(), "Stage-PanelOverEmoji", "Stage-PanelOverEmoji.png", 60),
        ];
    }

    private Task<ScreenImage> Shoot(string file) => shots.Image(file, atLeastColours: 150);

    /// <summary>
    /// Loading a game is needed only for its camera, so it is done once, on first use, and shared
    /// by the tests that turn board positions into screen positions.
    /// </summary>
    private static readonly Lazy<Camera> MatchCamera = new(() =>
    {
        var game = new HeadlessGame();
        game.LoadScreen(ScreenNames.GamePlayOffline);
        return game.Engine.MainCamera!;
    });

    /// <summary>
    /// The size given here must be the reference size AtReference expects, or every sample would
    /// land in the wrong place.
    /// </summary>
    private static Vector2 OnScreen(Vector3 world) => MatchCamera.Value.WorldToScreenPoint(world, new Vector2(1280, 720));

    // Pixels near a reference point whose colour is within reach of the target.
    private static int Near(ScreenImage image, Vector2 at, int radius, Rgba target, float within)
    {
        // Samples every second pixel each way, so radius 8 looks at 9 by 9 = 81 points and radius
        // 24 at 25 by 25 = 625. The thresholds in the tests count these points, not pixels, and
        // depend on the step.
        var count = 0;
        for (var dy = -radius; dy <= radius; dy += 2)
            for (var dx = -radius; dx <= radius; dx += 2)
                if (ScreenImage.Distance(image.AtReference(at + new Vector2(dx, dy)), target) < within) count++;
        return count;
    }

    [SkippableFact]
    public async Task A_square_shared_by_red_and_blue_shows_both_colours_side_by_side()
    {
        shots.Display.SkipIfNone();
        var image = await Shoot("Stage-MixedStack.png");
        // The aim is raised 0.4 above the square to hit the pawns rather than the board, then
        // moved 0.24 to either side for the two halves of the stack.
        var square = BoardLayout.Path(PlayerColour.Red)[0] + new Vector3(0, 0.4f, 0);
        var left = OnScreen(square + new Vector3(-0.24f, 0, 0));
        var right = OnScreen(square + new Vector3(0.24f, 0, 0));
        Assert.True(Near(image, left, 8, PlayerColour.Main(PlayerColour.Red), 90) > 5, "no red pawn on the left of the square");
        Assert.True(Near(image, right, 8, PlayerColour.Main(PlayerColour.Blue), 90) > 5, "no blue pawn on the right of the square");
    }

    [SkippableFact]
    public async Task With_colour_marks_each_base_shows_its_shape_in_its_dark_shade()
    {
        shots.Display.SkipIfNone();
        var plain = await Shoot("Stage-NoMarks.png");
        var marked = await Shoot("Stage-ColourMarks.png");
        foreach (var colour in PlayerColour.TurnOrder)
        {
            var centre = OnScreen(BoardLayout.BaseCentre(colour));
            var dark = PlayerColour.Dark(colour);
            // Pawns standing in the base shade a few of the same pixels; the mark adds its whole rim.
            var before = Near(plain, centre, 24, dark, 40);
            var after = Near(marked, centre, 24, dark, 40);
            // The mark must add more than 15 of the 625 samples to what the unmarked picture
            // already has, so dark pixels from the pawns cannot pass for a mark.
            Assert.True(after > before + 15, $"{colour}'s base shows no mark ({before} dark pixels without, {after} with)");
        }
    }

    [SkippableFact]
    public async Task An_open_panel_dims_the_emoji_buttons_with_everything_else()
    {
        shots.Display.SkipIfNone();
        var plain = await Shoot("GamePlayOffline-emoji.png");
        var dimmed = await Shoot("Stage-PanelOverEmoji.png");
        // Used only to find where the buttons stand; the colours come from the two screenshots.
        using var game = new HeadlessGame();
        game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunRealSeconds(0.5);
        foreach (var colour in (string[])[PlayerColour.Blue, PlayerColour.Green])
        {
            var button = game.Get("EmojiButton" + colour).GetComponent<UiRect>()!.ScreenRect.Center;
            static int Brightness(Rgba c) => c.R + c.G + c.B;
            // Comparing the same point in both pictures makes the test independent of the button's
            // own colour: a sum of 600 has to fall below 450.
            Assert.True(Brightness(dimmed.AtReference(button)) < Brightness(plain.AtReference(button)) * 0.75f,
                $"the {colour} emoji button is not dimmed: {plain.AtReference(button)} then {dimmed.AtReference(button)}");
        }
    }

    [SkippableFact]
    public void On_an_800_by_600_screen_the_window_opens_fitted_at_16_by_9()
    {
        shots.Display.SkipIfNone();
        // Needs a display of its own, because the shared one has another size; if it cannot be
        // had, the test is skipped with the reason given.
        using var small = DisplayFixture.OfSize("800x600");
        Skip.If(small.Display is null, small.SkipReason);
        using var data = new TempFolder();
        var (run, path) = DesktopProgram.Screenshot(small.Display, data.Path, ScreenNames.MainMenuA, "MainMenuA-800x600.png", 90);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var image = ScreenImage.Load(path);
        // At full width, 16 by 9 gives 800 * 9 / 16 = 450 rows.
        Assert.Equal((800, 450), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 150, "the screen looks blank");
        // The remaining 600 - 450 = 150 rows are split evenly, which puts the window at y 75. The
        // place is read from the data folder the program ran on, so this must happen before that
        // folder is disposed.
        Assert.Equal(new WindowRect(0, 75, 800, 450), WindowMemory.Load(data.Path));
    }
}
