using System.Numerics;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Keeps a UI element over a point of the board, so it stays beside its base when Yellow's view turns the board.</summary>
public sealed class FollowWorldPoint : Component
{
    public Vector3 World { get; set; }
    public Vector2 ScreenOffset { get; set; }

    public override void Update()
    {
        if (Engine.MainCamera is not { } camera || Node.GetComponent<UiRect>() is not { } rect) return;
        rect.Anchor = Vector2.Zero;
        rect.Offset = camera.WorldToScreenPoint(World, Engine.ReferenceSize) + ScreenOffset;
    }
}
