using System.Diagnostics;
using Ludo.Rules;

namespace Ludo.Bench;

/// <summary>
/// Random legal matches on the pure rules model, offline four-colour and online in turn, on one
/// thread: moves per second and bytes allocated per move. An offline match that reaches the dead
/// end of the limit of 50 (no colour can ever move again) stops there and is counted apart.
/// </summary>
internal sealed class RulesBench : IBenchmark
{
    private const long MovesPerMatchCap = 1_000_000;

    public string Name => "rules";

    public int Run(string[] args)
    {
        var matches = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 20_000;
        Play(200, out _);   // warm the JIT before measuring
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        var moves = Play(matches, out var deadEnds);
        var seconds = wall.Elapsed.TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (moves < 0) return 1;
        Console.WriteLine($"rules: {matches} matches, {moves} moves, {seconds:0.000} wall-seconds, {moves / seconds:0} moves per second");
        Console.WriteLine($"rules: {allocated} bytes allocated, {(double)allocated / moves:0.000} bytes per move, {deadEnds} matches stopped where no colour can move");
        return 0;
    }

    private static long Play(int matches, out int deadEnds)
    {
        long moves = 0;
        deadEnds = 0;
        for (var i = 0; i < matches; i++)
        {
            var seed = (ulong)i + 1;
            var start = i % 2 == 0 ? MatchState.NewOffline(0x0F, seed) : MatchState.NewOnline(seed);
            var played = PlayOne(start, seed * 31, out var final);
            if (played < 0) return -1;
            if (!final.IsOver) deadEnds++;
            moves += played;
        }
        return moves;
    }

    // Random legal play to the end; -1 on a refused move or a match without end.
    private static long PlayOne(MatchState state, ulong chooserSeed, out MatchState final)
    {
        var player = new RandomPlayer(chooserSeed);
        long moves = 0;
        while (MatchRules.CanAnyColourEverMove(state))
        {
            var move = player.Next(state);
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied || ++moves > MovesPerMatchCap)
            {
                Console.Error.WriteLine($"rules: {move} gave {outcome} after {moves} moves in {state}");
                final = state;
                return -1;
            }
            state = outcome.State;
        }
        final = state;
        return moves;
    }
}
