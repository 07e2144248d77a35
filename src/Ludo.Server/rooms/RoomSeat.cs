using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Server.Rooms;

/// <summary>One player's place in a room; it outlives a dropped connection for the room's player time-to-live.</summary>
[GenerateSerializer]
public sealed class RoomSeat
{
    [Id(0)] public int Actor { get; set; }
    [Id(1)] public string Nickname { get; set; } = "";
    /// <summary>SHA-256 of the rejoin token; the token itself is only ever known to its player.</summary>
    [Id(2)] public string TokenHash { get; set; } = "";
    [Id(3)] public Dictionary<string, string> Properties { get; set; } = new(StringComparer.Ordinal);
    /// <summary>The connection that holds the seat now; empty while the player is away.</summary>
    [Id(4)] public string Connection { get; set; } = "";
    /// <summary>When the connection was lost (Unix ms); the seat expires PlayerTtlMs later.</summary>
    [Id(5)] public long DroppedAtMs { get; set; }

    public bool IsConnected => Connection.Length > 0;

    /// <summary>The seat as the other players see it; an away player's seat lives <paramref name="playerTtlMs"/> from its drop.</summary>
    public PlayerInfo Info(long playerTtlMs) => new()
    {
        Actor = Actor,
        Nickname = Nickname,
        Properties = new Dictionary<string, string>(Properties, StringComparer.Ordinal),
        IsConnected = IsConnected,
        SeatExpiresAtMs = IsConnected ? 0 : DroppedAtMs + playerTtlMs,
    };
}
