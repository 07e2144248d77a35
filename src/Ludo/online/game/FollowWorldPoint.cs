using System.Numerics;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// Keeps a UI element over a point of the board, so it stays beside its base when Yellow's view
/// turns the board. The own base shows at the left, the other's at the right; each side has its
/// own offset, so what sits beside a base stays off the board on both.
/// </summary>
public sealed class FollowWorldPoint : Component
{
    public Vector3 World { get; set; }

    /// <summary>The offset while the point shows in the window's right half.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>The offset while the point shows in the left half; the right half's when not set.</summary>
    public Vector2? LeftOffset { get; set; }

    public override void Update()
    {
        if (Engine.MainCamera is not { } camera || Node.GetComponent<UiRect>() is not { } rect) return;
        rect.Anchor = Vector2.Zero;
        var point = camera.WorldToScreenPoint(World, Engine.ReferenceSize);
        rect.Offset = point + (point.X < Engine.ReferenceSize.X / 2 && LeftOffset is { } left ? left : ScreenOffset);
    }
}
