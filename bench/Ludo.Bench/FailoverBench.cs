/*
 * Measures how long rooms stay unreachable after their node is killed, with one program in two
 * roles. Run becomes a node when the serve flag has four values after it; otherwise it creates a
 * throwaway database, starts two copies of itself as nodes, fills rooms, keeps send loops going,
 * kills one node and reports. The loops share the kill time, the return times and the counters
 * with the measuring code, so they start before the quiet spell and are awaited before the figures
 * are read. The database is dropped even when measuring throws.
 */
using System.Diagnostics;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;
using Ludo.Server;
using Ludo.Server.Cluster;
using Npgsql;

namespace Ludo.Bench;

/// <summary>
/// A node lost without notice. Two nodes on PostgreSQL run in child processes; "lost" rooms live on
/// node A with one player there and one on B, "calm" rooms live on B with both players there. The
/// players on B send 10 messages a second. After a quiet spell node A is killed (SIGKILL): the bench
/// prints the gap the lost rooms' players on B saw (from the kill to the first message their room
/// took again) and the calm rooms' relay p99 during the gap beside the quiet spell's.
/// Options: --rooms N (20 of each), --quiet S (5), --probe-timeout S (1), --missed-probes N (2);
/// --serve runs one node. Needs the PostgreSQL of .ci/postgres-up or LUDO_TEST_POSTGRES.
/// </summary>
internal sealed class FailoverBench : IBenchmark
{
    private const string ServeFlag = "--serve";
    private const string ListeningPrefix = "failover-node: ";
    private static readonly TimeSpan SendEvery = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(120);
    /// <summary>
    /// Run in this order on the new database: the main script creates the query table the other two
    /// add to.
    /// </summary>
    private static readonly string[] Scripts = ["PostgreSQL-Main.sql", "PostgreSQL-Clustering.sql", "PostgreSQL-Persistence.sql"];

    public string Name => "failover";

