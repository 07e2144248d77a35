using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>The whole room as a joining or rejoining player first sees it; later events have a higher Seq.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomSnapshot
{
    [Id(0)] public string Name { get; set; } = "";
    [Id(1)] public RoomOptions Options { get; set; } = new();
    [Id(2)] public long Seq { get; set; }
    [Id(3)] public int Master { get; set; }
    [Id(4)] public IReadOnlyList<PlayerInfo> Players { get; set; } = [];
    [Id(5)] public IReadOnlyDictionary<string, string> Properties { get; set; } = new Dictionary<string, string>();
    [Id(6)] public IReadOnlyList<NetObject> Objects { get; set; } = [];
    /// <summary>Kept messages meant for this player, in the order they were sent.</summary>
    [Id(7)] public IReadOnlyList<RoomMessage> Kept { get; set; } = [];
    [Id(8)] public string Screen { get; set; } = "";
    /// <summary>The watchers, apart from the players: they hold no seat.</summary>
    [Id(9)] public IReadOnlyList<WatcherInfo> Watchers { get; set; } = [];
    /// <summary>The server's clock when the snapshot was taken (Unix ms): the base for every deadline in it.</summary>
    [Id(10)] public long ServerTimeMs { get; set; }
}
