using System.Numerics;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The flag pictures painted in code, named by their country code, in the 3:2 shape both flags
/// are defined in, plus the blank flag shown before a country is known.
/// </summary>
public static class FlagPictures
{
    public const string Pakistan = "PK";
    public const string India = "IN";
    public const string Blank = "flags/blank";

    private const int Width = 300;
    private const int Height = 200;

    /// <summary>Registers the painters (idempotent; painting happens when a flag is first drawn).</summary>
    public static void Register()
    {
        PictureLibrary.Register(Pakistan, Width, Height, PaintPakistan);
        PictureLibrary.Register(India, Width, Height, PaintIndia);
        PictureLibrary.Register(Blank, Width, Height, PaintWorld);
    }

    // No country chosen yet: a calm globe on sky blue, so the place of a flag never looks empty.
    private static void PaintWorld(PictureCanvas c)
    {
        c.VerticalGradient(new Rgba(120, 178, 238), new Rgba(70, 128, 214));
        var centre = new System.Numerics.Vector2(Width / 2f, Height / 2f);
        const float r = 70;
        var line = new Rgba(255, 255, 255, 230);
        c.Ring(centre, r, 8, line);
        c.Line(centre - new System.Numerics.Vector2(r, 0), centre + new System.Numerics.Vector2(r, 0), 6, line);
        c.Line(centre - new System.Numerics.Vector2(0, r), centre + new System.Numerics.Vector2(0, r), 6, line);
        c.Ring(centre, r * 0.55f, 5, line.WithAlpha(150));
        foreach (var dy in new[] { -r * 0.5f, r * 0.5f })
        {
            var half = MathF.Sqrt(r * r - dy * dy);
            c.Line(centre + new System.Numerics.Vector2(-half, dy), centre + new System.Numerics.Vector2(half, dy), 5, line);
        }
    }

    // A white band of a quarter of the width at the hoist; on the green, a white crescent opening
    // towards the upper fly corner with a five-pointed star in its opening, both on the diagonal.
    private static void PaintPakistan(PictureCanvas c)
    {
        var green = new Rgba(1, 65, 28);
        c.Clear(Rgba.White);
        const float hoist = Width / 4f;
        c.Rect(hoist, 0, Width - hoist, Height, green);
        var centre = new Vector2(hoist + (Width - hoist) / 2, Height / 2f);
        var diagonal = Vector2.Normalize(new Vector2(Width - hoist, -Height));
        c.Circle(centre, 0.30f * Height, Rgba.White);
        c.Circle(centre + diagonal * (0.1025f * Height), 0.275f * Height, green);
        var star = centre + diagonal * (0.23f * Height);
        c.Polygon(StarPoints(star, 0.10f * Height, 0.04f * Height, MathF.Atan2(diagonal.Y, diagonal.X)), Rgba.White);
    }

    // Saffron, white and green bands with the navy wheel of 24 spokes in the white band.
    private static void PaintIndia(PictureCanvas c)
    {
        const float band = Height / 3f;
        c.Rect(0, 0, Width, band + 1, new Rgba(255, 153, 51));
        c.Rect(0, band, Width, band + 1, Rgba.White);
        c.Rect(0, 2 * band, Width, Height - 2 * band, new Rgba(19, 136, 8));
        var navy = new Rgba(0, 0, 128);
        var centre = new Vector2(Width / 2f, Height / 2f);
        var radius = band * 0.45f;
        c.Ring(centre, radius - 1.5f, 3f, navy);
        for (var i = 0; i < 24; i++)
        {
            var angle = i * MathF.PI * 2 / 24;
            var tip = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (radius - 2);
            c.Line(centre, tip, 1.4f, navy);
            var between = angle + MathF.PI / 24;
            c.Circle(centre + new Vector2(MathF.Cos(between), MathF.Sin(between)) * (radius - 2.5f), 1.2f, navy);
        }
        c.Circle(centre, radius * 0.2f, navy);
    }

    /// <summary>Points of a five-pointed star whose first point faces <paramref name="angle"/> (radians).</summary>
    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner, float angle)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = angle + i * MathF.PI / 5;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }
}
