namespace Ludo.Platform;

/// <summary>A tappable element: a press and a release over its rectangle raise <see cref="Clicked"/>.</summary>
public sealed class UiButton : Component
{
    /// <summary>False ignores taps (and the desktop draws it dimmed).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised on a completed tap.</summary>
    public event Action? Clicked;

    /// <summary>True while the pointer holds it down (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Runs the click handlers as a tap would.</summary>
    public void Click()
    {
        if (Interactable) Clicked?.Invoke();
    }
}
