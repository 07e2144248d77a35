using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Ludo.Online.Headless;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;
using Ludo.Server;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Bench;

/// <summary>
/// Whole friend matches between two headless games through a loopback server that runs them,
/// several pairs at once, the server on simulated time that follows the slowest pair's frames.
/// Game time is the match screens' clock; latency is from a player's intent to the outcome that
/// answers it reaching that player's main thread.
/// Options: --matches N (32), --parallel P (32). With --players 3 or 4, or --watchers W, tables
/// of that many players (and watchers) play instead (see <see cref="OnlineTableBench"/>).
/// </summary>
internal sealed class OnlineMatchBench : IBenchmark
{
    public string Name => "online-match";

    public int Run(string[] args) => Ludo.Rooms.Wire.RoomOptions.IsTable(Option(args, "--players", 2)) || args.Contains("--watchers")
        ? OnlineTableBench.Run(args)
        : RunAsync(Option(args, "--matches", 32), Option(args, "--parallel", 32)).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(int matches, int parallel)
    {
        using var clock = new SharedClock(matches);
        await using var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" },
            ConfigureServices = services => services.AddSingleton(new RoomClock(clock.Time)),
        });
        var latencies = new ConcurrentBag<double>();
        var gameSeconds = 0.0;
        var done = 0;
        var failures = new ConcurrentQueue<Exception>();
        var wall = Stopwatch.StartNew();
        var next = -1;
        // Each pair steps on a thread of its own: its frames wait on the network, and pairs on the
        // thread pool would starve the server and the connections that share it.
        var workers = Enumerable.Range(0, parallel).Select(_ => new Thread(() =>
        {
            int index;
            while ((index = Interlocked.Increment(ref next)) < matches)
            {
                try
                {
                    var seconds = Play(server, clock, index, latencies);
                    lock (latencies) gameSeconds += seconds;
                    Interlocked.Increment(ref done);
                }
                catch (Exception e)
                {
                    failures.Enqueue(e);
                }
            }
        })
        { IsBackground = true }).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        if (!failures.IsEmpty) throw new AggregateException(failures);
        wall.Stop();
        var sorted = latencies.Order().ToArray();
        var p99 = Percentile.P99(sorted);
        var w = wall.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"online-match: {done} games, {gameSeconds:0} game-seconds, {w:0.0} wall-seconds, {gameSeconds / w:0} x real time, p99 intent-to-outcome latency {p99:0.0} ms ({sorted.Length} intents)"));
        return 0;
    }

    /// <summary>One whole match; returns its game-seconds.</summary>
    private static double Play(RunningServer server, SharedClock clock, int index, ConcurrentBag<double> latencies)
    {
        HeadlessFriendPair? pair = null;
        var offset = 0.0;
        // Each pair's game time counts from the server clock's moment when it starts.
        bool Frame(TimeSpan frame)
        {
            clock.Report(index, offset + (pair?.Red.Engine.Clock.GameTime ?? 0));
            return false;
        }
        offset = (clock.Time.GetUtcNow() - DateTimeOffset.UnixEpoch.AddDays(20000)).TotalSeconds;
        pair = new HeadlessFriendPair(server.Address, server.Address, (ulong)(1000 + index), waitForDelivery: false, serverTime: Frame);
        try
        {
            Watch(pair, latencies);
            if (!pair.MeetInMatch("bench" + index)) throw new InvalidOperationException($"match {index} did not start: {pair.MeetFailure}");
            var start = pair.Red.Engine.Clock.GameTime;
            if (!pair.RunUntil(pair.PlayStep, 60 * 60 * 180)) throw new InvalidOperationException($"match {index} did not end: {pair.Describe()}");
            return pair.Red.Engine.Clock.GameTime - start;
        }
        finally
        {
            clock.Leave(index);
            pair.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    // An intent names the outcome its sender saw; the outcome after that one answers it.
    private static void Watch(HeadlessFriendPair pair, ConcurrentBag<double> latencies)
    {
        foreach (var (game, rooms) in new[] { (pair.Red, (IRoomService)pair.RedRooms), (pair.Yellow, pair.YellowRooms) })
        {
            var sent = new ConcurrentDictionary<int, long>();
            game.Engine.Services.Set<IRoomService>(new TimedRooms(rooms, sent));
            RoomEvents.Get(game.Engine).Received += e =>
            {
                if (e is RoomEvent.RoomPropertiesChanged p && p.Changed.TryGetValue(MatchProperties.State, out var state)
                    && MatchOutcome.Parse(state.String) is { } outcome && sent.TryRemove(outcome.Seq - 1, out var at))
                    latencies.Add(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
                else if (e is RoomEvent.Refused r && MatchIntents.IsIntent(r.What)) sent.Clear();
            };
        }
    }

    internal static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    /// <summary>
    /// The room service with each intent's send time noted by the outcome it names. It also keeps each game
    /// under the server's cap of requests per second per connection: games far faster than real
    /// time would otherwise be refused as floods, so each pair is held to the cap and the speed
    /// comes from pairs running side by side.
    /// </summary>
    private sealed class TimedRooms(IRoomService inner, ConcurrentDictionary<int, long> sent) : IRoomService
    {
        private const int PerSecond = 80;
        private readonly Queue<long> _recent = new();

        private void Pace()
        {
            var second = Stopwatch.Frequency;
            while (_recent.Count >= PerSecond)
            {
                if (Stopwatch.GetTimestamp() - _recent.Peek() >= second) _recent.Dequeue();
                else Thread.SpinWait(200);
            }
            _recent.Enqueue(Stopwatch.GetTimestamp());
        }

        public ClientState State => inner.State;
        public string NickName { get => inner.NickName; set => inner.NickName = value; }
        public bool InLobby => inner.InLobby;
        public RoomSnapshot? CurrentRoom => inner.CurrentRoom;
        public int LocalActor => inner.LocalActor;
        public IReadOnlyList<RoomListing> RoomList => inner.RoomList;
        public void Connect() => inner.Connect();
        public void Disconnect() => inner.Disconnect();
        public void JoinLobby() => inner.JoinLobby();
        public void LeaveLobby() => inner.LeaveLobby();
        public void CreateRoom(string name, RoomSettings settings) => inner.CreateRoom(name, settings);
        public void JoinRoom(string name) => inner.JoinRoom(name);
        public void LeaveRoom() => inner.LeaveRoom();
        public void ReconnectAndRejoin() => inner.ReconnectAndRejoin();
        public void SetPlayerProperty(string key, RoomValue value) => inner.SetPlayerProperty(key, value);
        public void SetRoomProperty(string key, RoomValue value, bool onlyIfUnset = false) => inner.SetRoomProperty(key, value, onlyIfUnset);
        public void CloseRoom() => inner.CloseRoom();
        public void LoadScreenForAll(string screen) => inner.LoadScreenForAll(screen);
        public void SetMasterClient(int actor, int expectedMaster) => inner.SetMasterClient(actor, expectedMaster);
        public void Instantiate(string template, System.Numerics.Vector3 position, System.Numerics.Vector3 rotation) =>
            inner.Instantiate(template, position, rotation);
        public bool TryTake(out RoomEvent evt) => inner.TryTake(out evt);
        public void CreateRoom(string name, RoomSettings settings, bool allowWatchers, string housePreset) =>
            inner.CreateRoom(name, settings, allowWatchers, housePreset);
        public void WatchRoom(string name) => inner.WatchRoom(name);
        public bool IsWatching => inner.IsWatching;
        public IReadOnlyList<Ludo.Rooms.Wire.WatcherInfo> Watchers => inner.Watchers;
        public long SeatMsLeft(int actor) => inner.SeatMsLeft(actor);
        public long ServerTimeMs => inner.ServerTimeMs;
        public IReadOnlyCollection<Ludo.Rooms.Wire.RoomInfo> ListedRooms => inner.ListedRooms;
        public Ludo.Rooms.Wire.Match.RematchState? Rematch => inner.Rematch;
        public void SetWatching(bool allowed) => inner.SetWatching(allowed);
        public void VoteRematch(bool playAgain) => inner.VoteRematch(playAgain);

        public void Send(int objectId, string handler, RoomValue[] args, bool buffered = false)
        {
            Pace();
            if (MatchIntents.IsIntent(handler) && handler != MatchIntents.PlayerSeed && args is [{ Kind: RoomValueKind.Int } seq, ..])
                sent.TryAdd(seq.Int, Stopwatch.GetTimestamp());
            inner.Send(objectId, handler, args, buffered);
        }
    }
}
