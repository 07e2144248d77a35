namespace Ludo.Server.Rooms;

/// <summary>
/// The rooms' time: seat and empty-room time-to-live are measured on it. Tests give it a fake
/// time provider; the Orleans runtime keeps the real one.
/// </summary>
public sealed class RoomClock(TimeProvider time)
{
    public long NowMs => time.GetUtcNow().ToUnixTimeMilliseconds();
}
