using System.Diagnostics;
using System.Globalization;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Server;
using Ludo.Rooms.Wire;

namespace Ludo.Bench;

/// <summary>
/// The room service under a crowd: the server in a child process, many loopback connections from
/// this one in two-player rooms, each player sending 2 messages a second of the match's kinds and
/// sizes. Relay time is from the sender's call to the other player's receipt.
/// Options: --connections N (10000), --seconds S (20), --warmup S (5), --flooders N (0); --serve runs
/// the server side. With flooders the run measures a quiet spell, then as long again with that many
/// connections beside the players sending malformed calls as fast as they can (reconnecting each
/// time the server closes them), and prints the players' relay p99 of both spells.
/// </summary>
internal sealed class RoomsBench : IBenchmark
{
    private const string ServeFlag = "--serve";
    /// <summary>
    /// Written by Serve and searched for by StartServer, so both sides must agree on it.
    /// </summary>
    private const string ListeningPrefix = "rooms-server: ";

    // (name, weight, arguments): the match's messages, mostly a few bytes, now and then a chat line or a picture.
    private static readonly (string Name, int Weight, object[] Args)[] Kinds =
    [
        ("ThisRandomRotations", 30, [true]),
        ("Dice3dsLooperEnd", 20, [4]),
        ("Buttons3_SpriteImage", 15, [1, "6"]),
        ("PermanentChange", 15, [23]),
        ("ChangeArrowAndBlinker", 10, [false]),
        ("OnQuickActions", 5, ["Pin Killed! Extra Turn"]),
        ("ClickedChatNetRPC", 4, ["Red Player : well played, that was a close one"]),
        ("SyncAllR", 1, [new byte[24 * 1024]]),
    ];

    public string Name => "rooms";

    public int Run(string[] args)
    {
        if (args.Contains(ServeFlag))
        {
            return Serve().GetAwaiter().GetResult();
        }
        var connections = Option(args, "--connections", 10_000) / 2 * 2;
        var seconds = Option(args, "--seconds", 20);
        var warmup = Option(args, "--warmup", 5);
        var flooders = Option(args, "--flooders", 0);
        return Drive(connections, seconds, warmup, flooders).GetAwaiter().GetResult();
    }

