namespace Ludo.Platform;

/// <summary>How a room is made: its size, the seconds a dropped player and an empty room are kept, and its visibility.</summary>
public sealed record RoomSettings(int MaxPlayers, int PlayerTtlMs, int EmptyRoomTtlMs, bool IsVisible = true, bool IsOpen = true);
