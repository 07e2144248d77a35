namespace Ludo.Platform;

/// <summary>
/// Picture names the desktop draws as vector shapes at any size (tinted by the image's tint), so
/// panels and buttons keep crisp rounded corners when stretched. Every other name is a painted
/// picture of <see cref="PictureLibrary"/> or a file.
/// </summary>
public static class UiStyles
{
    /// <summary>Off-white card with rounded corners and a soft shadow.</summary>
    public const string Panel = "ui/panel";

    /// <summary>Rounded button with a darker bottom edge (tint = fill colour).</summary>
    public const string Button = "ui/button";

    /// <summary>Round button or dot (tint = fill colour).</summary>
    public const string Circle = "ui/circle";

    /// <summary>Fully rounded ends (switch tracks, bars).</summary>
    public const string Pill = "ui/pill";

    /// <summary>Plain filled rectangle (covers, dimmers, bar fills).</summary>
    public const string Rect = "ui/rect";

    /// <summary>The deep blue-violet background gradient of menu screens.</summary>
    public const string Background = "ui/background";

    /// <summary>Rounded rectangle outline (frames).</summary>
    public const string Frame = "ui/frame";
}
