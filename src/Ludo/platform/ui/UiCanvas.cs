namespace Ludo.Platform;

/// <summary>Marks a root of UI drawn over the 3D world; higher sort orders draw and take taps first.</summary>
public sealed class UiCanvas : Component
{
    /// <summary>Drawing order among canvases.</summary>
    public int SortOrder { get; set; }
}
