using Ludo.Desktop.Render;
using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Match;

/// <summary>
/// The world drawn again only where it changed, over the kept layer of shapes at rest, shows
/// exactly the picture of drawing it all each frame: while a goti walks away from where it rested
/// and just after it stops, with the die and its marks turning meanwhile.
/// </summary>
public sealed class KeptLayerWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private const ulong Seed = 1;
    private static readonly string[] Match = ["--seed", "1", "--set", MatchSettings.FirstTurn + "=computer"];

    [SkippableFact]
    public void A_goti_walking_away_leaves_the_picture_of_a_frame_drawn_whole()
    {
        display.SkipIfNone();
        var (walking, stopped) = FramesOfTheFirstWalk();
        var shots = new[] { walking, stopped }.SelectMany(frames => new[] { (frames, true), (frames, false) })
            .Select(shot => Task.Run(() => Shoot(shot.frames, shot.Item2))).ToArray();
        Task.WaitAll(shots);
        for (var i = 0; i < shots.Length; i += 2)
        {
            var (changesOnly, whole) = (shots[i].Result, shots[i + 1].Result);
            var differing = changesOnly.DifferingPixels(whole);
            Assert.True(differing == 0, $"{differing} pixels differ from the frame drawn whole after {(i == 0 ? walking : stopped)} frames");
        }
    }

    // In the same match headless: a frame in the middle of its first walk, and one a little after
    // the goti stopped (before it rests in the layer again).
    private static (int Walking, int Stopped) FramesOfTheFirstWalk()
    {
        using var game = new HeadlessGame(seed: Seed, settings: [new(MatchSettings.FirstTurn, "computer")]);
        game.LoadScreen(ScreenNames.GamePlayOnline);
        var dice = game.Engine.Screens.Root!.GetComponentInChildren<GamePlayDice>()!;
        bool Walks() => dice.Gotis.Any(g => g.isMoving);
        // Loading the screen ran the first frame.
        var frame = 1;
        void Step()
        {
            game.RunFrames(1);
            frame++;
        }
        while (!Walks())
        {
            Assert.True(frame < 3600, "no goti walked in the first minute");
            Step();
        }
        var start = frame;
        while (Walks()) Step();
        Assert.True(frame - start >= 6, "the walk is too short to look at halfway");
        return (start + (frame - start) / 2, frame + RestingShapes.RestFrames / 3);
    }

    // A world where nothing moves (a results card over a finished table): frames with nothing to
    // redraw over the layer must leave the interface drawn over the world as a whole redraw does.
    [SkippableFact]
    public void A_world_at_rest_under_a_see_through_panel_shows_the_picture_of_a_frame_drawn_whole()
    {
        display.SkipIfNone();
        var shots = new[] { true, false }.Select(changesOnly => Task.Run(() => Shoot(300, changesOnly, "Stage-TableResults", []))).ToArray();
        Task.WaitAll(shots);
        var differing = shots[0].Result.DifferingPixels(shots[1].Result);
        Assert.True(differing == 0, $"{differing} pixels differ from the frame drawn whole");
    }

    private ScreenImage Shoot(int frames, bool changesOnly) => Shoot(frames, changesOnly, ScreenNames.GamePlayOnline, Match);

    private ScreenImage Shoot(int frames, bool changesOnly, string scene, string[] options)
    {
        using var data = new TempFolder();
        var (run, file) = DesktopProgram.Screenshot(display.Display, data.Path, scene,
            $"KeptLayer-{scene}-{frames}-{(changesOnly ? "changes" : "whole")}.png", frames,
            [.. options, "--set", $"{RenderSettings.RepaintChangesOnly.Name}={changesOnly}"]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        return ScreenImage.Load(file);
    }
}
