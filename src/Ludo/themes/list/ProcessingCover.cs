using System.Numerics;
using Ludo.Kit;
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

    /// <summary>Builds the holder with its hidden cover: caption, progress bar with bytes, cancel.</summary>
    public static ProcessingCover Build(Node parent)
    {
        var holder = UiFactory.Fill(parent, NodeName);
        var cover = UiFactory.Fill(holder, "ProcessingCover");
        cover.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var card = MenuUi.Card(cover, "ProcessingCard", Vector2.Zero, new Vector2(640, 300));
        var caption = UiFactory.Text(card, "ProcessingCaption", "Downloading", new Vector2(0, -90), new Vector2(580, 44), 30, ShellPalette.Ink, bold: true);
        UiFactory.Image(card, "ProgressTrack", UiStyles.Button, new Vector2(0, -20), new Vector2(540, 36), new Rgba(222, 216, 236));
        var bar = UiFactory.Image(card, "ProgressBar", ShellPictures.BarFill, new Vector2(0, -20), new Vector2(540, 36));
        bar.FillAmount = 0;
        var bytes = UiFactory.Text(card, "ProgressBytes", "", new Vector2(0, 30), new Vector2(540, 34), 24, ShellPalette.SoftInk);
        var processing = holder.AddComponent(new ProcessingCover { Bar = bar, Caption = caption, Bytes = bytes });
        MenuUi.Button(card, "CancelDownload", "Cancel", Icons.Close, new Vector2(0, 100), new Vector2(240, 68), ShellPalette.Red,
            processing.CancelDownload, 26);
        cover.SetActive(false);
        return processing;
    }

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
