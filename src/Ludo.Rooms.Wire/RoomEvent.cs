using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>
/// One numbered change of a room, as its players receive it. Seq rises strictly within a room
/// (it may jump when the room moves to another node); a client drops any event whose Seq it has seen.
/// </summary>
[GenerateSerializer, Immutable]
public sealed record RoomEvent
{
    [Id(0)] public string Room { get; set; } = "";
    [Id(1)] public long Seq { get; set; }
    [Id(2)] public string Kind { get; set; } = "";
    [Id(3)] public int Actor { get; set; }
    [Id(4)] public PlayerInfo? Player { get; set; }
    [Id(5)] public IReadOnlyDictionary<string, string?>? Properties { get; set; }
    [Id(6)] public RoomMessage? Message { get; set; }
    [Id(7)] public NetObject? Object { get; set; }
    [Id(8)] public int ObjectId { get; set; }
    [Id(9)] public string? Screen { get; set; }
    [Id(10)] public bool IsOpen { get; set; }
    [Id(11)] public bool IsVisible { get; set; }
    /// <summary>The watcher who came or went.</summary>
    [Id(12)] public WatcherInfo? Watcher { get; set; }
    [Id(13)] public bool AllowWatchers { get; set; }
    /// <summary>On a drop: when the held seat expires, on the server's clock (Unix ms).</summary>
    [Id(14)] public long SeatExpiresAtMs { get; set; }
    /// <summary>The server's clock when the event happened (Unix ms): a deadline minus this is the time left.</summary>
    [Id(15)] public long AtMs { get; set; }
}
