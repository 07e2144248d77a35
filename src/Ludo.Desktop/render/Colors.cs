using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>Colour arithmetic between the engine's colours and Raylib's.</summary>
internal static class Colors
{
    public static Color ToRaylib(Rgba c, float alpha = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0, 255));

    public static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static Rgba Shade(Rgba c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255),
        (byte)Math.Clamp(c.B * factor, 0, 255), c.A);

    /// <summary>A touch lighter: a button under the mouse.</summary>
    public static Rgba Hovered(Rgba c) => PictureCanvas.Lerp(c, new Rgba(255, 255, 255, c.A), 0.1f);

    /// <summary>The dimmed look of something that cannot be used now.</summary>
    public static Rgba Disabled(Rgba c) => PictureCanvas.Lerp(c, new Rgba(168, 166, 178, c.A), 0.65f);
}
