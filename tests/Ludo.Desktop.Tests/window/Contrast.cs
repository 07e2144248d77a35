using Ludo.Desktop.Render;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The contrast of a drawn text: relative luminance and ratio as the web's readability guidelines count them.</summary>
public static class Contrast
{
    /// <summary>Pixels that differ this much between the frame with texts and without belong to a glyph.</summary>
    private const float GlyphDifference = 40;

    /// <summary>The ratio a text needs: 3:1 when large (24 px, or bold from 18.7 px), else 4.5:1.</summary>
    public static float Needed(DrawnText text) => text.Size >= 24 || (text.Bold && text.Size >= 18.66f) ? 3f : 4.5f;

    public static double Luminance(Rgba c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    public static double Ratio(Rgba a, Rgba b) => Ratio(Luminance(a), Luminance(b));

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>
    /// The text's contrast in the two frames, or null when no glyph of it shows (something covers it).
    /// Its colour is the glyph pixel that stands out most from the background; the background is the
    /// frame without texts inside the text's box, at its 90th percentile away from the text.
    /// </summary>
    public static double? Of(ScreenImage drawn, ScreenImage behind, DrawnText text)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(text.X));
        var y0 = Math.Max(0, (int)MathF.Floor(text.Y));
        var x1 = Math.Min(behind.Width, (int)MathF.Ceiling(text.X + text.Width));
        var y1 = Math.Min(behind.Height, (int)MathF.Ceiling(text.Y + text.Height));
        var background = new List<double>();
        Rgba? ink = null;
        var strongest = GlyphDifference;
        var glyphPixels = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var under = behind.At(x, y);
                background.Add(Luminance(under));
                var seen = drawn.At(x, y);
                var difference = ScreenImage.Distance(seen, under);
                if (difference < GlyphDifference) continue;
                glyphPixels++;
                if (difference <= strongest) continue;
                strongest = difference;
                ink = seen;
            }
        if (ink is not { } colour || glyphPixels < 3 || background.Count == 0) return null;
        background.Sort();
        var textLuminance = Luminance(colour);
        var lighterText = textLuminance >= background[background.Count / 2];
        var worst = background[(int)((background.Count - 1) * (lighterText ? 0.9 : 0.1))];
        return Ratio(textLuminance, worst);
    }
}
