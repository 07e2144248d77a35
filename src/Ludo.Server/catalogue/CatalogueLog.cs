namespace Ludo.Server.Catalogue;

/// <summary>The catalogue's log lines, with named fields for structured sinks.</summary>
internal static partial class CatalogueLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "The catalogue folder {Folder} holds no complete catalogue: run tools/CatalogueArt with that folder")]
    public static partial void Empty(ILogger logger, string folder);
}
