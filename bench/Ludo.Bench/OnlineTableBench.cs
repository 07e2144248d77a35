using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Ludo.Online.Headless;
using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;
using Ludo.Server;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Bench;

/// <summary>
/// Whole matches at tables of 3 or 4 played by intents through a loopback server on simulated
/// time, several tables side by side on one clock that follows the slowest table. Latency is
/// from an intent to its outcome reaching the sender; with watchers, from the intent to the
/// outcome reaching each watcher.
/// Options: --players N (4), --matches M (16), --parallel P (16), --watchers W (0: with W, one table).
/// </summary>
internal static class OnlineTableBench
{
    /// <summary>Held below the server's 100 requests a second per connection, as a player would be.</summary>
    private const int IntentsPerSecond = 80;

    public static int Run(string[] args)
    {
        var watchers = OnlineMatchBench.Option(args, "--watchers", 0);
        var players = OnlineMatchBench.Option(args, "--players", 4);
        var matches = OnlineMatchBench.Option(args, "--matches", watchers > 0 ? 1 : 16);
        var parallel = OnlineMatchBench.Option(args, "--parallel", watchers > 0 ? 1 : 16);
        return RunAsync(players, matches, parallel, watchers).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int players, int matches, int parallel, int watchers)
    {
        using var clock = new SharedClock(matches);
        await using var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" },
            ConfigureServices = services => services.AddSingleton(new RoomClock(clock.Time)),
        });
        var latencies = new ConcurrentBag<double>();
        var deliveries = new ConcurrentBag<double>();
        var gameSeconds = 0.0;
        var done = 0;
        var next = -1;
        var wall = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, parallel).Select(_ => Task.Run(async () =>
        {
            int index;
            while ((index = Interlocked.Increment(ref next)) < matches)
            {
                var seconds = await PlayAsync(server, clock, index, players, watchers, latencies, deliveries);
                lock (latencies) gameSeconds += seconds;
                Interlocked.Increment(ref done);
            }
        })));
        wall.Stop();
        var w = wall.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"online-match --players {players}: {done} games, {gameSeconds:0} game-seconds, {w:0.0} wall-seconds, {gameSeconds / w:0} x real time ({parallel} tables side by side), p99 intent-to-outcome latency {P99(latencies):0.0} ms ({latencies.Count} intents)"));
        if (watchers > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"online-match --watchers {watchers}: p99 delivery to {watchers} watchers of one table {P99(deliveries):0.0} ms ({deliveries.Count} deliveries)"));
        return 0;
    }

    /// <summary>One whole match at one table; returns its game-seconds.</summary>
    private static async Task<double> PlayAsync(RunningServer server, SharedClock clock, int index, int players, int watchers,
        ConcurrentBag<double> latencies, ConcurrentBag<double> deliveries)
    {
        // The table's own time starts where the shared clock stands when it sits down.
        var mine = clock.Seconds;
        clock.Report(index, mine);
        Task Advance(TimeSpan by)
        {
            mine += by.TotalSeconds;
            clock.Report(index, mine);
            return clock.WaitForAsync(mine);
        }
        var table = await HeadlessTable.MeetAsync(server.Address, "bench" + index, players, Advance, watchers: watchers, seed: 1000 + index,
            intentsPerSecond: IntentsPerSecond);
        try
        {
            var sent = new ConcurrentDictionary<int, long>();
            table.Sending += seq => sent[seq + 1] = Stopwatch.GetTimestamp();
            foreach (var watcher in table.Watchers)
                watcher.EventReceived += e =>
                {
                    if (e.Properties?.GetValueOrDefault(MatchProperties.State) is { } text && MatchOutcome.Parse(text) is { } outcome
                        && sent.TryGetValue(outcome.Seq, out var at))
                        deliveries.Add(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
                };
            var start = table.GameTime;
            if (!await table.PlayToEndAsync()) throw new InvalidOperationException($"table {index} did not finish");
            foreach (var latency in table.Latencies) latencies.Add(latency);
            return (table.GameTime - start).TotalSeconds;
        }
        finally
        {
            clock.Leave(index);
            await table.DisposeAsync();
        }
    }

    private static double P99(IEnumerable<double> values) => Percentile.P99(values.Order().ToArray());
}
