using Ludo.Rooms;
namespace Ludo.Server.Rooms;

/// <summary>One connection on this node: its nickname, its rooms and actors, its rate allowance and outbox.</summary>
internal sealed class ClientSession(string connectionId, Action abort)
{
    private readonly TokenBucket _bucket = new(RoomLimits.RequestsPerSecond, RoomLimits.RequestBurst);
    private readonly TokenBucket _floodAllowance = new(RoomLimits.FloodRefusalsPerSecond, RoomLimits.FloodRefusalBurst);
    private readonly TokenBucket _flushes = new(RoomLimits.FlushesPerSecond, RoomLimits.FlushBurst);

    public string ConnectionId { get; } = connectionId;
    public string? Nickname { get; set; }
    public bool InLobby { get; set; }
    public ConnectionOutbox Outbox { get; } = new();

    /// <summary>Room name to this connection's actor number there.</summary>
    public Dictionary<string, int> Rooms { get; } = new(StringComparer.Ordinal);

    public Lock Gate { get; } = new();

    /// <summary>
    /// Takes one request from the allowance. A refused request takes from a second, smaller
    /// allowance; a connection that floods on past that too is closed.
    /// </summary>
    public bool Admit() => Admit(_bucket);

    /// <summary>Takes one flush from its own allowance, with the same flood rule.</summary>
    public bool AdmitFlush() => Admit(_flushes);

    private bool Admit(TokenBucket allowance)
    {
        if (allowance.TryTake())
        {
            return true;
        }
        if (!_floodAllowance.TryTake())
        {
            abort();
        }
        return false;
    }

    /// <summary>Queues an event; a connection too far behind is closed.</summary>
    public bool Post(string method, object argument, long bytes)
    {
        if (Outbox.Post(method, argument, bytes))
        {
            return true;
        }
        abort();
        return false;
    }
}
