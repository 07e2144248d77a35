using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Slides its object in from an anchor object: one real second after it is shown, its position
/// becomes the target, and from then on it travels the straight line from the anchor at
/// <see cref="speed"/> units per second. UI objects travel in reference pixels and stay
/// transparent until they set off, so they are never seen jumping back to the anchor.
/// </summary>
public sealed class AnimationMoveTowards : Component
{
    private Vector2 _target;
    private Vector2 _from;
    private double _start = -1;

    public Node InitialPosition { get; set; } = null!;
    public float speed { get; set; } = 25f;

    protected override void OnEnable()
    {
        _start = -1;
        if (Node.GetComponent<UiRect>() is { } rect) rect.Alpha = 0;
        InvokeRealtime(Begin, 1f);
    }

    private void Begin()
    {
        if (Node.GetComponent<UiRect>() is { } rect) rect.Alpha = 1;
        _target = Read(Node);
        _from = Read(InitialPosition);
        _start = Clock.RealTime;
    }

    public override void Update()
    {
        if (_start < 0) return;
        var distance = Vector2.Distance(_from, _target);
        var t = distance <= 0 ? 1 : MathF.Min(1, (float)(Clock.RealTime - _start) * speed / distance);
        var p = Vector2.Lerp(_from, _target, t);
        if (Node.GetComponent<UiRect>() is { } rect) rect.Offset = p;
        else Node.Position = new Vector3(p.X, Node.Position.Y, p.Y);
    }

    private static Vector2 Read(Node node) =>
        node.GetComponent<UiRect>() is { } rect ? rect.Offset : new Vector2(node.Position.X, node.Position.Z);
}
