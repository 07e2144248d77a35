using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// A decorative die: it rests at a random heading until a press lands on the real die, then
/// tumbles for the rest of the screen, turning towards a new quarter turn every 0.1 seconds.
/// </summary>
/// <remarks>Once named <c>NewDiceCode</c>.</remarks>
public sealed class DecorativeDie : Component
{
    private static readonly Vector3[] Turns =
    [
        new(90, 0, 0), new(-90, 0, 0), new(0, 90, 0), new(0, -90, 0), new(0, 0, 90), new(0, 0, -90),
    ];

    private bool _tumbling;
    private float _sinceTurn;
    // The turn is kept as a quaternion between frames: reading it back from the node's angles
    // every frame cost three sines and cosines for nothing.
    private Quaternion _turn;
    private Quaternion _target;

    public float rotateSpeed { get; set; } = 50f;

    protected override void Start()
    {
        Node.LocalRotation = new Vector3(0, Engine.CosmeticRandom.Range(-180f, 180f), 0);
        _turn = _target = Node.LocalRotationQuaternion;
    }

    public override void Update()
    {
        if (!_tumbling && Engine.Input.PointerPressed && Engine.Physics.PointerRay() is { } ray
            && Engine.Physics.RaycastAll(ray, 50).Any(h => h.Node.Name == GamePlayDice.DiceName))
            _tumbling = true;
        if (!_tumbling) return;
        _sinceTurn += Clock.DeltaTime;
        if (_sinceTurn >= 0.1f)
        {
            _sinceTurn = 0;
            var turn = Turns[Engine.CosmeticRandom.Range(0, Turns.Length)];
            _target = _turn * Node.EulerToQuaternion(turn);
        }
        // The turn closes on its target within a few frames of each new one; once there nothing
        // changes until the next, and the frames between cost no trigonometry.
        if (_turn == _target) return;
        _turn = MathF.Abs(Quaternion.Dot(_turn, _target)) > 0.99995f
            ? _target
            : Quaternion.Slerp(_turn, _target, MathF.Min(1, Clock.DeltaTime * rotateSpeed));
        Node.LocalRotation = ToEuler(_turn);
    }

    // Degrees in the engine's Z, X, Y order from a quaternion.
    private static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        var x = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
        float y, z;
        if (MathF.Abs(m.M32) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float toDeg = 180f / MathF.PI;
        return new Vector3(x * toDeg, y * toDeg, z * toDeg);
    }
}
