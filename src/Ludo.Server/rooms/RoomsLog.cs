/*
 * The logging source generator writes these method bodies, matching parameters to message
 * placeholders by name regardless of case, so rename both together.
 */
namespace Ludo.Server.Rooms;

/// <summary>The room service's log lines, with named fields for structured sinks.</summary>
internal static partial class RoomsLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Stopping: {Told} of {Connections} connections were told to reconnect")]
    public static partial void Drained(ILogger logger, int told, int connections);

    /// <summary>
    /// RoomRetryFilter passes the caught exception's type name as the error, without its message or
    /// stack.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{Method} refused to be tried again: the room's node cannot be reached ({Error})")]
    public static partial void RoomUnreachable(ILogger logger, string method, string error);
}
