using System.Diagnostics;
using System.Globalization;
using Ludo.Bots;
using Ludo.Rules;

namespace Ludo.Bench;

/// <summary>
/// Every pair of computer levels in two- and four-colour offline matches on all cores: each seed
/// is played twice with the seats swapped, so both sides meet the same dice. Prints each pair's
/// share of wins (a match without a winner counts half) with its 95 % interval, then how long the
/// hard level takes to decide on one thread and what it allocates. "--rules NAME" plays a house-rule preset.
/// </summary>
internal sealed class BotsBench : IBenchmark
{
    private const int MovesPerMatchCap = 100_000;
    private static readonly byte TwoColours = Colours.Set(Colour.Red, Colour.Yellow);
    private static readonly byte FourColours = Colours.Set(Colour.Red, Colour.Blue, Colour.Yellow, Colour.Green);

    private static readonly (BotLevel First, BotLevel Second)[] Pairs =
        [(BotLevel.Hard, BotLevel.Easy), (BotLevel.Hard, BotLevel.Medium), (BotLevel.Medium, BotLevel.Easy)];

    public string Name => "bots";

    public int Run(string[] args)
    {
        var options = new BenchArgs(args);
        var matches = options.Int("--matches", 2_000);
        var timed = options.Int("--timed-matches", 30);
        var rules = HousePresets.Parse(args.SkipWhile(a => a != "--rules").Skip(1).FirstOrDefault(), Console.Error.WriteLine).Rules;
        var wall = Stopwatch.StartNew();
        foreach (var (first, second) in Pairs)
            foreach (var colours in new[] { TwoColours, FourColours })
            {
                var score = Series(first, second, colours, rules, matches / 2);
                if (score is null) return 1;
                var (low, high) = Wilson(score.Value, matches);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"bots: {Label(first)} vs {Label(second)} {(colours == TwoColours ? 2 : 4)}p {100 * score.Value / matches:0.0} % [{100 * low:0.0}–{100 * high:0.0}] of {matches} matches"));
            }
        var hard = HardDecisions(timed, rules);
        var decisions = Math.Max(hard.Milliseconds.Count, 1);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bots: hard decision p99 {hard.P99:0.00} ms over {hard.Milliseconds.Count} decisions on one thread, {(double)hard.Bytes / decisions:0} bytes allocated per decision; {wall.Elapsed.TotalSeconds:0} wall-seconds in all on {Environment.ProcessorCount} cores"));
        return 0;
    }

    private static string Label(BotLevel level) => level == BotLevel.Easy ? "random" : level.ToString().ToLowerInvariant();

    // The first level's wins over seeds 1..count, each played with the first level on the first seats and again swapped; null on a refused move.
    private static double? Series(BotLevel first, BotLevel second, byte colours, HouseRules rules, int count)
    {
        long halfPoints = 0;
        var failed = 0;
        Parallel.For(1, count + 1, () => 0L, (seed, _, local) =>
        {
            for (var swap = 0; swap < 2; swap++)
            {
                var seats = Seats(swap == 0 ? first : second, swap == 0 ? second : first, colours, (ulong)seed);
                var winner = Play(MatchState.NewOffline(colours, (ulong)seed * 7919, rules), seats);
                if (winner == -2) Interlocked.Exchange(ref failed, 1);
                var firstSeatsWon = winner is 0 || (winner is 2 && colours != TwoColours);
                if (winner == -1) local += 1;
                else if (firstSeatsWon == (swap == 0)) local += 2;
            }
            return local;
        }, local => Interlocked.Add(ref halfPoints, local));
        return failed != 0 ? null : halfPoints / 2.0;
    }

    // Red to the level sitting first and Yellow, across the board, to the other; with four
    // colours each level also takes the seat across from its first. Each easy seat chooses from a seed of its own.
    private static IBot[] Seats(BotLevel sitsFirst, BotLevel other, byte colours, ulong seed)
    {
        var yellow = colours == TwoColours ? other : sitsFirst;
        var blueGreen = colours == TwoColours ? sitsFirst : other;
        return
        [
            BotLevels.Create(sitsFirst, seed * 4 + 1), BotLevels.Create(blueGreen, seed * 4 + 2),
            BotLevels.Create(yellow, seed * 4 + 3), BotLevels.Create(blueGreen, seed * 4 + 4),
        ];
    }

    // The colour index placed first, -1 when the match stopped with no winner, -2 when a bot's move was refused.
    private static int Play(MatchState state, IBot[] seats, HardTiming? timing = null)
    {
        for (var moves = 0; moves < MovesPerMatchCap && MatchRules.CanAnyColourEverMove(state); moves++)
        {
            var bot = seats[(int)state.OnTurn];
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            var move = bot.Choose(state);
            var elapsed = Stopwatch.GetElapsedTime(started);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (timing is not null && bot is HardBot && move.Kind == MoveKind.Play)
            {
                timing.Milliseconds.Add(elapsed.TotalMilliseconds);
                timing.Bytes += allocated;
            }
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied)
            {
                Console.Error.WriteLine($"bots: {move} refused ({outcome.Refusal}) in {state}");
                return -2;
            }
            state = outcome.State;
        }
        for (var c = 0; c < 4; c++)
            if (state.Place((Colour)c) == 1) return c;
        return -1;
    }

    // Hard against medium, four colours, one match after another on this thread: the time of every play hard decided.
    private static HardTiming HardDecisions(int matches, HouseRules rules)
    {
        var timing = new HardTiming();
        for (var seed = 1; seed <= matches; seed++)
            Play(MatchState.NewOffline(FourColours, (ulong)seed * 104729, rules), Seats(BotLevel.Hard, BotLevel.Medium, FourColours, (ulong)seed), timing);
        timing.Milliseconds.Sort();
        return timing;
    }

    private sealed class HardTiming
    {
        public List<double> Milliseconds { get; } = [];
        public long Bytes { get; set; }

        public double P99 => Percentile.P99(Milliseconds);
    }

    // The 95 % Wilson score interval of a share.
    private static (double Low, double High) Wilson(double wins, int n)
    {
        const double z = 1.96;
        var p = wins / n;
        var centre = p + (z * z / (2 * n));
        var spread = z * Math.Sqrt((p * (1 - p) / n) + (z * z / (4.0 * n * n)));
        var scale = 1 + (z * z / n);
        return ((centre - spread) / scale, (centre + spread) / scale);
    }
}
