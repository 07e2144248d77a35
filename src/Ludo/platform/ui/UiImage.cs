namespace Ludo.Platform;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A picture drawn in the node's rectangle, by name, with a tint and a fill amount.</summary>
public sealed class UiImage : Component
{
    /// <summary>Name of the picture; the desktop draws it (generated art or a file of the data folder).</summary>
    public string Picture { get; set; } = "panel";

    /// <summary>Colour multiplied with the picture.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>How much of the picture shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    private float _fill = 1f;

    /// <summary>How the fill cuts the picture.</summary>
    public FillMethod Fill { get; set; } = FillMethod.Horizontal;

    /// <summary>False lets taps pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Drawn inside the circle of its rectangle only: a square photo in a round frame.</summary>
    public bool Round { get; set; }
}
