using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>
/// How a room is made: its size, how long a dropped player's seat and an empty room live, whether
/// it is listed and joinable, whether watchers may come in, and the house rules its match plays.
/// </summary>
[GenerateSerializer, Immutable]
public sealed record RoomOptions
{
    [Id(0)] public int MaxPlayers { get; set; } = 2;
    [Id(1)] public int PlayerTtlMs { get; set; } = 16000;
    [Id(2)] public int EmptyRoomTtlMs { get; set; } = 16000;
    [Id(3)] public bool IsVisible { get; set; } = true;
    [Id(4)] public bool IsOpen { get; set; } = true;
    /// <summary>Watchers may join without a seat (see the "WatchRoom" request); the host may turn it off later.</summary>
    [Id(5)] public bool AllowWatchers { get; set; } = true;
    /// <summary>
    /// The house-rule preset its match plays, by name ("Classic" when empty). A room of 3 or 4
    /// plays the offline rules under it; the two-player match's rules take no house rule.
    /// </summary>
    [Id(6)] public string HousePreset { get; set; } = "Classic";

    /// <summary>True for the sizes that make a table (3 or 4), whose match plays the offline rules; every other size plays the two-player match.</summary>
    public static bool IsTable(int maxPlayers) => maxPlayers is 3 or 4;
}
