using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// How a goti looks: its pawn hops square by square and glides where the rules place it at once
/// (the last square of a walk, the flight back to base), gotis sharing a square stand aside and
/// shrink (<see cref="GotiStands"/>), the highlight ring pulses while the goti is playable, the
/// stack label shows the count, and a playable goti is drawn over the others.
/// </summary>
public sealed class GotiLook : Component
{
    private const float HopHeight = 0.35f;
    private const float SnapDistance = 0.3f;

    private Vector3 _lastRulePosition;
    private Vector3 _glide;
    private float _glideLength;
    private float _pulse;
    private int _drawOrder = 15;
    // What the look last followed, so that a look at rest can tell that nothing changed.
    private bool _atRest;
    private int _standsSeen;

    private static readonly Vector3 Lean = new(12, 45, 0);
    internal static readonly Vector3 LabelAbove = new(0, 1.45f, 0);

    /// <summary>The goti whose rules this look follows.</summary>
    public GotiCode Goti { get; set; } = null!;

    public Node Body { get; set; } = null!;
    public Node Highlight { get; set; } = null!;
    public WorldLabel Label { get; set; } = null!;

    protected override void Start() => _lastRulePosition = Goti.Node.LocalPosition;

    public override void Update()
    {
        // A goti of a colour out of the match is removed; its look goes with it.
        if (Goti.IsDestroyed)
        {
            Node.Destroy();
            return;
        }
        var rule = Goti.Node.LocalPosition;
        var stands = Goti.Table.Stands;
        // Most gotis rest most of the time: unlit on the same square, with no goti placed, started
        // or gone anywhere, nothing of their look changes; the stack counts change only with the
        // stands' revision, so they need no asking here.
        if (_atRest && stands.Revision == _standsSeen && rule == _lastRulePosition && !Goti.isMoving
            && !Goti.Highlighted && Goti.DrawOrder == _drawOrder)
            return;
        _standsSeen = stands.Revision;
        var stand = stands.Of(Goti);
        var jump = rule - _lastRulePosition;
        if (jump.LengthSquared() > SnapDistance * SnapDistance)
        {
            _glide -= jump;
            _glideLength = _glide.Length();
        }
        _lastRulePosition = rule;
        var dt = Clock.UnscaledDeltaTime;
        var glideHop = 0f;
        if (_glideLength > 0)
        {
            var left = _glide.Length();
            var speed = MathF.Max(GotiCode.Speed, _glideLength / 0.45f);
            var step = MathF.Min(left, speed * dt);
            _glide = left - step <= 1e-4f ? Vector3.Zero : _glide * ((left - step) / left);
            var done = 1 - _glide.Length() / _glideLength;
            glideHop = MathF.Sin(done * MathF.PI) * MathF.Min(1.5f, 0.35f + _glideLength * 0.12f);
            if (_glide == Vector3.Zero) _glideLength = 0;
        }
        var walkHop = Goti.isMoving ? MathF.Sin(Goti.WalkFraction * MathF.PI) * HopHeight : 0;
        Node.LocalPosition = rule + _glide + stand.Offset;
        Node.LocalRotation = Goti.isMoving ? Lean : Vector3.Zero;
        Body.LocalPosition = new Vector3(0, MathF.Max(walkHop, glideHop), 0);
        Body.LocalScale = new Vector3(stand.Scale);

        Highlight.SetActive(Goti.Highlighted);
        if (Goti.Highlighted)
        {
            _pulse += dt;
            var s = 1f + 0.12f * MathF.Sin(_pulse * 5f);
            Highlight.LocalScale = new Vector3(s, 1, s);
        }
        Label.Text = stand.ShowsStackCount ? Goti.StackText : stand.Label;
        Label.Node.LocalPosition = LabelAbove + stand.LabelAt;
        if (Goti.DrawOrder != _drawOrder)
        {
            _drawOrder = Goti.DrawOrder;
            // Later children draw on top: a playable goti's look moves to the end of its parent.
            if (_drawOrder == 16 && Node.Parent is { } parent) parent.Add(Node);
        }
        _atRest = _glideLength == 0 && !Goti.isMoving && !Goti.Highlighted;
    }
}
