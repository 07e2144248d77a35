namespace Ludo.Themes.Download;

/// <summary>How a download ended: done, or refused or failed with a message a player can read.</summary>
public sealed record DownloadOutcome(bool Ok, string Message, long Bytes)
{
    public static DownloadOutcome Done(long bytes) => new(true, "downloaded", bytes);

    public static DownloadOutcome Failed(string message) => new(false, message, 0);

    /// <summary>The message of a download stopped by <see cref="PictureDownload.Cancel"/>.</summary>
    public const string CancelledMessage = "Download cancelled.";

    /// <summary>True when the download was stopped on purpose rather than failed.</summary>
    public bool Cancelled => !Ok && Message == CancelledMessage;
}
