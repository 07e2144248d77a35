/*
 * Drops confetti down the screen on unscaled time, so the fall keeps its pace whatever the time
 * scale. Waking builds the pieces once and fixes their size, tint, speed and phase; Restart only
 * scatters them again, so it must run after waking to give them places. Update then moves each one
 * by its speed plus a shared sine wave.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>The celebration on the camera: confetti in the four colours falling and swaying over the screen.</summary>
public sealed class Celebration : Component
{
    private const int Pieces = 90;
    private readonly List<(UiRect Rect, Vector2 Velocity, float Phase)> _pieces = new();
    private float _time;

    protected override void Awake()
    {
        var random = Engine.CosmeticRandom;
        for (var i = 0; i < Pieces; i++)
        {
            var node = Node.AddChild("Confetti" + i);
            var size = random.Range(14f, 26f);
            var rect = node.AddComponent(new UiRect { Anchor = Vector2.Zero, Size = new Vector2(size, size * 0.6f) });
            node.AddComponent(new UiImage
            {
                Picture = MatchPictures.Confetti,
                Tint = PlayerColour.Main(PlayerColour.TurnOrder[i % 4]),
                RaycastTarget = false,
            });
            _pieces.Add((rect, new Vector2(random.Range(-40f, 40f), random.Range(140f, 260f)), random.Range(0f, 6.28f)));
        }
    }

    /// <summary>Starts the fall again from above the screen.</summary>
    public void Restart()
    {
        _time = 0;
        var random = Engine.CosmeticRandom;
        foreach (var (rect, _, _) in _pieces)
            rect.Offset = new Vector2(random.Range(0f, Engine.ReferenceSize.X), random.Range(-700f, -20f));
    }

    public override void Update()
    {
        var dt = Clock.UnscaledDeltaTime;
        _time += dt;
        foreach (var (rect, velocity, phase) in _pieces)
        {
            // This is a speed, not a distance: 60 units a second at 3 radians a second swings a
            // piece about 20 units to either side of its path.
            var sway = MathF.Sin(_time * 3f + phase) * 60f;
            var o = rect.Offset + new Vector2((velocity.X + sway) * dt, velocity.Y * dt);
            // Y grows downwards, so a piece past the bottom re-enters just above the top with its
            // X kept.
            if (o.Y > Engine.ReferenceSize.Y + 30) o = new Vector2(o.X, -30);
            rect.Offset = o;
        }
    }
}
