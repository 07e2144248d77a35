namespace Ludo.Platform;

/// <summary>Horizontal alignment of a text.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>A text drawn in the node's rectangle.</summary>
public sealed class UiText : Component
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Size in reference pixels.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>Colour of the letters.</summary>
    public Rgba Color { get; set; } = new(40, 40, 60);

    /// <summary>Alignment inside the rectangle (always centred vertically).</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Bold face for titles and buttons.</summary>
    public bool Bold { get; set; }

    /// <summary>Wrap long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }
}
