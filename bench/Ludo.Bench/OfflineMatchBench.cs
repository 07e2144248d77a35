using System.Diagnostics;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;

namespace Ludo.Bench;

/// <summary>
/// Plays whole four-colour offline matches headless with random dice; every player takes the
/// first highlighted goti at once. Game seconds are the virtual clock's seconds of play.
/// </summary>
internal sealed class OfflineMatchBench : IBenchmark
{
    public string Name => "offline-match";

    public int Run(string[] args)
    {
        var matches = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 10;
        double gameSeconds = 0;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < matches; i++)
        {
            var played = PlayOne((ulong)(i + 1));
            if (played < 0)
            {
                Console.Error.WriteLine($"offline-match: match {i + 1} did not end");
                return 1;
            }
            gameSeconds += played;
        }
        var w = wall.Elapsed.TotalSeconds;
        Console.WriteLine($"offline-match: {matches} matches, {gameSeconds:0} game-seconds, {w:0.00} wall-seconds, {gameSeconds / w:0} x real time");
        return 0;
    }

    // Seconds of play until the results panel shows, or -1 when the match never ends.
    private static double PlayOne(ulong seed)
    {
        using var game = new HeadlessGame(null, seed);
        foreach (var slot in ColourSlot.All) game.Store.SetInt(slot.OnKey, 1);
        game.LoadScreen(ScreenNames.GamePlayOffline);
        var dice = game.Component<GamePlayDice>(GamePlayDice.DiceName);
        var start = game.Engine.Clock.RealTime;
        var store = game.Store;
        for (var frame = 0; frame < 60 * 60 * 180; frame++)
        {
            if (dice.View.ResultsPanel.IsShown) return game.Engine.Clock.RealTime - start;
            var ready = store.GetInt(MatchKeys.NextMovmentDice) == 1 && dice.Child0.ActiveSelf && !dice.HangAll
                && dice.ClickableDice && store.GetInt(MatchKeys.NextPlayerNum) == 0 && store.GetInt(MatchKeys.IsDied) == 0;
            if (ready) game.Tap(GamePlayDice.DiceName);
            else if (!dice.HangAll && dice.Gotis.FirstOrDefault(g => g.Highlighted) is { } goti) game.Tap(goti.Node.Name);
            else game.RunFrames(1);
        }
        return -1;
    }
}
