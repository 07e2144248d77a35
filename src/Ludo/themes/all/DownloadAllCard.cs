using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.List;

namespace Ludo.Themes.All;

/// <summary>The item part of a download-all's progress: which picture is coming, its bar and its bytes.</summary>
public static class DownloadAllCard
{
    /// <summary>Builds the holder and its cover under a parent; the cover follows whichever download it is shown.</summary>
    public static ProcessingCover ItemProgress(Node parent, string name, Vector2 at, Rgba ink, Rgba track)
    {
        var holder = UiFactory.Fill(parent, name);
        var cover = UiFactory.Rect(holder, name + "Card", at, new Vector2(700, 200));
        var caption = UiFactory.Text(cover, "ItemCaption", "", new Vector2(0, -60), new Vector2(640, 40), 28, ink, bold: true);
        UiFactory.Image(cover, "ProgressTrack", UiStyles.Button, new Vector2(0, 0), new Vector2(600, 40), track);
        var bar = UiFactory.Image(cover, "ProgressBar", ShellPictures.BarFill, new Vector2(0, 0), new Vector2(600, 40));
        bar.FillAmount = 0;
        var bytes = UiFactory.Text(cover, "ProgressBytes", "", new Vector2(0, 50), new Vector2(600, 34), 24, ink);
        return holder.AddComponent(new ProcessingCover { Bar = bar, Caption = caption, Bytes = bytes });
    }
}
