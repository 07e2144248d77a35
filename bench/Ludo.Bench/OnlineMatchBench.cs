using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Ludo.Online.Headless;
using Ludo.Platform;
using Ludo.Server;

namespace Ludo.Bench;

/// <summary>
/// Whole friend matches between two headless games through a loopback server with its referee,
/// several pairs at once. Game time is the match screens' clock; message latency is from a
/// game's send to the other game's taking it on its main thread.
/// Options: --matches N (32), --parallel P (32).
/// </summary>
internal sealed class OnlineMatchBench : IBenchmark
{
    public string Name => "online-match";

    public int Run(string[] args) => RunAsync(Option(args, "--matches", 32), Option(args, "--parallel", 32)).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(int matches, int parallel)
    {
        await using var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" },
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
                    var seconds = Play(server, index, latencies);
                    lock (latencies) gameSeconds += seconds;
                    Interlocked.Increment(ref done);
                }
                catch (Exception e)
                {
                    failures.Enqueue(e);
                }
            }
        }) { IsBackground = true }).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        if (!failures.IsEmpty) throw new AggregateException(failures);
        wall.Stop();
        var sorted = latencies.Order().ToArray();
        var p99 = sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.99) - 1)];
        var w = wall.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"online-match: {done} matches, {gameSeconds:0} game-seconds, {w:0.0} wall-seconds, {gameSeconds / w:0} x real time, p99 message latency {p99:0.0} ms"));
        return 0;
    }

    /// <summary>One whole match; returns its game-seconds.</summary>
    private static double Play(RunningServer server, int index, ConcurrentBag<double> latencies)
    {
        var pair = new HeadlessFriendPair(server.Address, server.Address, (ulong)(1000 + index), waitForDelivery: false);
        try
        {
            var sent = new ConcurrentDictionary<int, ConcurrentQueue<long>>();
            Watch(pair, sent, latencies);
            if (!pair.MeetInMatch("bench" + index)) throw new InvalidOperationException($"match {index} did not start: {pair.MeetFailure}");
            var start = pair.Red.Engine.Clock.GameTime;
            if (!pair.RunUntil(pair.PlayStep, 60 * 60 * 180)) throw new InvalidOperationException($"match {index} did not end: {pair.Describe()}");
            return pair.Red.Engine.Clock.GameTime - start;
        }
        finally
        {
            pair.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    // Each game's messages reach the other in sending order, so send times queue per sender and
    // the receiver takes the oldest; messages the room answers itself never arrive and are not queued.
    private static void Watch(HeadlessFriendPair pair, ConcurrentDictionary<int, ConcurrentQueue<long>> sent, ConcurrentBag<double> latencies)
    {
        foreach (var (game, rooms) in new[] { (pair.Red, (IRoomService)pair.RedRooms), (pair.Yellow, pair.YellowRooms) })
        {
            var decorated = new TimedRooms(rooms, actor => sent.GetOrAdd(actor, _ => new ConcurrentQueue<long>()));
            game.Engine.Services.Set<IRoomService>(decorated);
            RoomEvents.Get(game.Engine).Received += e =>
            {
                if (e is RoomEvent.Message { Sender: > 0 } m && sent.TryGetValue(m.Sender, out var queue) && queue.TryDequeue(out var at))
                    latencies.Add(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
            };
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    /// <summary>
    /// The room service with each delivered message's send time noted. It also keeps each game
    /// under the server's cap of requests per second per connection: games far faster than real
    /// time would otherwise be refused as floods, so each pair is held to the cap and the speed
    /// comes from pairs running side by side.
    /// </summary>
    private sealed class TimedRooms(IRoomService inner, Func<int, ConcurrentQueue<long>> queueOf) : IRoomService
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

        public void Send(int objectId, string handler, RoomValue[] args, bool buffered = false)
        {
            Pace();
            if (!Ludo.Rooms.Wire.MatchIntents.IsIntent(handler)) queueOf(inner.LocalActor).Enqueue(Stopwatch.GetTimestamp());
            inner.Send(objectId, handler, args, buffered);
        }
    }
}
