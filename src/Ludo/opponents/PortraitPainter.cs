/*
 * Draws a PortraitLook in layers on a 192 pixel canvas, where each later step covers what earlier
 * ones left. Paint fixes the order: background, rear hair, shoulders and neck, face, beard, front
 * hair, features, then accessories. Nearly all positions are offsets from Head scaled by the
 * face's width and height, so parts stay aligned as proportions vary. Long hair and scarves are
 * split between HairBehind and HairInFront, and a change to one usually needs a look at the other.
 * Nothing here is random; the variation comes from the look alone.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>Paints an opponent portrait: a friendly head and shoulders on a soft patterned background.</summary>
public static class PortraitPainter
{
    /// <summary>Side of the square portrait in pixels.</summary>
    public const int Size = 192;

    /// <summary>
    /// Centre of the face ellipse and anchor for the other parts. Y grows downwards, so subtracting
    /// moves towards the hair.
    /// </summary>
    private static readonly Vector2 Head = new(96, 88);
    private static readonly Rgba Ink = new(44, 30, 30);

    /// <summary>Paints the look on a canvas of <see cref="Size"/> pixels.</summary>
    public static void Paint(PictureCanvas c, PortraitLook look)
    {
        // Features must follow HairInFront, since the hair caps reach down to about eye level and
        // would otherwise cover brows and eyes. Glasses come after the eyes so that the lenses
        // tint them, and the hat comes last to sit over the hair.
        Background(c, look);
        HairBehind(c, look);
        Body(c, look);
        Face(c, look);
        FacialHair(c, look);
        HairInFront(c, look);
        Features(c, look);
        if (look.Glasses) Glasses(c, look);
        if (look.Earrings) Earrings(c, look);
        Hat(c, look);
    }

    /// <summary>
    /// Blends towards a warm near-black by amount: 0 leaves the colour as it is, 1 gives the dark
    /// tone.
    /// </summary>
    private static Rgba Shade(Rgba colour, float amount) => PictureCanvas.Lerp(colour, new Rgba(20, 12, 16), amount);

    private static Rgba Light(Rgba colour, float amount) => PictureCanvas.Lerp(colour, Rgba.White, amount);

    private static void Background(PictureCanvas c, PortraitLook look)
    {
        c.VerticalGradient(look.BackgroundTop, look.BackgroundBottom);
        // Derived from the top background colour and made translucent, so the pattern stays
        // fainter than the figure.
        var mark = Light(look.BackgroundTop, 0.5f).WithAlpha(90);
        switch (look.Pattern)
        {
            case 0:
                c.Circle(new Vector2(30, 34), 36, mark);
                c.Circle(new Vector2(170, 60), 24, mark);
                c.Circle(new Vector2(160, 168), 44, mark);
                break;
            case 1:
                // Stripes lean 120 pixels to the right over the full height. Starting at i = -2,
                // or x = -64, lets some enter through the left edge instead of leaving that side
                // bare.
                for (var i = -2; i < 8; i++)
                    c.Line(new Vector2(i * 32, 0), new Vector2(i * 32 + 120, Size), 12, mark);
                break;
            case 2:
                // Integer division gives the row number, and odd rows shift by 14, half the
                // spacing. Row y = 14 starts at x = 14, row y = 42 at x = 28, row y = 70 at x = 14
                // again.
                for (var y = 14; y < Size; y += 28)
                    for (var x = 14 + (y / 28 % 2) * 14; x < Size; x += 28)
                        c.Circle(new Vector2(x, y), 4, mark);
                break;
            default:
                c.Circle(Head + new Vector2(0, 4), 84, mark);
                c.Circle(Head + new Vector2(0, 4), 64, Light(look.BackgroundTop, 0.3f).WithAlpha(70));
                break;
        }
    }

    private static void HairBehind(PictureCanvas c, PortraitLook look)
    {
        var hair = look.Hair;
        var w = look.FaceWidth;
        // Only styles with something visible behind the head have a case; the short ones draw
        // nothing here and are finished in HairInFront.
        switch (look.Style)
        {
            case HairStyle.LongStraight:
            case HairStyle.SideSwept:
                c.RoundedRect(Head.X - w - 12, Head.Y - 40, 2 * w + 24, 116, 30, hair);
                break;
            case HairStyle.Braid:
                c.RoundedRect(Head.X - w - 6, Head.Y - 36, 2 * w + 12, 70, 30, hair);
                // Five beads step 16 pixels down and 3 inwards, with every second one shaded so
                // that the plait reads as strands. Body is painted next and hides the lowest beads
                // behind the shoulders.
                for (var i = 0; i < 5; i++)
                    c.Ellipse(new Vector2(Head.X + w - 2 - i * 3, Head.Y + 36 + i * 16), new Vector2(10, 10), Shade(hair, i % 2 * 0.15f));
                break;
            case HairStyle.CurlyLong:
                for (var i = 0; i < 16; i++)
                {
                    // Sweeps from 0.9 pi to 2.1 pi, which runs from just below the left side, over
                    // the top, to just below the right. Dividing by 15 makes the last of the 16
                    // curls land exactly on the end angle.
                    var a = MathF.PI * (0.9f + i / 15f * 1.2f);
                    c.Circle(Head + new Vector2(MathF.Cos(a) * (w + 12), MathF.Sin(a) * 46 + 14), 18, hair);
                }
                c.RoundedRect(Head.X - w - 20, Head.Y - 10, 2 * w + 40, 86, 26, hair);
                break;
            case HairStyle.Bob:
                c.RoundedRect(Head.X - w - 12, Head.Y - 46, 2 * w + 24, 92, 34, hair);
                break;
            case HairStyle.Bun:
                // Placed from the face height so the bun stays above the head: its centre is 12
                // pixels over the top of the face and its radius 20, so the cap drawn later
                // overlaps its base.
                c.Circle(new Vector2(Head.X, Head.Y - look.FaceHeight - 12), 20, hair);
                break;
            case HairStyle.Hijab:
                // The veil reaches 20 pixels past the face on all sides, and its lower part widens
                // to the canvas edge. Body then covers the bottom, leaving cloth visible around
                // the neck.
                c.Ellipse(new Vector2(Head.X, Head.Y + 6), new Vector2(w + 20, look.FaceHeight + 20), look.Scarf);
                c.Polygon([new(Head.X - w - 16, Head.Y + 20), new(Head.X + w + 16, Head.Y + 20), new(Head.X + 70, 192), new(Head.X - 70, 192)], look.Scarf);
                break;
            case HairStyle.Dupatta:
                c.Ellipse(Head + new Vector2(0, -8), new Vector2(w + 16, look.FaceHeight + 12), look.Scarf);
                c.Polygon([new(Head.X - w - 16, Head.Y - 8), new(Head.X - w + 2, Head.Y + 10), new(Head.X - 30, 192), new(Head.X - w - 34, 192)], look.Scarf);
                c.Polygon([new(Head.X + w + 16, Head.Y - 8), new(Head.X + w - 2, Head.Y + 10), new(Head.X + 30, 192), new(Head.X + w + 34, 192)], look.Scarf);
                // Comes after the scarf panels so that a band of hair shows between the cloth and
                // the face.
                c.RoundedRect(Head.X - w - 6, Head.Y - 30, 2 * w + 12, 80, 28, hair);
                break;
        }
    }

    private static void Body(PictureCanvas c, PortraitLook look)
    {
        var cloth = look.Clothes;
        // A darker, slightly larger and higher ellipse goes first and remains as a rim along the
        // shoulders.
        c.Ellipse(new Vector2(96, 206), new Vector2(82, 60), Shade(cloth, 0.2f));
        c.Ellipse(new Vector2(96, 210), new Vector2(78, 58), cloth);
        // The veil already fills the neck area, so neck, neckline and draped scarf are all
        // skipped.
        if (look.Style == HairStyle.Hijab) return;
        // Starts 16 pixels above the chin so the face, painted later, hides the joint. With a face
        // height of 50 the neck runs from y = 122 to 160, and the cloth begins at about 152, so no
        // gap opens at either end.
        var neckTop = Head.Y + look.FaceHeight - 16;
        c.RoundedRect(Head.X - 15, neckTop, 30, 160 - neckTop, 10, Shade(look.Skin, 0.12f));
        // Case 0 is an open V with a seam below it, 1 a pair of collar flaps, and the rest a round
        // neckline with a trimmed edge.
        switch (look.Neckline)
        {
            case 0:
                c.Polygon([new(78, 150), new(114, 150), new(96, 176)], Shade(look.Skin, 0.12f));
                c.Line(new Vector2(96, 176), new Vector2(96, 192), 3, Shade(cloth, 0.3f));
                break;
            case 1:
                c.Polygon([new(74, 152), new(96, 164), new(88, 176)], Light(cloth, 0.25f));
                c.Polygon([new(118, 152), new(96, 164), new(104, 176)], Light(cloth, 0.25f));
                break;
            default:
                c.Ellipse(new Vector2(96, 152), new Vector2(22, 10), Shade(look.Skin, 0.12f));
                c.Arc(new Vector2(96, 150), new Vector2(24, 12), 0.2f, MathF.PI - 0.2f, 4, Light(cloth, 0.3f));
                break;
        }
        // This style gets the shoulder drape with any neckline, other women only with the round
        // one. Hijab has returned already.
        if (look.Style == HairStyle.Dupatta || (look.Woman && look.Neckline == 2))
        {
            c.Polygon([new(40, 170), new(70, 148), new(150, 182), new(130, 192), new(60, 192)], look.Scarf);
            c.Line(new Vector2(64, 154), new Vector2(146, 186), 3, Light(look.Scarf, 0.35f));
        }
    }

    private static void Face(PictureCanvas c, PortraitLook look)
    {
        var skin = look.Skin;
        var w = look.FaceWidth;
        var h = look.FaceHeight;
        // Ears go under the face ellipse, so only about 7 pixels of each stick out. Under a hijab
        // they are covered and left out.
        if (look.Style != HairStyle.Hijab)
        {
            c.Ellipse(new Vector2(Head.X - w + 1, Head.Y + 2), new Vector2(8, 11), Shade(skin, 0.06f));
            c.Ellipse(new Vector2(Head.X + w - 1, Head.Y + 2), new Vector2(8, 11), Shade(skin, 0.06f));
        }
        c.Ellipse(Head, new Vector2(w, h), skin);
        // Fills the lower half of the oval out to a box 4 pixels inside each cheek, ending 2
        // pixels above the chin so the outline there stays curved.
        if (look.SquareJaw)
            c.RoundedRect(Head.X - w + 4, Head.Y, 2 * w - 8, h - 2, 20, skin);
        // A translucent highlight on the upper left of the forehead; HairInFront may cover part of
        // it.
        c.Ellipse(new Vector2(Head.X - w * 0.35f, Head.Y - h * 0.45f), new Vector2(w * 0.45f, h * 0.25f), Light(skin, 0.12f).WithAlpha(120));
    }

    private static void FacialHair(PictureCanvas c, PortraitLook look)
    {
        var hair = look.Hair;
        var w = look.FaceWidth;
        var h = look.FaceHeight;
        // Features takes its lips from the same point, which keeps beard and mouth aligned for any
        // face height.
        var mouth = MouthCentre(look);
        switch (look.Beard)
        {
            case Beard.Stubble:
                // Low alpha lets the skin show through. The ellipse ends exactly at the chin, as
                // 0.55 h + 0.45 h = h.
                c.Ellipse(new Vector2(Head.X, Head.Y + h * 0.55f), new Vector2(w * 0.82f, h * 0.45f), hair.WithAlpha(60));
                break;
            case Beard.Full:
                // Runs from beside the ears to 8 pixels below the chin, with a straight upper edge
                // across the face. That covers the mouth area, so the next ellipse opens it again
                // in skin colour for the lips that Features adds.
                c.Polygon([
                    new(Head.X - w + 2, Head.Y + 4), new(Head.X - w + 8, Head.Y + h * 0.7f), new(Head.X - 14, Head.Y + h + 8),
                    new(Head.X + 14, Head.Y + h + 8), new(Head.X + w - 8, Head.Y + h * 0.7f), new(Head.X + w - 2, Head.Y + 4),
                    new(Head.X + w - 10, Head.Y + 14), new(Head.X - w + 10, Head.Y + 14)], hair);
                c.Ellipse(mouth + new Vector2(0, 1), new Vector2(13, 7), look.Skin);
                c.Arc(mouth + new Vector2(0, -6), new Vector2(15, 5), MathF.PI * 1.05f, MathF.PI * 1.95f, 6, hair);
                break;
            case Beard.Moustache:
                c.Arc(mouth + new Vector2(0, -2), new Vector2(15, 6), MathF.PI * 1.02f, MathF.PI * 1.98f, 7, hair);
                break;
            case Beard.Goatee:
                c.Arc(mouth + new Vector2(0, -2), new Vector2(13, 5), MathF.PI * 1.05f, MathF.PI * 1.95f, 5, hair);
                // Tapers from 16 to 10 pixels wide and ends 2 pixels below the chin.
                c.Polygon([new(mouth.X - 8, mouth.Y + 8), new(mouth.X + 8, mouth.Y + 8), new(mouth.X + 5, Head.Y + h + 2), new(mouth.X - 5, Head.Y + h + 2)], hair);
                break;
        }
    }

    private static void HairInFront(PictureCanvas c, PortraitLook look)
    {
        var hair = look.Hair;
        var w = look.FaceWidth;
        var h = look.FaceHeight;
        // Centre of most hair caps, a little over half the face height above Head: y = 60.5 for a
        // height of 50.
        var crown = new Vector2(Head.X, Head.Y - h * 0.55f);
        switch (look.Style)
        {
            case HairStyle.Crop:
                c.Ellipse(crown, new Vector2(w + 3, h * 0.55f), hair);
                // Sideburns, mirrored about the head: both reach 3 pixels outside the face and 5
                // inside.
                c.Rect(Head.X - w - 3, crown.Y, 8, 26, hair);
                c.Rect(Head.X + w - 5, crown.Y, 8, 26, hair);
                break;
            case HairStyle.SidePart:
                c.Ellipse(crown, new Vector2(w + 3, h * 0.55f), hair);
                c.Polygon([new(Head.X - w - 2, crown.Y + 6), new(Head.X - 6, crown.Y - 18), new(Head.X + w + 4, crown.Y + 2), new(Head.X + w - 2, crown.Y + 22), new(Head.X - 4, crown.Y + 8), new(Head.X - w + 4, crown.Y + 26)], hair);
                c.Line(new Vector2(Head.X - w * 0.4f, crown.Y - 14), new Vector2(Head.X - w * 0.3f, crown.Y + 6), 2, Light(hair, 0.25f));
                break;
            case HairStyle.Curly:
                for (var i = 0; i < 11; i++)
                {
                    // Eleven curls from 1.02 pi to 1.98 pi follow the upper edge of the face. The
                    // ellipse after the loop fills the space between them.
                    var a = MathF.PI * (1.02f + i / 10f * 0.96f);
                    c.Circle(Head + new Vector2(MathF.Cos(a) * (w - 2), MathF.Sin(a) * (h - 4) + 2), 12, hair);
                }
                c.Ellipse(crown + new Vector2(0, 2), new Vector2(w - 4, h * 0.4f), hair);
                break;
            case HairStyle.Quiff:
                c.Ellipse(crown + new Vector2(0, 4), new Vector2(w + 2, h * 0.5f), hair);
                c.Ellipse(crown + new Vector2(6, -12), new Vector2(w * 0.8f, 16), hair);
                c.Ellipse(crown + new Vector2(10, -16), new Vector2(w * 0.45f, 7), Light(hair, 0.2f));
                break;
            case HairStyle.Receding:
                // Two thick arcs cover only the temples. The stretch between 1.22 pi and 1.78 pi
                // stays bare apart from the thin translucent strand below.
                c.Arc(Head + new Vector2(0, -2), new Vector2(w - 3, h - 3), MathF.PI * 0.92f, MathF.PI * 1.22f, 8, hair);
                c.Arc(Head + new Vector2(0, -2), new Vector2(w - 3, h - 3), MathF.PI * 1.78f, MathF.PI * 2.08f, 8, hair);
                c.Arc(crown + new Vector2(0, 6), new Vector2(w - 6, h * 0.4f), MathF.PI * 1.15f, MathF.PI * 1.85f, 5, hair.WithAlpha(140));
                break;
            case HairStyle.Buzz:
                // Partly transparent, so the scalp shows through as it does with very short hair.
                c.Ellipse(crown + new Vector2(0, 2), new Vector2(w + 1, h * 0.5f), hair.WithAlpha(200));
                break;
            case HairStyle.Wavy:
                c.Ellipse(crown, new Vector2(w + 6, h * 0.58f), hair);
                // Spreads four waves evenly between points 10 pixels inside the cheeks: with w =
                // 40 they sit at -30, -10, 10 and 30 from the centre.
                for (var i = 0; i < 4; i++)
                    c.Circle(new Vector2(Head.X - w + 10 + i * (2 * w - 20) / 3f, crown.Y + 18), 10, hair);
                c.Rect(Head.X - w - 6, crown.Y, 10, 34, hair);
                c.Rect(Head.X + w - 4, crown.Y, 10, 34, hair);
                break;
            case HairStyle.LongStraight:
            case HairStyle.Braid:
            case HairStyle.CurlyLong:
            case HairStyle.Bun:
                // These styles share one front, a cap with two fringe halves meeting at a centre
                // parting. Their differences come from HairBehind.
                c.Ellipse(crown + new Vector2(0, 2), new Vector2(w + 4, h * 0.55f), hair);
                c.Ellipse(new Vector2(Head.X - w * 0.5f, crown.Y + 16), new Vector2(w * 0.55f, 12), hair);
                c.Ellipse(new Vector2(Head.X + w * 0.5f, crown.Y + 16), new Vector2(w * 0.55f, 12), hair);
                c.Line(new Vector2(Head.X, crown.Y - 20), new Vector2(Head.X, crown.Y + 8), 2, Light(hair, 0.2f));
                break;
            case HairStyle.SideSwept:
                c.Ellipse(crown + new Vector2(0, 2), new Vector2(w + 4, h * 0.55f), hair);
                c.Polygon([new(Head.X - w - 4, crown.Y + 30), new(Head.X - w, crown.Y - 6), new(Head.X + w + 4, crown.Y - 4), new(Head.X + w + 4, crown.Y + 24), new(Head.X + 6, crown.Y + 12)], hair);
                break;
            case HairStyle.Bob:
                c.Ellipse(crown + new Vector2(0, 2), new Vector2(w + 6, h * 0.56f), hair);
                c.RoundedRect(Head.X - w - 2, crown.Y + 4, 2 * w + 4, 18, 8, hair);
                break;
            case HairStyle.Hijab:
                // A full ring of cloth closes the gap between face and veil and covers the
                // hairline, so no hair is drawn for this style.
                c.Arc(Head + new Vector2(0, 2), new Vector2(w + 6, look.FaceHeight + 6), 0, MathF.PI * 2, 12, look.Scarf);
                c.Arc(Head + new Vector2(0, 2), new Vector2(w + 10, look.FaceHeight + 10), MathF.PI * 1.1f, MathF.PI * 1.6f, 3, Light(look.Scarf, 0.3f));
                break;
            case HairStyle.Dupatta:
                // Hair first, then the scarf's edge from side to side over it, then a thin lighter
                // border just inside that edge.
                c.Ellipse(crown + new Vector2(0, 4), new Vector2(w + 3, h * 0.5f), hair);
                c.Line(new Vector2(Head.X, crown.Y - 18), new Vector2(Head.X, crown.Y + 6), 2, Light(hair, 0.2f));
                c.Arc(crown + new Vector2(0, 10), new Vector2(w + 10, h * 0.62f), MathF.PI * 1.0f, MathF.PI * 2.0f, 9, look.Scarf);
                c.Arc(crown + new Vector2(0, 10), new Vector2(w + 5, h * 0.56f), MathF.PI * 1.1f, MathF.PI * 1.9f, 2.5f, Light(look.Scarf, 0.4f));
                break;
        }
    }

    private static Vector2 MouthCentre(PortraitLook look) => new(Head.X, Head.Y + look.FaceHeight * 0.52f);

    private static void Features(PictureCanvas c, PortraitLook look)
    {
        var eyeY = Head.Y + 2;
        // Distance of each eye from the centre line, 16.8 for a width of 40. Glasses repeats the
        // same factor and must change with it.
        var gap = look.FaceWidth * 0.42f;
        // Brows are normally a slightly darker hair colour. Grey hair gets a fixed darker grey so
        // the brows stand out, except with a receding style, which keeps its own shade.
        var brow = look.Style == HairStyle.Receding || !IsGrey(look.Hair) ? Shade(look.Hair, 0.1f) : new Rgba(120, 116, 120);
        // One pass per eye; multiplying by side mirrors an offset about the centre line.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new Vector2(Head.X + side * gap, eyeY);
            if (look.HappyEyes)
            {
                c.Arc(eye + new Vector2(0, 3), new Vector2(7, 6), MathF.PI * 1.1f, MathF.PI * 1.9f, 3.2f, Ink);
            }
            else
            {
                c.Ellipse(eye, new Vector2(7.5f, 6), Rgba.White);
                c.Circle(eye + new Vector2(side * 0.5f, 0.5f), 4.6f, new Rgba(70, 44, 30));
                c.Circle(eye + new Vector2(side * 0.5f, 0.5f), 2.4f, new Rgba(16, 10, 10));
                // The 1.6 is not multiplied by side, so the glint falls on the right of both
                // pupils, as from a single light.
                c.Circle(eye + new Vector2(side * 0.5f + 1.6f, -1.4f), 1.3f, Rgba.White);
                if (look.Woman)
                    c.Arc(eye, new Vector2(8, 6.5f), MathF.PI * 1.05f, MathF.PI * 1.95f, 2.2f, Ink);
            }
            // With the + 10 below, the arc's centre lies 3 pixels above the eye for women and 2
            // for men. Its vertical radius of 8 puts the top of the brow 11 or 10 pixels up.
            var lift = look.Woman ? -13f : -12f;
            c.Arc(eye + new Vector2(0, lift + 10), new Vector2(10, 8), MathF.PI * 1.2f, MathF.PI * 1.8f, look.Brow, brow);
            if (look.Blush)
                c.Ellipse(new Vector2(Head.X + side * (gap + 6), eyeY + 15), new Vector2(8, 5), new Rgba(240, 110, 110, 70));
        }
        var nose = Shade(look.Skin, 0.22f);
        c.Arc(new Vector2(Head.X, eyeY + 14), new Vector2(5, 4), MathF.PI * 0.15f, MathF.PI * 0.85f, 2.6f, nose);
        var mouth = MouthCentre(look);
        var lips = look.Woman ? new Rgba(196, 70, 84) : Shade(look.Skin, 0.45f);
        // Case 0 is a wide closed smile, 1 an open one, and the rest a small smile with a dimple
        // on each side.
        switch (look.Mouth)
        {
            case 0:
                c.Arc(mouth + new Vector2(0, -6), new Vector2(13, 9), MathF.PI * 0.18f, MathF.PI * 0.82f, 3.4f, lips);
                break;
            case 1:
                // Dark opening first, then a strip of teeth along its flat top, then the lip line.
                // The arc reuses the polygon's centre and radii, so it follows the curved edge.
                c.Polygon(HalfMoon(mouth + new Vector2(0, -3), 13, 10), new Rgba(110, 30, 40));
                c.Rect(mouth.X - 10, mouth.Y - 3, 20, 4, Rgba.White);
                c.Arc(mouth + new Vector2(0, -3), new Vector2(13, 10), 0, MathF.PI, 2.2f, lips);
                break;
            default:
                c.Arc(mouth + new Vector2(0, -4), new Vector2(9, 6), MathF.PI * 0.2f, MathF.PI * 0.8f, 3, lips);
                c.Circle(mouth + new Vector2(-11, -3), 1.6f, Shade(look.Skin, 0.3f));
                c.Circle(mouth + new Vector2(11, -3), 1.6f, Shade(look.Skin, 0.3f));
                break;
        }
    }

    /// <summary>
    /// Compares only red and blue, which is enough for the hair colours in use: (156, 154, 160)
    /// passes with a difference of 4, while the browns and blacks fail the brightness test.
    /// </summary>
    private static bool IsGrey(Rgba c) => c.R > 130 && Math.Abs(c.R - c.B) < 12;

    // The lower half of an ellipse: an open smile.
    private static Vector2[] HalfMoon(Vector2 centre, float rx, float ry)
    {
        // Thirteen points bound twelve equal steps from angle 0 to pi. They run from the right
        // corner through the lowest point at i = 6 to the left corner, and the polygon's closing
        // edge forms the flat top.
        var points = new Vector2[13];
        for (var i = 0; i <= 12; i++)
        {
            var a = MathF.PI * i / 12;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    private static void Glasses(PictureCanvas c, PortraitLook look)
    {
        var frame = look.RoundGlasses ? new Rgba(60, 40, 30) : new Rgba(30, 30, 40);
        var gap = look.FaceWidth * 0.42f;
        var y = Head.Y + 2;
        foreach (var side in new[] { -1f, 1f })
        {
            var centre = new Vector2(Head.X + side * gap, y);
            if (look.RoundGlasses)
            {
                c.Circle(centre, 11, new Rgba(255, 255, 255, 40));
                c.Ring(centre, 11, 2.8f, frame);
            }
            else
            {
                c.RoundedRect(centre.X - 12, centre.Y - 8, 24, 16, 5, new Rgba(255, 255, 255, 40));
                // The frame is built from four lines, with % 4 joining the last corner to the
                // first. Corners sit 1 pixel inside the lens so the stroke covers its edge.
                var corners = new Vector2[] { new(centre.X - 11, centre.Y - 7), new(centre.X + 11, centre.Y - 7), new(centre.X + 11, centre.Y + 7), new(centre.X - 11, centre.Y + 7) };
                for (var i = 0; i < 4; i++) c.Line(corners[i], corners[(i + 1) % 4], 2.8f, frame);
            }
            // The arm runs from the lens's outer side to 1 pixel inside the face edge, rising 2
            // pixels on the way.
            c.Line(new Vector2(centre.X + side * 11, y - 2), new Vector2(Head.X + side * (look.FaceWidth - 1), y - 4), 2.4f, frame);
        }
        // The bridge spans what is left between the lenses. Its half width is 5.8 for a face width
        // of 40 and 4.1 for the narrowest, 36; a width under about 26.2 would make it negative.
        c.Arc(new Vector2(Head.X, y + 1), new Vector2(gap - 11, 4), MathF.PI * 1.15f, MathF.PI * 1.85f, 2.4f, frame);
    }

    private static void Earrings(PictureCanvas c, PortraitLook look)
    {
        var gold = new Rgba(240, 196, 70);
        foreach (var side in new[] { -1f, 1f })
        {
            // Uses the same horizontal position as the ears in Face and starts just below the
            // lobe, which ends 13 pixels under the head's centre.
            var ear = new Vector2(Head.X + side * (look.FaceWidth - 1), Head.Y + 14);
            c.Circle(ear + new Vector2(0, 4), 3.4f, gold);
            c.Circle(ear + new Vector2(0, 10), 4.2f, gold);
        }
    }

    private static void Hat(PictureCanvas c, PortraitLook look)
    {
        var w = look.FaceWidth;
        var top = Head.Y - look.FaceHeight;
        // A value of 0 matches no case and leaves the head bare.
        switch (look.Hat)
        {
            case 1:
                var cap = new Rgba(246, 244, 236);
                c.RoundedRect(Head.X - w - 2, top - 6, 2 * w + 4, 26, 10, cap);
                // Decorative dots every 10 pixels, their count following the face width: a width
                // of 40 gives seven, from x = 62 to 122.
                for (var x = Head.X - w + 6; x < Head.X + w - 4; x += 10)
                    c.Circle(new Vector2(x, top + 7), 2, new Rgba(214, 208, 190));
                break;
            case 2:
                var colour = look.Scarf;
                c.Ellipse(new Vector2(Head.X, top + 10), new Vector2(w + 4, 26), colour);
                c.Rect(Head.X - w - 4, top + 10, 2 * w + 8, 12, colour);
                // The peak starts near the middle and extends 24 pixels past the right side of the
                // face, so the cap looks turned that way.
                c.RoundedRect(Head.X - 6, top + 16, w + 30, 10, 5, Shade(colour, 0.2f));
                c.Circle(new Vector2(Head.X, top - 14), 4, Light(colour, 0.3f));
                break;
        }
    }
}
