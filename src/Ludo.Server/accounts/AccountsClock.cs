namespace Ludo.Server.Accounts;

/// <summary>
/// The clock of sign-in, records and scores, apart from the process-wide one: tests move it
/// (token expiry, the win rate) without moving the room silo's own heartbeats.
/// </summary>
public sealed class AccountsClock(TimeProvider time)
{
    public TimeProvider Time { get; } = time;

    public DateTimeOffset Now => Time.GetUtcNow();
}
