using System.Diagnostics;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;

namespace Ludo.Bench;

/// <summary>
/// Plays whole four-colour offline matches headless with random dice; every player takes the
/// first highlighted goti at once. Game seconds are the virtual clock's seconds of play; store
/// writes are the writes of the preference file, so only a run with a data folder has any.
/// Options: N (matches, default 10), --data-dir DIR (the store saves there as the match goes).
/// Six matches first, not counted, let the JIT settle.
/// </summary>
internal sealed class OfflineMatchBench : IBenchmark
{
    private const int WarmUpMatches = 6;

    public string Name => "offline-match";

    public int Run(string[] args)
    {
        var options = new BenchArgs(args);
        var matches = options.Leading(options.Int("--matches", 10));
        var dataDir = options.DataDir;
        // Matches first, not counted: the figure is of the game's compiled code, not of the JIT
        // warming up. The runtime optimises hot code only once it has stopped compiling new code
        // for a while: after one match the next still ran at a third of the speed of those after,
        // after three the next two at about half; after six every counted match runs alike.
        // They replay counted seeds, which must end anyway (some seeds never end: see PlayOne).
        for (var warm = 0; warm < WarmUpMatches; warm++)
        {
            var seed = (ulong)(1 + warm % matches);
            if (PlayOne(seed, dataDir).Seconds >= 0) continue;
            Console.Error.WriteLine($"offline-match: match {seed} did not end");
            return 1;
        }
        double gameSeconds = 0;
        long writes = 0;
        var allocated = BenchArgs.Allocated();
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < matches; i++)
        {
            var (played, written) = PlayOne((ulong)(i + 1), dataDir);
            if (played < 0)
            {
                Console.Error.WriteLine($"offline-match: match {i + 1} did not end");
                return 1;
            }
            gameSeconds += played;
            writes += written;
        }
        var w = wall.Elapsed.TotalSeconds;
        allocated = BenchArgs.Allocated() - allocated;
        Console.WriteLine($"offline-match: {matches} matches, {gameSeconds:0} game-seconds, {w:0.00} wall-seconds, {gameSeconds / w:0} x real time, {BenchArgs.Tail(dataDir, allocated, gameSeconds)}, {BenchArgs.WritesPerMinute(writes, gameSeconds)}");
        return 0;
    }

    // Seconds of play until the results panel shows, or -1 when the match never ends, and the
    // preference file's writes. Seed 27 stalls: two colours wait on their limit of 50 for a capture
    // nobody is left to give, and the match ends there by score.
    private static (double Seconds, long Writes) PlayOne(ulong seed, string? dataDir)
    {
        using var game = new HeadlessGame(dataDir, seed);
        foreach (var slot in ColourSlot.All) game.Store.SetInt(slot.OnKey, 1);
        game.LoadScreen(ScreenNames.GamePlayOffline);
        var dice = game.Component<GamePlayDice>(GamePlayDice.DiceName);
        var start = game.Engine.Clock.RealTime;
        var store = game.Store;
        for (var frame = 0; frame < 60 * 60 * 180; frame++)
        {
            if (dice.View.ResultsPanel.IsShown) return (game.Engine.Clock.RealTime - start, store.FileWrites);
            var ready = store.GetInt(MatchKeys.NextMovmentDice) == 1 && dice.Child0.ActiveSelf && !dice.HangAll
                && dice.ClickableDice && store.GetInt(MatchKeys.NextPlayerNum) == 0 && store.GetInt(MatchKeys.IsDied) == 0;
            if (ready) game.Tap(GamePlayDice.DiceName);
            else if (!dice.HangAll && FirstHighlighted(dice) is { } goti) game.Tap(goti.Node.Name);
            else game.RunFrames(1);
        }
        return (-1, store.FileWrites);
    }

    // A loop, not a query: the benchmark counts the game's allocations, not its own.
    private static GotiCode? FirstHighlighted(GamePlayDice dice)
    {
        foreach (var goti in dice.Gotis)
            if (goti.Highlighted) return goti;
        return null;
    }
}
