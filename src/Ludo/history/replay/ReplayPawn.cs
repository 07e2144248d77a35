using System.Numerics;
using Ludo.Platform;

namespace Ludo.History;

/// <summary>One goti on the replay board: its pawn glides to where the shown moment puts it; its ring marks a goti that could have moved.</summary>
public sealed class ReplayPawn : Component
{
    private const float GlidePerSecond = 14;

    public Node Body { get; set; } = null!;
    public Node Ring { get; set; } = null!;
    public MeshShape RingShape { get; set; } = null!;
    public WorldLabel Label { get; set; } = null!;

    /// <summary>Where the shown moment puts the goti.</summary>
    public Vector3 Target { get; private set; }

    public void Place(Vector3 target, float scale, string label, bool snap)
    {
        Target = target;
        if (snap) Node.LocalPosition = target;
        Body.LocalScale = new Vector3(scale);
        Label.Text = label;
    }

    public void Mark(Rgba? ring)
    {
        Ring.SetActive(ring is not null);
        if (ring is { } colour) RingShape.Color = colour;
    }

    public override void Update()
    {
        var at = Node.LocalPosition;
        if (at == Target) return;
        var left = Target - at;
        var step = MathF.Min(1, Clock.UnscaledDeltaTime * GlidePerSecond);
        Node.LocalPosition = left.LengthSquared() < 1e-4f ? Target : at + left * step;
    }
}
