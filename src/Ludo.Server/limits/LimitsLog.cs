/*
 * Writes the warnings of the address gate and the hub protocol; the logging source generator
 * supplies each body and fills the placeholders from the parameters by name.
 */
using System.Net;

namespace Ludo.Server.Limits;

/// <summary>The limits' log lines, with named fields for structured sinks.</summary>
internal static partial class LimitsLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection from {Address} refused: {Reason}")]
    public static partial void AddressRefused(ILogger logger, IPAddress address, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Hub connection closed: it sent more than {Burst} messages at once")]
    public static partial void HubFlood(ILogger logger, double burst);
}
