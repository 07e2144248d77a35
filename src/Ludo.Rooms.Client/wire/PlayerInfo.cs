/*
 * Carries one player's state in snapshots and events; RoomView swaps in whole new records on
 * change.
 */
namespace Ludo.Rooms.Client;

/// <summary>A player of a room.</summary>
public sealed record PlayerInfo
{
    public int Actor { get; init; }
    public string Nickname { get; init; } = "";
    public IReadOnlyDictionary<string, string> Properties { get; init; } = new Dictionary<string, string>();
    public bool IsConnected { get; init; }
}
