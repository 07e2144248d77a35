namespace Ludo.Server.Rooms;

/// <summary>The whole room as a joining or rejoining player first sees it; later events have a higher Seq.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomSnapshot
{
    [Id(0)] public string Name { get; init; } = "";
    [Id(1)] public RoomOptions Options { get; init; } = new();
    [Id(2)] public long Seq { get; init; }
    [Id(3)] public int Master { get; init; }
    [Id(4)] public IReadOnlyList<PlayerInfo> Players { get; init; } = [];
    [Id(5)] public IReadOnlyDictionary<string, string> Properties { get; init; } = new Dictionary<string, string>();
    [Id(6)] public IReadOnlyList<NetObject> Objects { get; init; } = [];
    /// <summary>Kept messages meant for this player, in the order they were sent.</summary>
    [Id(7)] public IReadOnlyList<RoomMessage> Kept { get; init; } = [];
    [Id(8)] public string Screen { get; init; } = "";
}
