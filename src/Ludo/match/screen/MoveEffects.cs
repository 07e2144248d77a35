using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// A short burst where a goti is captured or reaches home, and its points ("+100", "+250")
/// floating up from the spot. It only watches the gotis; the rules and scores are elsewhere, and
/// every random draw here comes from the cosmetic generator so a seeded match plays the same.
/// </summary>
public sealed class MoveEffects : Component
{
    public const string PopName = "ScorePop";
    public const string SparkName = "Spark";

    // By the goti's place in the dice's list, which is made with the screen and never changes:
    // this runs every frame for every goti, and arrays cost a fraction of dictionary look-ups.
    // A look's place is kept in its parent's space, which stays put, and turned into a world
    // place only for the rare burst.
    private Seen[] _last = [];
    private Node?[] _looks = [];

    private struct Seen
    {
        public bool Known;
        public bool Opened;
        public bool Finished;
        public Vector3 At;
    }

    public GamePlayDice Dice { get; set; } = null!;

    public override void Update()
    {
        var gotis = Dice.Gotis;
        if (_looks.Length != gotis.Count)
        {
            Array.Resize(ref _looks, gotis.Count);
            Array.Resize(ref _last, gotis.Count);
        }
        for (var i = 0; i < gotis.Count; i++)
        {
            var goti = gotis[i];
            var look = _looks[i];
            if (look is null)
            {
                if (Engine.Find(goti.Node.Name + "_Look") is not { } found) continue;
                _looks[i] = look = found;
            }
            ref var before = ref _last[i];
            if (before.Known)
            {
                // Sent back to base: the capture happened where it last stood.
                if (before.Opened && !goti.GotiOpened)
                {
                    var at = look.ParentToWorld(before.At);
                    Burst(at, PlayerColour.Main(goti.Colour), rise: false);
                    Pop("+100", Store.GetString(MatchKeys.LastMovingColor), at);
                }
                if (!before.Finished && goti.isFinished)
                {
                    Burst(look.Position, new Rgba(255, 214, 64), rise: true);
                    Pop("+250", goti.Colour, look.Position);
                }
            }
            before.Known = true;
            before.Opened = goti.GotiOpened;
            before.Finished = goti.isFinished;
            before.At = look.LocalPosition;
        }
    }

    private void Burst(Vector3 at, Rgba colour, bool rise)
    {
        var random = Engine.CosmeticRandom;
        for (var i = 0; i < 14; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var speed = random.Range(1.6f, 3.2f);
            var velocity = new Vector3(MathF.Cos(angle) * speed, random.Range(rise ? 3f : 1.5f, rise ? 5f : 3f), MathF.Sin(angle) * speed);
            var spark = Node.AddChild(SparkName);
            spark.Position = at + new Vector3(0, 0.5f, 0);
            var shade = i % 3 == 0 ? Rgba.White : colour;
            spark.AddComponent(new MeshShape { Kind = MeshKind.Sphere, Size = new Vector3(0.18f), Color = shade });
            spark.AddComponent(new Spark { Velocity = velocity });
        }
    }

    private void Pop(string text, string colour, Vector3 at)
    {
        var pop = Node.AddChild(PopName);
        pop.Position = at + new Vector3(0, 1.2f, 0);
        var tint = ColourSlot.Find(colour)?.Tint ?? Rgba.White;
        pop.AddComponent(new WorldLabel { Text = text, FontSize = 34, Color = tint });
        pop.AddComponent<FloatUp>();
    }

    /// <summary>One spark of a burst: thrown out, pulled down, shrinking away in 0.6 s.</summary>
    private sealed class Spark : Component
    {
        private const float Life = 0.6f;
        private float _age;

        public Vector3 Velocity { get; set; }

        public override void Update()
        {
            var dt = Clock.UnscaledDeltaTime;
            _age += dt;
            if (_age >= Life)
            {
                Node.Destroy();
                return;
            }
            Velocity += new Vector3(0, -9f, 0) * dt;
            Node.Position += Velocity * dt;
            Node.LocalScale = new Vector3(1 - _age / Life);
        }
    }

    /// <summary>A floating score: rises for 1.1 s and fades over its last half.</summary>
    private sealed class FloatUp : Component
    {
        private const float Life = 1.1f;
        private float _age;
        private WorldLabel _label = null!;
        private Rgba _tint;

        protected override void Start()
        {
            _label = Node.GetComponent<WorldLabel>()!;
            _tint = _label.Color;
        }

        public override void Update()
        {
            var dt = Clock.UnscaledDeltaTime;
            _age += dt;
            if (_age >= Life)
            {
                Node.Destroy();
                return;
            }
            Node.Position += new Vector3(0, 1.3f * dt, 0);
            var fade = Math.Clamp(2 * (1 - _age / Life), 0, 1);
            _label.Color = _tint with { A = (byte)(_tint.A * fade) };
        }
    }
}
