namespace Ludo.Server.Rooms;

/// <summary>
/// One numbered change of a room, as its players receive it. Seq rises strictly within a room
/// (it may jump when the room moves to another node); a client drops any event whose Seq it has seen.
/// </summary>
[GenerateSerializer, Immutable]
public sealed record RoomEvent
{
    [Id(0)] public string Room { get; init; } = "";
    [Id(1)] public long Seq { get; init; }
    [Id(2)] public string Kind { get; init; } = "";
    [Id(3)] public int Actor { get; init; }
    [Id(4)] public PlayerInfo? Player { get; init; }
    [Id(5)] public IReadOnlyDictionary<string, string?>? Properties { get; init; }
    [Id(6)] public RoomMessage? Message { get; init; }
    [Id(7)] public NetObject? Object { get; init; }
    [Id(8)] public int ObjectId { get; init; }
    [Id(9)] public string? Screen { get; init; }
    [Id(10)] public bool IsOpen { get; init; }
    [Id(11)] public bool IsVisible { get; init; }
}
