namespace Ludo.Rooms.Client;

/// <summary>One numbered change of a room; <see cref="Kind"/> is one of <see cref="RoomEventKinds"/>.</summary>
public sealed record RoomEvent
{
    public string Room { get; init; } = "";
    public long Seq { get; init; }
    public string Kind { get; init; } = "";
    public int Actor { get; init; }
    public PlayerInfo? Player { get; init; }
    public IReadOnlyDictionary<string, string?>? Properties { get; init; }
    public RoomMessage? Message { get; init; }
    public NetObject? Object { get; init; }
    public int ObjectId { get; init; }
    public string? Screen { get; init; }
    public bool IsOpen { get; init; }
    public bool IsVisible { get; init; }
}
