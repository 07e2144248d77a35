using Ludo.Platform;

namespace Ludo.Online;

/// <summary>The room settings and the saved goti names of the friend match.</summary>
public static class OnlineRoom
{
    /// <summary>A dropped player keeps the seat, and an empty room stays, this long.</summary>
    public const int TimeToLiveMs = 16000;

    public const int MinPlayers = 2;
    public const int MaxPlayers = 8;

    /// <summary>The eight goti names; each keeps its saved state under its name.</summary>
    public static readonly IReadOnlyList<string> GotiNames = ["R1", "R2", "R3", "R4", "Y1", "Y2", "Y3", "Y4"];

    /// <summary>
    /// The maximum-players field read as a byte (unreadable gives 0), clamped to 2..8:
    /// "" and "abc" give 2, "1" gives 2, "20" gives 8.
    /// </summary>
    public static int MaxPlayersFrom(string field) =>
        Math.Clamp(byte.TryParse(field.Trim(), out var b) ? b : 0, MinPlayers, MaxPlayers);

    /// <summary>Seats take colours in seat order (rising actor number): Red, Yellow, Blue, Green.</summary>
    public static readonly IReadOnlyList<string> SeatColours = [.. Ludo.Rooms.Wire.Match.SeatColour.InSeatOrder.Select(Ludo.Rules.Colours.Code)];

    /// <summary>A room of three or four players is a table: the server plays the offline rules there.</summary>
    public static bool IsTable(int maxPlayers) => Ludo.Rooms.Wire.RoomOptions.IsTable(maxPlayers);

    public static bool IsTable(RoomSnapshot? room) => room is not null && IsTable(room.MaxPlayers);

    /// <summary>The players a room waits for before they make ready: all its seats at a table, two otherwise.</summary>
    public static int PlayersToStart(RoomSnapshot room) => IsTable(room) ? room.MaxPlayers : MinPlayers;

    /// <summary>Leaves the lobby and the room and closes the connection: a screen going back out of online play.</summary>
    public static void LeaveAll(IRoomService? rooms)
    {
        rooms?.LeaveLobby();
        rooms?.LeaveRoom();
        rooms?.Disconnect();
    }

    /// <summary>The room service, or null when the game runs without one.</summary>
    public static IRoomService? Service(Engine engine) => engine.Services.Find<IRoomService>();
}
