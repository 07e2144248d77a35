using System.Numerics;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The flag pictures, named by their country code: one PNG of 4:3 for each listed country, built
/// into the library (made from the flag-icons set, MIT licence beside them), plus the blank flag
/// painted in code for a player whose country is not known yet.
/// </summary>
public static class FlagPictures
{
    public const string Pakistan = "PK";
    public const string India = "IN";
    public const string Blank = "flags/blank";

    /// <summary>Size of every flag picture.</summary>
    public const int Width = 160;
    public const int Height = 120;

    private static int _registered;

    /// <summary>Registers the painters once (decoding happens when a flag is first drawn).</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        foreach (var country in Enum.GetValues<CountriesNames>())
        {
            var code = country.ToString();
            PictureLibrary.Register(code, Width, Height, c => PaintFromFile(c, code));
        }
        PictureLibrary.Register(Blank, Width, Height, PaintWorld);
    }

    private static void PaintFromFile(PictureCanvas canvas, string code)
    {
        using var stream = typeof(FlagPictures).Assembly.GetManifestResourceStream("flags/" + code + ".png")
            ?? throw new InvalidOperationException("no flag picture is built in for " + code);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var picture = Picture.Decode(bytes.ToArray()) ?? throw new InvalidOperationException("the flag picture of " + code + " does not decode");
        canvas.Draw(picture, 0, 0, canvas.Width, canvas.Height);
    }

    // No country chosen yet: a calm globe on sky blue, so the place of a flag never looks empty.
    private static void PaintWorld(PictureCanvas c)
    {
        c.VerticalGradient(new Rgba(120, 178, 238), new Rgba(70, 128, 214));
        var centre = new Vector2(Width / 2f, Height / 2f);
        const float r = Height * 0.35f;
        var line = new Rgba(255, 255, 255, 230);
        c.Ring(centre, r, 5, line);
        c.Line(centre - new Vector2(r, 0), centre + new Vector2(r, 0), 4, line);
        c.Line(centre - new Vector2(0, r), centre + new Vector2(0, r), 4, line);
        c.Ring(centre, r * 0.55f, 3, line.WithAlpha(150));
        foreach (var dy in new[] { -r * 0.5f, r * 0.5f })
        {
            var half = MathF.Sqrt(r * r - dy * dy);
            c.Line(centre + new Vector2(-half, dy), centre + new Vector2(half, dy), 3, line);
        }
    }
}
