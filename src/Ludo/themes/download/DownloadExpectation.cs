namespace Ludo.Themes.Download;

/// <summary>
/// What a download must be: its size and SHA-256 when the catalogue lists them, and a ceiling for
/// any body whose size nobody announced.
/// </summary>
public sealed record DownloadExpectation(long? Size, string? Sha256)
{
    /// <summary>The largest picture taken without a listed size.</summary>
    public const long UnlistedLimit = 32L * 1024 * 1024;

    /// <summary>Nothing known but the ceiling.</summary>
    public static DownloadExpectation Unlisted { get; } = new(null, null);
}
