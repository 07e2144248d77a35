using Ludo.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// Stopping this node without costing its players a drop. When the host is asked to stop, every
/// connection here is told to reconnect (to any node), and the notices get a moment to leave before
/// the web server closes the connections; from then on a lost connection keeps its seat without a
/// "PlayerDropped", and the rooms, stored after every change, are loaded again wherever their
/// players rejoin.
/// </summary>
internal sealed class NodeDrain(SessionRegistry sessions, IHostApplicationLifetime lifetime, IConfiguration settings,
    ILogger<NodeDrain> log) : IHostedService
{
    /// <summary>The longest the notices are waited for, when the shutdown time allows it.</summary>
    private static readonly TimeSpan NoticeTime = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan NoticePoll = TimeSpan.FromMilliseconds(20);

    private const long NoticeBytes = 64;

    private volatile bool _draining;

    /// <summary>True once the node is stopping: requests are refused "Retry" and lost connections are not drops.</summary>
    public bool IsDraining => _draining;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        // Registered after the hub's connection manager, so this runs before it closes the connections
        // (stopping callbacks run last registered first).
        lifetime.ApplicationStopping.Register(Drain);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    // A connection already gone has nothing more to wait for.
    private bool Waiting(ClientSession session) => !session.Outbox.IsEmpty && sessions.Find(session.ConnectionId) is not null;

    private void Drain()
    {
        _draining = true;
        var told = sessions.All.ToList();
        foreach (var session in told)
        {
            session.Post(ClientMethods.Reconnect, ReconnectReasons.NodeStopping, NoticeBytes);
        }
        // The stopping callback has to hold the shutdown here: the connections close as soon as it returns.
        var shutdown = ServerSettings.ShutdownTimeout(settings);
        var until = Environment.TickCount64 + (long)Math.Min(NoticeTime.TotalMilliseconds, shutdown.TotalMilliseconds / 4);
        while (told.Any(Waiting) && Environment.TickCount64 < until)
        {
            Thread.Sleep(NoticePoll);
        }
        var delivered = told.Count(s => !Waiting(s));
        RoomsLog.Drained(log, delivered, told.Count);
    }
}
