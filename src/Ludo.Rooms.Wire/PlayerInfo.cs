using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>A player as the other players see it.</summary>
[GenerateSerializer, Immutable]
public sealed record PlayerInfo
{
    [Id(0)] public int Actor { get; set; }
    [Id(1)] public string Nickname { get; set; } = "";
    [Id(2)] public IReadOnlyDictionary<string, string> Properties { get; set; } = new Dictionary<string, string>();
    [Id(3)] public bool IsConnected { get; set; }
    /// <summary>While the player is away: when its held seat expires, on the server's clock (Unix ms); 0 while connected.</summary>
    [Id(4)] public long SeatExpiresAtMs { get; set; }
}
