using System.Numerics;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// The frame around the opponent's picture while searching: bright dots orbit it on game time, so
/// they slow down with the search. Stopping parks the dots and stretches the frame over its parent.
/// </summary>
public sealed class SpinningFrame : Component
{
    private const float TurnsPerSecond = 0.9f;
    private readonly List<UiRect> _dots = new();
    private float _angle;

    /// <summary>True while the dots orbit.</summary>
    public bool Spinning { get; private set; } = true;

    /// <summary>Radius of the orbit in reference pixels.</summary>
    public float Radius { get; set; } = 118;

    /// <summary>Adds the orbiting dots under the frame's node.</summary>
    public void AddDots(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var size = 26 - i * 2.2f;
            var dot = UiFactory.Image(Node, $"{Node.Name}_Dot{i}", SearchPictures.Orbit, Vector2.Zero, new Vector2(size, size));
            dot.RaycastTarget = false;
            _dots.Add(dot.Node.GetComponent<UiRect>()!);
        }
        Place();
    }

    public override void Update()
    {
        if (!Spinning) return;
        _angle += Clock.DeltaTime * TurnsPerSecond * MathF.PI * 2;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < _dots.Count; i++)
        {
            var a = _angle - i * 0.22f;
            _dots[i].Offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
        }
    }

    /// <summary>Stops the orbit, hides the dots and lets the frame fill its parent.</summary>
    public void Stop()
    {
        Spinning = false;
        foreach (var dot in _dots) dot.Node.SetActive(false);
        var rect = Node.GetComponent<UiRect>()!;
        rect.Stretch = true;
        rect.Margin = new Vector4(-10);
    }
}
