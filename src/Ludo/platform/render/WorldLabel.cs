using System.Numerics;

namespace Ludo.Platform;

/// <summary>A short text drawn over the 3D world at the node's position (a stack count, a name).</summary>
public sealed class WorldLabel : Component
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Size in reference pixels.</summary>
    public float FontSize { get; set; } = 22;

    /// <summary>Colour of the letters.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Offset in reference pixels from the projected point.</summary>
    public Vector2 ScreenOffset { get; set; }
}
