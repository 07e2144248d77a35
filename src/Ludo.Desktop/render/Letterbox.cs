using System.Numerics;

namespace Ludo.Desktop.Render;

/// <summary>
/// Where the reference screen (1280x720) sits in the window: scaled to fit, keeping its aspect,
/// centred, with bars on the sides that do not fit. Mouse points go back through the inverse.
/// </summary>
internal readonly record struct Letterbox(float Scale, Vector2 Origin, Vector2 Reference)
{
    public static Letterbox Fit(Vector2 window, Vector2 reference)
    {
        var scale = MathF.Max(1e-4f, MathF.Min(window.X / reference.X, window.Y / reference.Y));
        var size = reference * scale;
        return new Letterbox(scale, new Vector2(MathF.Floor((window.X - size.X) / 2), MathF.Floor((window.Y - size.Y) / 2)), reference);
    }

    /// <summary>The reference screen's rectangle in window pixels.</summary>
    public (float X, float Y, float Width, float Height) Viewport => (Origin.X, Origin.Y, Reference.X * Scale, Reference.Y * Scale);

    public Vector2 ToWindow(Vector2 reference) => Origin + reference * Scale;

    public Vector2 ToReference(Vector2 window) => (window - Origin) / Scale;
}
