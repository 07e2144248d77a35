using Ludo.Platform;

namespace Ludo.Desktop.Render;

/// <summary>
/// One interface text as a frame drew it: its node, words, colour, size in reference pixels and
/// the box its lines take in window pixels (clipped to its scroll view), and whether it labels a
/// control that cannot be used now (drawn dimmed on purpose).
/// </summary>
public sealed record DrawnText(string Node, string Text, Rgba Color, float Size, bool Bold, float X, float Y, float Width, float Height,
    bool Inactive = false);
