/*
 * Draws the guest avatar in code and can save it as a JPEG, so no image asset is read.
 * Registration gives the picture library one painter under two names, square and round, and both
 * share a single drawing routine. Saving registers first, then has the library paint the square
 * version and writes the encoded bytes to the data folder.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>The built-in guest picture "guestpic": a friendly round avatar, also written as "guest.jpg".</summary>
public static class GuestPicture
{
    public const string guestpic = "guestpic";

    /// <summary>The same face cut round, for cards.</summary>
    public const string RoundPicture = "guestpic_round";
    public const string FileName = "guest.jpg";
    /// <summary>
    /// The drawing below uses fixed coordinates for a 256 by 256 canvas, so changing this alone
    /// would not scale the face.
    /// </summary>
    private const int Size = 256;

    /// <summary>Registers the painter (idempotent).</summary>
    public static void Register()
    {
        // Both names are registered together, so finding the first one stands for the pair.
        if (PictureLibrary.Has(guestpic)) return;
        PictureLibrary.Register(guestpic, Size, Size, c => Paint(c, round: false));
        PictureLibrary.Register(RoundPicture, Size, Size, c => Paint(c, round: true));
    }

    /// <summary>Encodes the picture as JPEG into the data folder; a failure is logged.</summary>
    public static void Write(Engine engine)
    {
        if (engine.DataFolderPath is not { } folder) return;
        // Makes sure the name is known before it is painted, because the result is used without a
        // null check.
        Register();
        var picture = PictureLibrary.Paint(guestpic)!;
        var path = DataFolder.FileIn(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, picture.EncodeJpeg());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error("signin", "Failed To Save Data to: " + path + " (" + e.Message + ")");
        }
    }

    private static void Paint(PictureCanvas c, bool round)
    {
        var sky = new Rgba(96, 166, 240);
        // Radius 127 around 128 reaches 255, and the corners stay unpainted.
        if (round) c.Circle(new Vector2(128, 128), 127, sky);
        else c.VerticalGradient(new Rgba(120, 200, 250), new Rgba(70, 130, 230));
        var skin = new Rgba(250, 206, 160);
        var ink = new Rgba(60, 44, 60);
        // Shoulders stop at the circle's edge on the round version.
        var shoulders = round ? new Vector2(86, 60) : new Vector2(108, 80);
        c.Ellipse(new Vector2(128, 262), shoulders, new Rgba(255, 214, 90));
        // Shapes overlap, so order matters: hair, eyes and mouth must follow the skin.
        c.Circle(new Vector2(128, 112), 66, skin);
        c.Ellipse(new Vector2(128, 62), new Vector2(62, 30), new Rgba(110, 70, 40));
        c.Circle(new Vector2(104, 112), 9, ink);
        c.Circle(new Vector2(152, 112), 9, ink);
        c.Circle(new Vector2(101, 109), 3, Rgba.White);
        c.Circle(new Vector2(149, 109), 3, Rgba.White);
        c.Ellipse(new Vector2(88, 136), new Vector2(12, 7), new Rgba(245, 150, 140, 160));
        c.Ellipse(new Vector2(168, 136), new Vector2(12, 7), new Rgba(245, 150, 140, 160));
        c.Line(new Vector2(108, 146), new Vector2(128, 156), 6, ink);
        c.Line(new Vector2(128, 156), new Vector2(148, 146), 6, ink);
    }
}