    public int Run(string[] args)
    {
        var options = new BenchArgs(args);
        var at = Array.IndexOf(args, ServeFlag);
        // The four values come in the order MeasureAsync builds them: connection string, cluster
        // id, probe timeout, missed probes. With fewer, the program takes the driving role.
        if (at >= 0 && at + 4 < args.Length)
        {
            return Serve(args[at + 1], args[at + 2], args[at + 3], args[at + 4]).GetAwaiter().GetResult();
        }
        return Drive(options.Int("--rooms", 20), options.Int("--quiet", 5), options.Int("--probe-timeout", 1),
            options.Int("--missed-probes", 2)).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Holds one node open until standard input ends; leaving the method then disposes the server,
    /// so a node ended this way shuts down in order, unlike a killed one.
    /// </summary>
    private static async Task<int> Serve(string connectionString, string clusterId, string probeTimeout, string missedProbes)
    {
        await using var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?>
            {
                ["Logging:LogLevel:Default"] = "Warning",
                ["Logging:LogLevel:Orleans"] = "Error",
                ["Logging:LogLevel:Ludo.Server.Rooms"] = "Error",
                [ClusterSettings.Mode] = ClusterSettings.AdoNetMode,
                [ClusterSettings.ConnectionString] = connectionString,
                [ClusterSettings.ClusterId] = clusterId,
                [ClusterSettings.ServiceId] = clusterId,
                [ClusterSettings.AdvertisedAddress] = "127.0.0.1",
                [ClusterSettings.ProbeTimeoutSeconds] = probeTimeout,
                [ClusterSettings.MissedProbesLimit] = missedProbes,
            },
        });
        // Printed only once the server has started: the parent blocks until it reads this line,
        // and takes all that follows the prefix as the address.
        Console.WriteLine(ListeningPrefix + server.Address);
        // The parent ends the node by closing its standard input, or kills it.
        await Console.In.ReadToEndAsync();
        return 0;
    }

    private static async Task<int> Drive(int rooms, int quietSeconds, int probeTimeout, int missedProbes)
    {
        var admin = Environment.GetEnvironmentVariable("LUDO_TEST_POSTGRES")
            ?? $"Host=/var/run/postgresql;Username={Environment.UserName};Database=ludo_tests";
        // Twelve hex digits of a new GUID keep runs apart. The name has only lowercase letters,
        // digits and underscores, so it can stand unquoted in SQL, where a database name cannot be
        // a parameter. It also serves as the cluster id.
        var database = "ludo_failover_" + Guid.NewGuid().ToString("N")[..12];
        string connectionString;
        try
        {
            connectionString = await CreateDatabaseAsync(admin, database);
        }
        catch (NpgsqlException e)
        {
            Console.Error.WriteLine($"failover: no PostgreSQL ({e.Message}); run `bash .ci/postgres-up` or set LUDO_TEST_POSTGRES");
            return 3;
        }
        try
        {
            return await MeasureAsync(connectionString, database, rooms, quietSeconds, probeTimeout, missedProbes);
        }
        finally
        {
            // The drop goes through the admin connection, since PostgreSQL refuses to drop the
            // database a session is connected to. FORCE ends sessions still open on it, such as
            // those of a node left running, which would otherwise make the drop fail.
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(admin);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {database} WITH (FORCE)", connection);
            await drop.ExecuteNonQueryAsync();
        }
    }

    private static async Task<int> MeasureAsync(string connectionString, string clusterId, int rooms, int quietSeconds,
        int probeTimeout, int missedProbes)
    {
        string[] node = [connectionString, clusterId, probeTimeout.ToString(System.Globalization.CultureInfo.InvariantCulture),
            missedProbes.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        using var nodeA = StartNode(node, out var addressA);
        using var nodeB = StartNode(node, out var addressB);
        if (addressA is null || addressB is null)
        {
            Console.Error.WriteLine("failover: a node did not start");
            return 4;
        }
        var clients = new List<RoomClient>();
        async Task<RoomClient> Connect(Uri address, string nickname)
        {
            var client = new RoomClient(address);
            clients.Add(client);
            Expect(await client.ConnectAsync(nickname));
            return client;
        }
        var latencies = new LatencyLog();
        var lost = new List<(RoomClient Sender, string Room)>();
        var calm = new List<(RoomClient Sender, string Room)>();
        // Each round adds four clients, three of which send: the guest of the lost room and both
        // players of the calm one. With 20 rooms that is 80 clients and 60 loops, at most about
        // 600 messages a second.
        for (var i = 0; i < rooms; i++)
        {
            var owner = await Connect(addressA, $"A{i}");
            var guest = await Connect(addressB, $"B{i}");
            Expect(await owner.CreateRoomAsync($"lost{i}", new RoomOptions()));
            Expect(await guest.JoinRoomAsync($"lost{i}"));
            lost.Add((guest, $"lost{i}"));
            var red = await Connect(addressB, $"R{i}");
            var yellow = await Connect(addressB, $"Y{i}");
            Expect(await red.CreateRoomAsync($"calm{i}", new RoomOptions()));
            Expect(await yellow.JoinRoomAsync($"calm{i}"));
            foreach (var receiver in new[] { red, yellow })
            {
                receiver.EventReceived += e =>
                {
                    // The payload is the sender's Stopwatch timestamp. Sender and receiver are
                    // both clients in this process, so they read one clock and the difference is
                    // the whole relay time. ToInt64 needs eight bytes, hence the length test. Lost
                    // rooms have no such handler, so their delays stay out of the percentiles.
                    if (e.Message is { Data.Length: >= 8 } m) latencies.Add(Stopwatch.GetElapsedTime(BitConverter.ToInt64(m.Data, 0)));
                };
            }
            calm.Add((red, $"calm{i}"));
            calm.Add((yellow, $"calm{i}"));
        }

        long killedAt = 0;
        var backAt = new long[rooms];
        var retries = 0;
        var errors = 0;
        using var stop = new CancellationTokenSource();
        // Calm rooms ignore their replies; lost rooms time them. A loop awaits each reply before
        // sending again, so slot i of backAt has a single writer and keeps the first accepted
        // reply handled after the kill. Zero there means not back yet.
        var loops = calm.Select(c => SendLoop(c.Sender, c.Room, _ => { }, () => Interlocked.Increment(ref errors), stop.Token))
            .Concat(lost.Select((l, i) => SendLoop(l.Sender, l.Room, reply =>
            {
                var killed = Interlocked.Read(ref killedAt);
                if (killed == 0) return;
                if (reply.Ok && backAt[i] == 0) backAt[i] = Stopwatch.GetTimestamp();
                else if (reply.Reason == Refusals.Retry) Interlocked.Increment(ref retries);
            }, () => Interlocked.Increment(ref errors), stop.Token)))
            .ToList();

        latencies.Start();
        await Task.Delay(TimeSpan.FromSeconds(quietSeconds));
        var (_, _, quietP99) = latencies.Stop();
        // Errors of the quiet spell are dropped, so the printed count covers the kill and what
        // follows.
        errors = 0;
        latencies.Start();
        nodeA.Kill();
        // Set once Kill returns: gaps are counted from here, and replies handled while this is
        // still zero count neither as a return nor as a Retry.
        Interlocked.Exchange(ref killedAt, Stopwatch.GetTimestamp());
        var limit = Stopwatch.StartNew();
        while (backAt.Any(b => b == 0) && limit.Elapsed < GiveUp)
        {
            await Task.Delay(10);
        }
        var (_, _, duringP99) = latencies.Stop();
        await stop.CancelAsync();
        await Task.WhenAll(loops);

        // Rooms that never came back are left out, so median and max cover the others: with 20
        // rooms and 18 back, the line adds "2 never back". Ascending order makes the last entry
        // the longest; with no room back both figures are NaN.
        var gaps = backAt.Where(b => b != 0).Select(b => Stopwatch.GetElapsedTime(killedAt, b).TotalSeconds).Order().ToList();
        var neverBack = rooms - gaps.Count > 0 ? FormattableString.Invariant($", {rooms - gaps.Count} never back") : "";
        var longest = gaps.Count > 0 ? gaps[^1] : double.NaN;
        Console.WriteLine(FormattableString.Invariant(
            $"failover: {rooms} rooms lost with their node: gap median {Median(gaps):0.00} s, max {longest:0.00} s{neverBack}; {retries} Retry answers, {errors} errors; ") +
            FormattableString.Invariant(
            $"surviving node's relay p99 {duringP99:0.0} ms during the gap, {quietP99:0.0} ms quiet ({duringP99 / quietP99:0.0}x); probes {probeTimeout} s x {missedProbes}"));

        // Clients leave while node B still runs; closing its standard input then ends the read in
        // Serve, and the wait lets it shut down before the database is dropped.
        await Parallel.ForEachAsync(clients, async (c, _) => await c.DisposeAsync());
        nodeB.StandardInput.Close();
        await nodeB.WaitForExitAsync();
        return 0;
    }

    /// <summary>
    /// Sends, awaits the reply, then waits 100 ms, so a slow reply lowers the rate below ten a
    /// second instead of piling up sends.
    /// </summary>
    private static async Task SendLoop(RoomClient client, string room, Action<Reply> answered, Action failed, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // A send under way when the loop is stopped still runs to its reply; only the
                // delay below is cut short.
                answered(await client.SendAsync(room, MessageTargets.Others, 0, "Tick", BitConverter.GetBytes(Stopwatch.GetTimestamp()),
                    cancel: CancellationToken.None));
            }
            catch (Exception) when (!stop.IsCancellationRequested)
            {
                // A generic error, not the Retry refusal.
                failed();
            }
            try
            {
                await Task.Delay(SendEvery, stop);
            }
            catch (OperationCanceledException)
            {
                // Done.
            }
        }
    }

    /// <summary>
    /// Needs sorted input and takes the upper middle of an even count: of 20 values, index 10, the
    /// eleventh.
    /// </summary>
    private static double Median(List<double> sorted) => sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];

    /// <summary>
    /// Turns a refusal into an exception, so measuring never starts on half-built rooms.
    /// </summary>
    private static void Expect(Reply reply)
    {
        if (!reply.Ok) throw new InvalidOperationException("refused: " + reply.Reason);
    }

    private static async Task<string> CreateDatabaseAsync(string admin, string name)
    {
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        // Without pooling, closing a connection really ends its session, so this setup leaves none
        // open on the new database. The nodes get the same string.
        var connectionString = new NpgsqlConnectionStringBuilder(admin) { Database = name, Pooling = false }.ConnectionString;
        await using (var connection = new NpgsqlConnection(connectionString))
        {
            await connection.OpenAsync();
            foreach (var script in Scripts)
            {
                await using var apply = new NpgsqlCommand(await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "sql", script)), connection);
                await apply.ExecuteNonQueryAsync();
            }
        }
        return connectionString;
    }

    private static Process StartNode(string[] node, out Uri? address) =>
        ChildServer.Start("failover", ServeFlag, ListeningPrefix, node, out address);
}
