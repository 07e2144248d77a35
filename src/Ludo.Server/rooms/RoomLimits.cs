using Ludo.Rooms;
namespace Ludo.Server.Rooms;

/// <summary>The caps on what one client may ask of the service; each is refused with its own reason.</summary>
public static class RoomLimits
{
    public const int NicknameLength = 32;
    public const int RoomNameLength = 64;
    public const int PropertyKeyLength = 64;
    public const int PropertyValueLength = 1024;
    /// <summary>Room properties, and separately each player's properties.</summary>
    public const int PropertiesPerRoom = 64;
    /// <summary>Admits a profile picture as a PNG with room to spare.</summary>
    public const int MessageBytes = 512 * 1024;
    public const int MessageNameLength = 64;
    public const int KeptMessages = 1000;
    public const long KeptBytes = 8L * 1024 * 1024;
    public const int ObjectsPerRoom = 256;
    public const int RoomsPerConnection = 4;
    public const int MaxPlayers = 16;
    /// <summary>Watchers of one room: a crowd of friends, not a broadcast.</summary>
    public const int WatchersPerRoom = 100;
    public const int MaxTtlMs = 300_000;
    /// <summary>Requests per second a connection may keep up; a match sends a few, a dice spin a few dozen.</summary>
    public const double RequestsPerSecond = 100;
    /// <summary>A burst allowance well above the busiest moment of a match.</summary>
    public const double RequestBurst = 400;
    /// <summary>Flushes per second (and burst) a connection may ask for, apart from its requests: a driver of simulated time flushes every frame.</summary>
    public const double FlushesPerSecond = 2000;
    public const double FlushBurst = 2000;
    /// <summary>Refused requests a connection may go on sending (steady rate and burst) before it is closed.</summary>
    public const double FloodRefusalsPerSecond = 20;
    public const double FloodRefusalBurst = 500;
    /// <summary>Bytes of events a connection may fall behind by before it is closed as a reader that never reads.</summary>
    public const long OutboxBytes = 8L * 1024 * 1024;
}
