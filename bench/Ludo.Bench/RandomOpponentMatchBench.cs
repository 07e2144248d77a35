using System.Diagnostics;
using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Bench;

/// <summary>
/// Plays random-opponent matches headless to their result, the player's side rolling at once and
/// taking the first playable goti, and prints how much faster than real time they ran.
/// Options: --matches N (default 20), --seed S (default 1), --data-dir DIR (the store saves there).
/// The same matches are played uncounted first until the JIT has settled: without that, the first
/// ten to twenty matches ran four to eight times slower per game second than those after, and a
/// count of twenty timed mostly the JIT.
/// </summary>
internal sealed class RandomOpponentMatchBench : IBenchmark
{
    // A stalled match ends by score; a match still open after half an hour of play is a fault,
    // stopped here and counted as undecided.
    private const double MatchCapSeconds = 30 * 60;

    public string Name => "random-opponent-match";

    public int Run(string[] args)
    {
        var options = new BenchArgs(args);
        var matches = options.Int("--matches", 20);
        var seed = (ulong)options.Int("--seed", 1);
        var dataDir = options.DataDir;
        var warmUps = JitWarmUp.UntilSettled(() =>
        {
            for (var i = 0; i < matches; i++) PlayOne(seed + (ulong)i, dataDir);
        });
        var simulated = 0.0;
        long writes = 0;
        var results = new int[3];
        var allocated = BenchArgs.Allocated();
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < matches; i++)
        {
            var (seconds, result, written) = PlayOne(seed + (ulong)i, dataDir);
            simulated += seconds;
            writes += written;
            results[result]++;
        }
        wall.Stop();
        var w = wall.Elapsed.TotalSeconds;
        Console.Error.WriteLine($"won {results[1]}, lost {results[2]}, stopped undecided {results[0]}, after {warmUps} uncounted passes");
        allocated = BenchArgs.Allocated() - allocated;
        Console.WriteLine($"{Name}: {matches} matches, {simulated:F0} game-seconds, {w:F2} wall-seconds, {simulated / w:F0} x real time, {BenchArgs.Tail(dataDir, allocated, simulated)}, {BenchArgs.WritesPerMinute(writes, simulated)}");
        return 0;
    }

    private static (double Seconds, int Result, long Writes) PlayOne(ulong seed, string? dataDir)
    {
        using var game = new HeadlessGame(dataDir, seed);
        game.Store.SetString(AccountKeys.OnlinePlayerName, "Bench");
        game.Store.SetString(AccountKeys.OnlineEnemyName, "Opponent");
        game.LoadScreen(ScreenNames.GamePlayOnline);
        game.RunFrames(2);
        var dice = game.Engine.Screens.Root!.GetComponentInChildren<GamePlayDice>()!;
        var store = game.Store;
        var player = store.GetString(MatchKeys.PlayOnlinePlayerColor);
        var start = game.Engine.Clock.RealTime;
        while (store.GetInt(MatchKeys.GameWinLoss) == 0 && game.Engine.Clock.RealTime - start < MatchCapSeconds)
        {
            if (store.GetString(MatchKeys.CurrentPlayerString) == player)
            {
                if (store.GetInt(MatchKeys.NextMovmentDice) == 1 && dice.Child0.ActiveSelf) dice.ClickedOnDice();
                foreach (var goti in dice.Gotis)
                    if (goti.Colour == player && goti.Highlighted)
                    {
                        goti.Button3d();
                        break;
                    }
            }
            game.RunFrames(1);
        }
        return (game.Engine.Clock.RealTime - start, store.GetInt(MatchKeys.GameWinLoss), store.FileWrites);
    }
}
