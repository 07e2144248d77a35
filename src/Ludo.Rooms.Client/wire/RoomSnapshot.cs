/*
 * Carries the full room state inside a JoinReply, from which RoomView takes its starting values.
 */
namespace Ludo.Rooms.Client;

/// <summary>The room as a joining player first sees it.</summary>
public sealed record RoomSnapshot
{
    public string Name { get; init; } = "";
    public RoomOptions Options { get; init; } = new();
    /// <summary>
    /// Events numbered at or below this are already included, so RoomView skips them.
    /// </summary>
    public long Seq { get; init; }
    public int Master { get; init; }
    public IReadOnlyList<PlayerInfo> Players { get; init; } = [];
    public IReadOnlyDictionary<string, string> Properties { get; init; } = new Dictionary<string, string>();
    public IReadOnlyList<NetObject> Objects { get; init; } = [];
    /// <summary>
    /// RoomView does not copy these; read them from the reply.
    /// </summary>
    public IReadOnlyList<RoomMessage> Kept { get; init; } = [];
    public string Screen { get; init; } = "";
}
