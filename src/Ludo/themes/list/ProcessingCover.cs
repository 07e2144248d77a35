using Ludo.Platform;
using Ludo.Themes.Download;

namespace Ludo.Themes.List;

/// <summary>
/// The "themeprocessing" holder: its child 0 is the busy cover with the download's progress bar,
/// its bytes so far and a cancel button.
/// </summary>
public sealed class ProcessingCover : Component
{
    public const string NodeName = "themeprocessing";

    public UiImage Bar { get; set; } = null!;
    public UiText Caption { get; set; } = null!;
    public UiText Bytes { get; set; } = null!;

    /// <summary>The download shown, or null while the cover waits for one.</summary>
    public PictureDownload? Download { get; private set; }

    private Node Cover => Node.GetChild(0);

    /// <summary>Shows the cover for a download.</summary>
    public void Show(string caption, PictureDownload? download)
    {
        Caption.Text = caption;
        Download = download;
        Cover.SetActive(true);
        Update();
    }

    public void Hide()
    {
        Download = null;
        Cover.SetActive(false);
    }

    /// <summary>The cover's cancel button.</summary>
    public void CancelDownload() => Download?.Cancel();

    public override void Update()
    {
        if (!Cover.ActiveSelf) return;
        var done = Download?.BytesDone ?? 0;
        var total = Download?.BytesTotal ?? -1;
        Bar.FillAmount = total > 0 ? (float)done / total : 0;
        Bytes.Text = total > 0 ? $"{SizeText(done)} of {SizeText(total)}" : SizeText(done);
    }

    /// <summary>Bytes as a player reads them: "740 KB", "1.4 MB".</summary>
    public static string SizeText(long bytes) => bytes < 1024 * 1024
        ? $"{(bytes + 1023) / 1024} KB"
        : (bytes / (1024.0 * 1024)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MB";
}
