using System.Numerics;

namespace Ludo.Platform;

/// <summary>One input event fed to the engine by the desktop or a test.</summary>
public abstract record InputEvent
{
    /// <summary>The pointer moved to a point in reference pixels.</summary>
    public sealed record PointerMove(Vector2 Position) : InputEvent;

    /// <summary>The pointer button went down.</summary>
    public sealed record PointerDown : InputEvent;

    /// <summary>The pointer button went up.</summary>
    public sealed record PointerUp : InputEvent;

    /// <summary>The wheel turned (positive scrolls content up, towards the start).</summary>
    public sealed record Wheel(float Delta) : InputEvent;

    /// <summary>A key went down.</summary>
    public sealed record KeyDown(Key Key) : InputEvent;

    /// <summary>Text typed (already composed characters).</summary>
    public sealed record Text(string Characters) : InputEvent;

    /// <summary>The window gained or lost focus.</summary>
    public sealed record Focus(bool HasFocus) : InputEvent;

    /// <summary>The window came back on screen (true) or was minimised or hidden (false).</summary>
    public sealed record WindowShown(bool Shown) : InputEvent;
}
