/*
 * Paints the colour selection's art in code and files it in PictureLibrary, each picture under a
 * string name with its size and a painter callback. The screen's images and buttons carry only
 * those names, so PlayerSelectionScreen calls Register before it builds them. The pawn, check and
 * chevron painters use fixed coordinates that fit the registered sizes, so size and painter must
 * change together.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Art of the colour selection screen: the quick-choice pills and a pawn glyph.</summary>
public static class PlayerSelectionPictures
{
    public const string greensel = "greensel";
    public const string brownsel = "brownsel";
    /// <summary>A shaded pawn picture in a colour.</summary>
    public static string Pawn(string colour) => "match/pawn_" + colour;
    public const string Check = "match/check";
    /// <summary>The chevrons of the selectors: back and on.</summary>
    public const string StepBack = "match/step_back";
    public const string StepOn = "match/step_on";

    /// <summary>Registers the pictures (idempotent).</summary>
    public static void Register()
    {
        // PlayerSelection234.Update swaps these two on the same button, so equal size and shape
        // let only the colour change.
        PictureLibrary.Register(greensel, 360, 128, c => Pill(c, ShellPalette.Green, new Rgba(18, 100, 54)));
        PictureLibrary.Register(brownsel, 360, 128, c => Pill(c, new Rgba(132, 90, 58), new Rgba(96, 62, 38)));
        foreach (var colour in PlayerColour.TurnOrder)
            PictureLibrary.Register(Pawn(colour), 160, 200, c => PaintPawn(c, colour));
        PictureLibrary.Register(Check, 96, 96, c =>
        {
            c.Circle(new Vector2(48, 48), 44, new Rgba(255, 255, 255));
            c.Circle(new Vector2(48, 48), 38, new Rgba(38, 166, 98));
            c.Line(new Vector2(28, 50), new Vector2(42, 64), 10, Rgba.White);
            c.Line(new Vector2(42, 64), new Vector2(70, 34), 10, Rgba.White);
        });
        PictureLibrary.Register(StepBack, 64, 64, c => Chevron(c, 40, 24));
        PictureLibrary.Register(StepOn, 64, 64, c => Chevron(c, 24, 40));
    }

    /// <summary>
    /// The arms start at x = from and meet at x = tip, so 40 to 24 points left and 24 to 40 points
    /// right. The circle's radius is half the line width, which rounds the joint.
    /// </summary>
    private static void Chevron(PictureCanvas c, float from, float tip)
    {
        c.Line(new Vector2(from, 16), new Vector2(tip, 32), 9, Rgba.White);
        c.Line(new Vector2(tip, 32), new Vector2(from, 48), 9, Rgba.White);
        c.Circle(new Vector2(tip, 32), 4.5f, Rgba.White);
    }

    private static void Pill(PictureCanvas c, Rgba fill, Rgba edge)
    {
        // The edge goes first and reaches y = 128, while the fill over it stops at 118, leaving a
        // 10-pixel lip at the bottom.
        c.RoundedRect(0, 8, c.Width, c.Height - 8, 56, edge);
        c.RoundedRect(0, 0, c.Width, c.Height - 10, 56, fill);
        c.RoundedRect(24, 10, c.Width - 48, 30, 15, PictureCanvas.Lerp(fill, Rgba.White, 0.35f).WithAlpha(150));
    }

    /// <summary>
    /// Shapes are laid from back to front, each covering part of the last. The head's dark circle
    /// ends at y = 102 and the main one at 97, so its rim is thick below and thin above.
    /// </summary>
    private static void PaintPawn(PictureCanvas c, string colour)
    {
        var main = PlayerColour.Main(colour);
        var dark = PlayerColour.Dark(colour);
        var light = PictureCanvas.Lerp(main, Rgba.White, 0.45f);
        c.Ellipse(new Vector2(80, 186), new Vector2(62, 12), new Rgba(0, 0, 0, 60));
        c.Ellipse(new Vector2(80, 176), new Vector2(62, 16), dark);
        c.Ellipse(new Vector2(80, 170), new Vector2(60, 15), main);
        c.Polygon([new(36, 170), new(62, 96), new(98, 96), new(124, 170)], main);
        c.Polygon([new(44, 166), new(66, 100), new(76, 100), new(60, 166)], light.WithAlpha(110));
        c.Ellipse(new Vector2(80, 100), new Vector2(34, 10), dark);
        c.Circle(new Vector2(80, 62), 40, dark);
        c.Circle(new Vector2(80, 60), 37, main);
        c.Circle(new Vector2(67, 46), 13, light);
        c.Circle(new Vector2(63, 42), 5, Rgba.White.WithAlpha(200));
    }
}
