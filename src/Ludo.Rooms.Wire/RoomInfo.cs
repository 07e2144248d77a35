using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>A room as the lobby lists it. Removed, or not open, or not visible: take it off the list.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomInfo
{
    [Id(0)] public string Name { get; set; } = "";
    [Id(1)] public int PlayerCount { get; set; }
    [Id(2)] public int MaxPlayers { get; set; }
    [Id(3)] public bool IsOpen { get; set; }
    [Id(4)] public bool IsVisible { get; set; }
    [Id(5)] public bool Removed { get; set; }
    /// <summary>Watchers in the room now.</summary>
    [Id(6)] public int WatcherCount { get; set; }
    [Id(7)] public bool AllowWatchers { get; set; }

    public bool IsListed => !Removed && IsOpen && IsVisible;
}
