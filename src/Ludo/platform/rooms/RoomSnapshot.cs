namespace Ludo.Platform;

/// <summary>The room the client is in: its name, players by actor number, master client and properties.</summary>
public sealed record RoomSnapshot(
    string Name,
    int MaxPlayers,
    int MasterActor,
    IReadOnlyList<RoomPlayer> Players,
    IReadOnlyDictionary<string, RoomValue> Properties,
    bool IsOpen,
    bool IsVisible)
{
    /// <summary>The player with an actor number, or null.</summary>
    public RoomPlayer? Player(int actor) => Players.FirstOrDefault(p => p.Actor == actor);
}

/// <summary>One player of a room: actor number, nickname, whether the seat is held while away, and properties.</summary>
public sealed record RoomPlayer(int Actor, string NickName, bool IsInactive, IReadOnlyDictionary<string, RoomValue> Properties)
{
    /// <summary>A bool property, false when missing.</summary>
    public bool Flag(string key) => Properties.TryGetValue(key, out var v) && v.Kind == RoomValueKind.Bool && v.Bool;

    /// <summary>The room service's per-player score.</summary>
    public int Score => Properties.TryGetValue(RoomProperties.Score, out var v) && v.Kind == RoomValueKind.Int ? v.Int : 0;
}
