using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Colour marks: with "ColourMarks" on, each colour's gotis, base and home column carry a shape
/// of their own (Red a triangle, Blue a circle, Yellow a diamond, Green a square), so the colours
/// are told apart by shape as well as by hue.
/// </summary>
public sealed class ColourMarks : Component
{
    /// <summary>The match controller, whose gotis get marks.</summary>
    public GamePlayDice Dice { get; set; } = null!;

    /// <summary>The name of the mark picture of a colour.</summary>
    public static string Picture(string colour) => "match/mark_" + colour;

    /// <summary>Paints the four marks (idempotent): a white shape with its colour's dark rim.</summary>
    public static void Register()
    {
        foreach (var colour in PlayerColour.TurnOrder)
        {
            var code = colour;
            PictureLibrary.Register(Picture(code), 128, 128, c => Paint(c, code));
        }
    }

    private static void Paint(PictureCanvas c, string colour)
    {
        var rim = PlayerColour.Dark(colour);
        var centre = new Vector2(64, 64);
        switch (colour)
        {
            case PlayerColour.Red:
                c.Polygon(Triangle(centre, 60), rim);
                c.Polygon(Triangle(centre, 44), Rgba.White);
                break;
            case PlayerColour.Blue:
                c.Circle(centre, 52, rim);
                c.Circle(centre, 38, Rgba.White);
                break;
            case PlayerColour.Yellow:
                c.Polygon(Diamond(centre, 62), rim);
                c.Polygon(Diamond(centre, 44), Rgba.White);
                break;
            default:
                c.RoundedRect(18, 18, 92, 92, 8, rim);
                c.RoundedRect(31, 31, 66, 66, 4, Rgba.White);
                break;
        }
    }

    private static Vector2[] Triangle(Vector2 c, float r) =>
        [c + new Vector2(0, -r), c + new Vector2(r * 0.92f, r * 0.62f), c + new Vector2(-r * 0.92f, r * 0.62f)];

    private static Vector2[] Diamond(Vector2 c, float r) =>
        [c + new Vector2(0, -r), c + new Vector2(r, 0), c + new Vector2(0, r), c + new Vector2(-r, 0)];

    protected override void Start()
    {
        if (Store.GetInt(MatchKeys.ColourMarks) != 1) return;
        Register();
        foreach (var colour in PlayerColour.TurnOrder)
        {
            Mark(Node, "Mark_Base" + colour, colour, BoardLayout.BaseCentre(colour) + new Vector3(0, 0.012f, 0), 1.3f);
            var square = 0;
            foreach (var (col, row) in BoardLayout.HomeColumn(colour))
                Mark(Node, $"Mark_Home{colour}{++square}", colour, BoardLayout.World(col, row) + new Vector3(0, 0.012f, 0), 0.62f);
        }
        // On each pawn's head, so the mark hops and shrinks with it.
        foreach (var goti in Dice.Gotis)
            if (Engine.Find(goti.Node.Name + "_Body") is { } body)
                Mark(body, "Mark_" + goti.Node.Name, goti.Colour, new Vector3(0, 1.34f, 0), 0.5f);
    }

    private static void Mark(Node parent, string name, string colour, Vector3 at, float size)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        // Not quite opaque, so it is drawn after the board with the see-through shapes.
        node.AddComponent(new MeshShape { Kind = MeshKind.Plane, Size = new Vector3(size, 1, size), Picture = Picture(colour), Color = new Rgba(255, 255, 255, 254) });
    }
}
