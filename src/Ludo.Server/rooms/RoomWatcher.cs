using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>Someone watching a room: it gets the room's events but holds no seat, so it goes as soon as its connection does.</summary>
[GenerateSerializer]
public sealed class RoomWatcher
{
    [Id(0)] public int Id { get; set; }
    [Id(1)] public string Nickname { get; set; } = "";
    [Id(2)] public string Connection { get; set; } = "";

    public WatcherInfo Info() => new() { Id = Id, Nickname = Nickname };
}
