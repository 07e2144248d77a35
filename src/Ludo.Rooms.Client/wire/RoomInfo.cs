namespace Ludo.Rooms.Client;

/// <summary>A room as the lobby lists it.</summary>
public sealed record RoomInfo
{
    public string Name { get; init; } = "";
    public int PlayerCount { get; init; }
    public int MaxPlayers { get; init; }
    public bool IsOpen { get; init; }
    public bool IsVisible { get; init; }
    public bool Removed { get; init; }

    /// <summary>False: take the room off the list.</summary>
    public bool IsListed => !Removed && IsOpen && IsVisible;
}
