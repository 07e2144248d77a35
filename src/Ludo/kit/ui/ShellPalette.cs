using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>The colours every shell screen shares, so the menus look like one game.</summary>
public static class ShellPalette
{
    /// <summary>Tomato red, royal blue, sunflower yellow, emerald green: the four players' colours.</summary>
    /// <remarks>The fills white labels sit on are deep enough for those labels to read, gloss and all.</remarks>
    public static readonly Rgba Red = new(232, 72, 60);
    public static readonly Rgba Blue = new(52, 98, 214);
    public static readonly Rgba Yellow = new(246, 190, 40);
    public static readonly Rgba Green = new(28, 140, 78);
    public static readonly Rgba Violet = new(132, 84, 214);
    public static readonly Rgba Teal = new(18, 126, 142);
    public static readonly Rgba Orange = new(206, 90, 16);
    public static readonly Rgba Grey = new(118, 114, 140);

    /// <summary>The blue of the logo's letter, lighter than the player blue so it reads on the dark wall.</summary>
    public static readonly Rgba LogoBlue = new(96, 148, 255);

    /// <summary>The plate under the logo's letters.</summary>
    public static readonly Rgba LogoPlate = new(18, 10, 44, 215);

    /// <summary>Body text on the off-white cards.</summary>
    public static readonly Rgba Ink = new(52, 46, 74);

    /// <summary>Secondary text on the cards.</summary>
    public static readonly Rgba SoftInk = new(104, 98, 128);

    /// <summary>Light text on the background gradient.</summary>
    public static readonly Rgba OnBackground = new(236, 230, 255);

    /// <summary>Over a theme picture: deepens it so the light texts on it read whatever the picture.</summary>
    public static readonly Rgba ThemeScrim = new(16, 10, 40, 128);

    /// <summary>
    /// The label colour for a filled button: white, unless the fill is so light that white would not
    /// stand out from it (3:1, the large-text measure), then the card ink.
    /// </summary>
    public static Rgba LabelOn(Rgba fill) => Luminance(fill) > 0.25 ? Ink : Rgba.White;

    // Relative luminance as the readability guidelines count it.
    private static double Luminance(Rgba c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>The dimmer behind an open panel.</summary>
    public static readonly Rgba Dimmer = new(16, 10, 40, 170);
}