    private static async Task<int> Serve()
    {
        await using var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?>
            {
                ["Logging:LogLevel:Default"] = "Warning",
                ["Logging:LogLevel:Orleans"] = "Error",
                // Every player comes from 127.0.0.1, so the per-address limits are lifted here.
                ["Limits:ConnectionsPerAddress"] = "1000000",
                ["Limits:NewConnectionsPerSecond"] = "1000000",
                ["Limits:NewConnectionBurst"] = "1000000",
                ["Logging:LogLevel:Ludo.Server.Limits"] = "Error",
            },
        });
        Console.WriteLine(ListeningPrefix + server.Address);
        // The parent ends the server by closing its standard input.
        await Console.In.ReadToEndAsync();
        Console.Error.WriteLine(FormattableString.Invariant($"rooms: server paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms for garbage collection"));
        return 0;
    }

    private static async Task<int> Drive(int connections, int seconds, int warmup, int flooderCount)
    {
        using var server = StartServer(out var address);
        if (address is null)
        {
            Console.Error.WriteLine("rooms: the server did not start");
            return 3;
        }
        var players = await ConnectAll(address, connections);
        if (players is null)
        {
            return 4;
        }
        var latencies = new LatencyLog();
        foreach (var player in players)
        {
            player.Client.EventReceived += e =>
            {
                if (e.Message is { Data.Length: >= 8 } m)
                {
                    latencies.Add(Stopwatch.GetElapsedTime(BitConverter.ToInt64(m.Data, 0)));
                }
            };
        }
        using var stop = new CancellationTokenSource();
        var senders = players.Select((p, i) => SendLoop(p, i, stop.Token)).ToList();
        await Task.Delay(TimeSpan.FromSeconds(warmup));
        latencies.Start();
        var clock = Stopwatch.StartNew();
        await Task.Delay(TimeSpan.FromSeconds(seconds));
        var (count, p50, p99) = latencies.Stop();
        var elapsed = clock.Elapsed.TotalSeconds;
        if (flooderCount > 0)
        {
            using var stopFlood = new CancellationTokenSource();
            var closes = new int[flooderCount];
            var flooders = Enumerable.Range(0, flooderCount).Select(i => Flood(address, closes, i, stopFlood.Token)).ToList();
            latencies.Start();
            await Task.Delay(TimeSpan.FromSeconds(seconds));
            var (_, _, floodedP99) = latencies.Stop();
            await stopFlood.CancelAsync();
            await Task.WhenAll(flooders);
            Console.WriteLine(FormattableString.Invariant(
                $"rooms: {flooderCount} malformed-call flooders beside {connections} players: honest relay p99 {floodedP99:0.0} ms, quiet p99 {p99:0.0} ms in the same run ({floodedP99 / p99:0.0}x); the flooders were closed {closes.Sum()} times"));
        }
        await stop.CancelAsync();
        await Task.WhenAll(senders);
        var peakMb = PeakMegabytes(server.Id);
        var failures = players.Sum(p => p.Failures);
        Console.WriteLine(FormattableString.Invariant(
            $"rooms: {connections} connections, {count / elapsed:0} messages per second, relay p50 {p50:0.0} ms, p99 {p99:0.0} ms, peak {peakMb:0} MB"));
        Console.Error.WriteLine(FormattableString.Invariant($"rooms: clients paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms for garbage collection"));
        if (failures > 0)
        {
            Console.WriteLine($"rooms: {failures} sends failed or were refused");
        }
        server.StandardInput.Close();
        await Parallel.ForEachAsync(players, async (p, _) => await p.Client.DisposeAsync());
        await server.WaitForExitAsync();
        return 0;
    }

    private static Process StartServer(out Uri? address) =>
        ChildServer.Start("rooms", ServeFlag, ListeningPrefix, [], out address);

    private static async Task<Bencher[]?> ConnectAll(Uri address, int connections)
    {
        var players = new Bencher[connections];
        var clock = Stopwatch.StartNew();
        try
        {
            // At most 64 rooms are set up at a time. Each pair writes only its own two slots (pair
            // 3 fills 6 and 7), so the array needs no lock.
            await Parallel.ForEachAsync(Enumerable.Range(0, connections / 2), new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (pair, cancel) =>
            {
                var room = $"bench{pair}";
                var red = new Bencher(new RoomClient(address), room);
                var yellow = new Bencher(new RoomClient(address), room);
                players[pair * 2] = red;
                players[pair * 2 + 1] = yellow;
                Expect(await red.Client.ConnectAsync($"R{pair}", cancel));
                // The room must exist before the second player joins it, so these four calls run
                // strictly in order.
                Expect(await red.Client.CreateRoomAsync(room, new RoomOptions(), cancel));
                Expect(await yellow.Client.ConnectAsync($"Y{pair}", cancel));
                Expect(await yellow.Client.JoinRoomAsync(room, cancel));
            });
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"rooms: connecting failed ({e.GetType().Name}: {e.Message}); is `ulimit -n` high enough?");
            return null;
        }
        Console.Error.WriteLine(FormattableString.Invariant($"rooms: {connections} connections in rooms after {clock.Elapsed.TotalSeconds:0.0} s"));
        return players;
    }

    // Calls no hub has, and a known call with arguments that do not bind, as fast as the socket
    // takes them; a closed connection is opened again, as an attacker would.
    private static async Task Flood(Uri server, int[] closes, int index, CancellationToken stop)
    {
        var batch = new System.Text.StringBuilder();
        for (var i = 0; i < 100; i++)
        {
            batch.Append(i % 2 == 0 ? "{\"type\":1,\"target\":\"NoSuchMethod\",\"arguments\":[1]}\u001e" : "{\"type\":1,\"target\":\"Send\",\"arguments\":[\"x\"]}\u001e");
        }
        var frame = System.Text.Encoding.UTF8.GetBytes(batch.ToString());
        var handshake = System.Text.Encoding.UTF8.GetBytes("{\"protocol\":\"json\",\"version\":1}\u001e");
        var address = new UriBuilder(server) { Scheme = "ws", Path = HubMethods.Path }.Uri;
        while (!stop.IsCancellationRequested)
        {
            using var socket = new System.Net.WebSockets.ClientWebSocket();
            try
            {
                await socket.ConnectAsync(address, stop);
                await socket.SendAsync(handshake, System.Net.WebSockets.WebSocketMessageType.Text, true, stop);
                while (!stop.IsCancellationRequested && socket.State == System.Net.WebSockets.WebSocketState.Open)
                {
                    await socket.SendAsync(frame, System.Net.WebSockets.WebSocketMessageType.Text, true, stop);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or IOException)
            {
            }
            closes[index]++;
        }
    }

    /// <summary>
    /// Turns a refusal into an exception, which stops ConnectAll and makes it return null.
    /// </summary>
    private static void Expect(Reply reply)
    {
        if (!reply.Ok)
        {
            throw new InvalidOperationException($"refused: {reply.Reason}");
        }
    }

    private static async Task SendLoop(Bencher player, int index, CancellationToken stop)
    {
        // Seeding with the player's index gives each player the same run of message kinds every
        // time.
        var random = new Random(index);
        var total = Kinds.Sum(k => k.Weight);
        // Spread the first sends over the first half second so the crowd does not pulse.
        var next = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * Stopwatch.Frequency / 2);
        while (!stop.IsCancellationRequested)
        {
            // Positive while the next send is still ahead; zero or negative when the loop is late,
            // and then it sends without waiting.
            var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
            if (wait > TimeSpan.Zero)
            {
                try
                {
                    await Task.Delay(wait, stop);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
            // Advances from the planned time, not from now, so a slow reply does not lower the
            // rate: after a reply that took 1.2 seconds, the overdue sends follow back to back
            // until the schedule is caught up.
            next += Stopwatch.Frequency / 2;
            var pick = random.Next(total);
            // Weighted choice: each weight is taken off pick until it falls below zero. The
            // weights add up to 100, so a pick of 55 goes to 25, 5 and then -10, choosing the
            // third kind; only 99 reaches the last.
            var kind = Kinds.First(k => (pick -= k.Weight) < 0);
            var args = MessageArgs.Encode(kind.Args);
            var data = new byte[8 + args.Length];
            // Stamped after the arguments are encoded, so encoding is not counted as relay time.
            // The handler in Drive reads it back from offset 0.
            BitConverter.TryWriteBytes(data, Stopwatch.GetTimestamp());
            args.CopyTo(data, 8);
            try
            {
                var reply = await player.Client.SendAsync(player.Room, MessageTargets.All, 1, kind.Name, data, cancel: stop);
                if (!reply.Ok)
                {
                    Interlocked.Increment(ref player.Failures);
                }
            }
            catch (OperationCanceledException)
            {
                // A send cut short by the end of the run is not a failure.
                return;
            }
            catch (Exception)
            {
                Interlocked.Increment(ref player.Failures);
            }
        }
    }

    /// <summary>
    /// Reads the peak resident memory that Linux keeps for the process. The figure is in kB, so
    /// "VmHWM: 524288 kB" gives 512. Without such a line the result is NaN.
    /// </summary>
    private static double PeakMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
            }
        }
        return double.NaN;
    }

    /// <summary>
    /// Falls back when the name is absent, is the last argument, or is followed by something other
    /// than a whole number. Zero is accepted, so --warmup 0 starts measuring without a warm-up.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private sealed class Bencher(RoomClient client, string room)
    {
        public RoomClient Client { get; } = client;
        public string Room { get; } = room;
        /// <summary>
        /// A field rather than a property because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Failures;
    }
}
