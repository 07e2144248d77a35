namespace Ludo.Server;

/// <summary>The host's own log lines, with named fields for structured sinks.</summary>
internal static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Server listening on {Address}")]
    public static partial void Listening(ILogger logger, Uri address);
}
