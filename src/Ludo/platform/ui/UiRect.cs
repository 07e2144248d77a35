using System.Numerics;

namespace Ludo.Platform;

/// <summary>A rectangle in reference pixels, origin top left.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>True when the point lies inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Places a UI node inside its parent's rectangle: an anchor point of the parent (0..1, top left
/// is 0,0), an offset from it, a size and a pivot. With <see cref="Stretch"/> the node fills the
/// parent less <see cref="Margin"/>. The node's scale and <see cref="Alpha"/> apply to its subtree,
/// which is what the open and close animations use.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Anchor point in the parent, 0..1 on each axis.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot of this rectangle, 0..1 on each axis.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, reference pixels.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Size in reference pixels (ignored when stretching).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Fill the parent rectangle.</summary>
    public bool Stretch { get; set; }

    /// <summary>Inset from the parent's edges when stretching (left, top, right, bottom).</summary>
    public Vector4 Margin { get; set; }

    /// <summary>Opacity multiplier for this subtree.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The rectangle on the reference screen, scale of this node and its ancestors applied.</summary>
    public RectF ScreenRect => Compute().Rect;

    /// <summary>Alpha after multiplying the ancestors' alphas.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = Alpha;
            for (var n = Node.Parent; n is not null; n = n.Parent)
                a *= n.GetComponent<UiRect>()?.Alpha ?? 1f;
            return a;
        }
    }

    private (RectF Rect, Vector2 Scale) Compute()
    {
        var parentRect = Node.Parent?.GetComponent<UiRect>() is { } p
            ? p.Compute()
            : (new RectF(0, 0, Engine.ReferenceSize.X, Engine.ReferenceSize.Y), Vector2.One);
        var (pr, parentScale) = parentRect;
        var scale = parentScale * new Vector2(Node.LocalScale.X, Node.LocalScale.Y);
        RectF own;
        if (Stretch)
        {
            var s = parentScale;
            own = new RectF(pr.X + Margin.X * s.X, pr.Y + Margin.Y * s.Y,
                pr.Width - (Margin.X + Margin.Z) * s.X, pr.Height - (Margin.Y + Margin.W) * s.Y);
            var c = own.Center;
            var w = own.Width * Node.LocalScale.X;
            var h = own.Height * Node.LocalScale.Y;
            return (new RectF(c.X - w / 2, c.Y - h / 2, w, h), scale);
        }
        var anchor = new Vector2(pr.X + pr.Width * Anchor.X, pr.Y + pr.Height * Anchor.Y);
        var pivot = anchor + Offset * parentScale;
        var size = Size * scale;
        return (new RectF(pivot.X - size.X * Pivot.X, pivot.Y - size.Y * Pivot.Y, size.X, size.Y), scale);
    }
}
