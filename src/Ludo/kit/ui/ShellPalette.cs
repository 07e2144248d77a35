using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>The colours every shell screen shares, so the menus look like one game.</summary>
public static class ShellPalette
{
    /// <summary>Tomato red, royal blue, sunflower yellow, emerald green: the four players' colours.</summary>
    public static readonly Rgba Red = new(232, 72, 60);
    public static readonly Rgba Blue = new(52, 98, 214);
    public static readonly Rgba Yellow = new(246, 190, 40);
    public static readonly Rgba Green = new(38, 166, 98);
    public static readonly Rgba Violet = new(132, 84, 214);
    public static readonly Rgba Teal = new(28, 160, 178);
    public static readonly Rgba Orange = new(242, 128, 40);
    public static readonly Rgba Grey = new(128, 124, 150);

    /// <summary>Body text on the off-white cards.</summary>
    public static readonly Rgba Ink = new(52, 46, 74);

    /// <summary>Secondary text on the cards.</summary>
    public static readonly Rgba SoftInk = new(104, 98, 128);

    /// <summary>Light text on the background gradient.</summary>
    public static readonly Rgba OnBackground = new(236, 230, 255);

    /// <summary>The dimmer behind an open panel.</summary>
    public static readonly Rgba Dimmer = new(16, 10, 40, 170);
}
