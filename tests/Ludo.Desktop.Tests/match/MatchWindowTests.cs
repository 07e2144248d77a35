using System.Numerics;
using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Tests;

namespace Ludo.Desktop.Tests.Match;

/// <summary>The offline match in a real window: the board as drawn, and real clicks that roll and move.</summary>
public sealed class MatchWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [SkippableFact]
    public void The_board_shows_each_base_in_its_colour_and_the_pawns_of_the_colours_in_play()
    {
        display.SkipIfNone();
        using var data = Prepared();
        var (run, file) = DesktopProgram.Screenshot(display.Display, data.Path, ScreenNames.GamePlayOffline, "GamePlayOffline-start.png", frames: 30);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var image = ScreenImage.Load(file);
        Assert.True(image.DistinctColours() > 150, "the screen looks blank");

        using var game = Headless(data.Path);
        var camera = game.Engine.MainCamera!;
        foreach (var colour in PlayerColour.TurnOrder)
        {
            var (col, row) = BoardLayout.BaseCorner(colour);
            var border = image.AtReference(camera.WorldToScreenPoint(BoardLayout.World(col + 0.2f, row + 2.5f), game.Engine.ReferenceSize));
            Assert.True(Hue(border) == colour, $"{colour} base border drawn in {border}");
            // Blue and Green play: their pawns stand in the base; Red and Yellow spots stay empty and light.
            var pawn = image.AtReference(PawnPoint(game, BoardLayout.BaseSpot(colour, 1)));
            var inPlay = colour is PlayerColour.Blue or PlayerColour.Green;
            Assert.True(inPlay == (Brightness(pawn) < 170), $"{colour} base spot (in play: {inPlay}) drawn in {pawn}");
        }
    }

    [SkippableFact]
    public void Real_clicks_roll_the_die_and_walk_a_goti_out_of_its_base_onto_the_track()
    {
        display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        var seed = SeedRollingTwoSixes();
        using var data = Prepared();

        // The same match headless, with the same seed, says where to click and where the goti ends.
        Vector2 die, inBase, onStart, walked;
        using (var game = Headless(data.Path, seed))
        {
            die = game.TapPoint(game.Get(GamePlayDice.DiceName));
            inBase = game.TapPoint(game.Get("B1"));
            RollAndMove(game, "B1");
            onStart = game.TapPoint(game.Get("B1"));
            RollAndMove(game, "B1");
            Assert.Equal(6, game.Component<GotiCode>("B1").GotiValue);
            walked = PawnPoint(game, game.Get("B1").LocalPosition);
            Assert.Equal(100, game.Store.GetInt(MatchKeys.B_Score));
        }
        var before = ScreenImage.Load(DesktopProgram.Screenshot(display.Display, data.Path, ScreenNames.GamePlayOffline,
            "GamePlayOffline-before-moves.png", frames: 30).Screenshot).AtReference(walked);

        var file = Path.Combine(DesktopProgram.ScreenshotFolder, "GamePlayOffline-after-moves.png");
        File.Delete(file);
        using (var program = new RunningDesktop(display.Display!,
            ["--data-dir", data.Path, "--scene", ScreenNames.GamePlayOffline, "--seed", seed.ToString(), "--frames", "1000", "--screenshot", file,
             "--set", "LogLevel=Debug"]))
        {
            // Each click waits for the match to say that the die or the goti takes it.
            program.WaitForLog(MatchTrace.DieReady(PlayerColour.Blue));
            program.Click(die);
            program.WaitForLog(MatchTrace.Movable("B1"));
            program.Click(inBase);
            program.WaitForLog(MatchTrace.DieReady(PlayerColour.Blue));
            program.Click(die);
            program.WaitForLog(MatchTrace.Movable("B1"));
            program.Click(onStart);
            var run = program.WaitForExit();
            Assert.True(run.ExitCode == 0, run.Stderr);
        }
        using (var after = new HeadlessGame(data.Path))
            Assert.Equal(100, after.Store.GetInt(MatchKeys.B_Score));
        var pixel = ScreenImage.Load(file).AtReference(walked);
        Assert.True(Hue(pixel) == PlayerColour.Blue, $"where B1 should stand the window shows {pixel}");
        Assert.True(Hue(before) != PlayerColour.Blue, $"that square was already blue before the moves: {before}");
    }

    [SkippableFact]
    public void A_match_killed_mid_play_leaves_a_preferences_file_that_loads()
    {
        display.SkipIfNone();
        using var data = Prepared();
        var file = Path.Combine(data.Path, PreferenceStore.FileName);
        // The computer plays its turns by itself and the turn timer plays the player's: the match runs unattended.
        using var program = DesktopProgram.Start(display.Display, ["--data-dir", data.Path, "--scene", ScreenNames.GamePlayOnline, "--seed", "3",
            "--set", MatchSettings.FirstTurn + "=computer", "--frames", "100000"]);
        program.BeginOutputReadLine();
        program.BeginErrorReadLine();
        // Killed once the match has written its keys a few times: a roll has landed and moves are being saved.
        var rolled = GameWait.Until(() => program.HasExited || (StoredInt(file, MatchKeys.PlayOnline) == 1 && StoredInt(file, MatchKeys.LastGotiNumber) is > 0),
            TimeSpan.FromSeconds(90)) && !program.HasExited;
        Assert.True(rolled, "the match never saved a roll");
        Thread.Sleep(1700);
        program.Kill();
        program.WaitForExit();

        var log = new GameLog();
        var store = new PreferenceStore(data.Path, log);
        Assert.True(store.IsLoaded);
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
        Assert.Equal(1, store.GetInt(MatchKeys.PlayOnline));
        Assert.Contains(store.GetString(MatchKeys.PlayOnlineEnemyColor), new[] { PlayerColour.Yellow, PlayerColour.Green });
    }

    // An int as the file holds it now, or null while it cannot be read (mid-replace, not yet written).
    private static int? StoredInt(string file, string key)
    {
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            return json.RootElement.GetProperty("ints").TryGetProperty(key, out var value) ? value.GetInt32() : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    // A data folder whose stored choice is Blue and Green, with sound off.
    private static TempFolder Prepared()
    {
        var data = new TempFolder();
        using var game = new HeadlessGame(data.Path);
        foreach (var slot in ColourSlot.All) game.Store.SetInt(slot.OnKey, slot.Code is PlayerColour.Blue or PlayerColour.Green ? 1 : 0);
        game.Store.SetInt(ShellKeys.soundz, 0);
        return data;
    }

    private static HeadlessGame Headless(string data, ulong seed = 1)
    {
        // A copy of the store, so the headless run leaves the program's folder as it was.
        var copy = DesktopProgram.NewDataFolder();
        File.Copy(Path.Combine(data, PreferenceStore.FileName), Path.Combine(copy, PreferenceStore.FileName));
        var game = new HeadlessGame(copy, seed);
        game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunFrames(30);
        return game;
    }

    private static void RollAndMove(HeadlessGame game, string goti)
    {
        game.Tap(GamePlayDice.DiceName);
        Assert.True(game.RunUntil(() => game.Component<GotiCode>(goti).Highlighted, 180), "the roll offered nothing");
        game.Tap(goti);
        game.RunRealSeconds(2.5);
    }

    private static ulong SeedRollingTwoSixes()
    {
        for (ulong seed = 1; ; seed++)
        {
            var random = new GameRandom(seed);
            if (random.Range(1, 7) == 6 && random.Range(1, 7) == 6) return seed;
        }
    }

    // The middle of a pawn standing at a board point, on the screen.
    private static Vector2 PawnPoint(HeadlessGame game, Vector3 at) =>
        game.Engine.MainCamera!.WorldToScreenPoint(at + new Vector3(0, 0.55f, 0), game.Engine.ReferenceSize);

    private static int Brightness(Rgba c) => (c.R + c.G + c.B) / 3;

    private static string Hue(Rgba c)
    {
        if (c.R > c.B + 60 && c.G > c.B + 60) return PlayerColour.Yellow;
        if (c.R > c.G + 40 && c.R > c.B + 40) return PlayerColour.Red;
        if (c.B > c.R + 40 && c.B > c.G + 20) return PlayerColour.Blue;
        if (c.G > c.R + 40 && c.G > c.B + 20) return PlayerColour.Green;
        return "?";
    }
}
