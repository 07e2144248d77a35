using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// How a goti looks: its pawn hops square by square and glides where the rules place it at once
/// (the last square of a walk, the flight back to base), gotis sharing a square stand aside and
/// shrink, the highlight ring pulses while the goti is playable, the stack label shows the count,
/// and a playable goti is drawn over the others.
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
        var (aside, scale, label, labelAt) = StandAside(rule);
        Node.LocalPosition = rule + _glide + aside;
        Node.LocalRotation = Goti.isMoving ? Lean : Vector3.Zero;
        Body.LocalPosition = new Vector3(0, MathF.Max(walkHop, glideHop), 0);
        Body.LocalScale = new Vector3(scale);

        Highlight.SetActive(Goti.Highlighted);
        if (Goti.Highlighted)
        {
            _pulse += dt;
            var s = 1f + 0.12f * MathF.Sin(_pulse * 5f);
            Highlight.LocalScale = new Vector3(s, 1, s);
        }
        Label.Text = label;
        Label.Node.LocalPosition = LabelAbove + labelAt;
        if (Goti.DrawOrder != _drawOrder)
        {
            _drawOrder = Goti.DrawOrder;
            // Later children draw on top: a playable goti's look moves to the end of its parent.
            if (_drawOrder == 16 && Node.Parent is { } parent) parent.Add(Node);
        }
    }

    // Where each colour's group stands when several colours share a square, by number of colours.
    private static readonly Vector3[][] GroupSpots =
    [
        [Vector3.Zero],
        [new(-0.24f, 0, 0.04f), new(0.24f, 0, -0.04f)],
        [new(-0.28f, 0, 0.15f), new(0.28f, 0, 0.15f), new(0, 0, -0.26f)],
        [new(-0.24f, 0, -0.24f), new(0.24f, 0, -0.24f), new(-0.24f, 0, 0.24f), new(0.24f, 0, 0.24f)],
    ];

    // Gotis resting on one square share it. One colour: each stands at its own corner, a little
    // smaller, with one count over the middle. Several colours: each colour stands apart as its
    // own little pile with its own count, so no colour hides inside another's number.
    private (Vector3 Offset, float Scale, string Label, Vector3 LabelAt) StandAside(Vector3 here)
    {
        if (Goti.isMoving) return (Vector3.Zero, 1f, "", Vector3.Zero);
        Span<int> perColour = stackalloc int[4];
        var index = 0;
        var count = 0;
        var inColour = 0;
        foreach (var g in Goti.Dice.Gotis)
        {
            var d = g.Node.LocalPosition - here;
            if (d.X * d.X + d.Z * d.Z >= 0.09f || g.isMoving) continue;
            var c = ColourIndex(g.Colour);
            if (g == Goti)
            {
                index = count;
                inColour = perColour[c];
            }
            perColour[c]++;
            count++;
        }
        if (count < 2) return (Vector3.Zero, 1f, "", Vector3.Zero);
        var mine = ColourIndex(Goti.Colour);
        var colours = 0;
        var group = 0;
        for (var c = 0; c < 4; c++)
        {
            if (perColour[c] == 0) continue;
            if (c == mine) group = colours;
            colours++;
        }
        if (colours == 1)
        {
            var angle = MathF.PI / 4 + index * 2 * MathF.PI / count;
            var aside = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.24f;
            return (aside, 0.78f, index == 0 ? Goti.StackText : "", -aside);
        }
        // A pile: each goti of the colour a little behind and above the one before.
        var spot = GroupSpots[colours - 1][group] + new Vector3(-0.05f, 0, -0.05f) * inColour;
        var scale = colours switch { 2 => 0.72f, 3 => 0.66f, _ => 0.6f };
        var label = inColour == 0 && perColour[mine] > 1 ? perColour[mine].ToString() : "";
        return (spot, scale, label, new Vector3(0, -0.35f, 0));
    }

    private static int ColourIndex(string colour) => colour switch
    {
        PlayerColour.Red => 0,
        PlayerColour.Blue => 1,
        PlayerColour.Yellow => 2,
        _ => 3,
    };
}
