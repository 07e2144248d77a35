/*
 * Turns a style name, a rectangle and a press look into raylib draw calls, so it must run while a
 * frame or render texture is being drawn. Styles with depth go through Raised or Circle, which
 * stack darker and lighter copies of one shape; rounded bodies and shadows end in NineSlice, which
 * stretches a mask over the target. Nothing is remembered between calls: position, scale and look
 * arrive each time, and the textures come from the masks object.
 */
using System.Numerics;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>How a tappable shape is drawn this frame.</summary>
internal enum PressLook { None, Raised, Pressed, Disabled }

/// <summary>
/// Draws the vector UI styles (panel, button, circle, pill, rect, background, frame) in window
/// pixels at any size, from the anti-aliased masks of <see cref="ShapeTextures"/>.
/// </summary>
internal sealed class ShapePainter(ShapeTextures masks)
{
    /// <summary>Corner radius of cards and buttons at the reference size.</summary>
    public const float CornerRadius = 16f;

    private static readonly Rgba OffWhite = new(250, 247, 240);
    private static readonly Rgba BackgroundTop = new(78, 56, 168);
    private static readonly Rgba BackgroundBottom = new(28, 18, 76);

    public Texture2D CircleMask => masks.Circle;

    /// <summary>Draws a style by name; false when the name is not a vector style.</summary>
    public bool TryDraw(string style, Rectangle r, Rgba tint, float alpha, float scale, PressLook look)
    {
        switch (style)
        {
            case UiStyles.Panel:
                Shadow(r with { Y = r.Y + 5 * scale }, CornerRadius * scale, new Rgba(20, 12, 50, 90), alpha);
                RoundedRect(r, CornerRadius * scale, Colors.Multiply(OffWhite, tint), alpha);
                return true;
            case UiStyles.Button:
                // A button asked for without a look still gets its raised edge, while a pill or
                // circle with None is drawn flat.
                Raised(r, MathF.Min(CornerRadius * scale, r.Height / 2), tint, alpha, scale, look == PressLook.None ? PressLook.Raised : look);
                return true;
            case UiStyles.Pill:
                // Half the shorter side as radius makes the ends full semicircles.
                Raised(r, MathF.Min(r.Width, r.Height) / 2, tint, alpha, scale, look);
                return true;
            case UiStyles.Circle:
                Circle(r, tint, alpha, scale, look);
                return true;
            case UiStyles.Rect:
                Raylib.DrawRectangleRec(r, Colors.ToRaylib(tint, alpha));
                return true;
            case UiStyles.Background:
                Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height),
                    Colors.ToRaylib(Colors.Multiply(BackgroundTop, tint), alpha), Colors.ToRaylib(Colors.Multiply(BackgroundBottom, tint), alpha));
                return true;
            case UiStyles.Frame:
                var radius = MathF.Min(CornerRadius * scale, MathF.Min(r.Width, r.Height) / 2);
                Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), 12, MathF.Max(1.5f, 3 * scale), Colors.ToRaylib(tint, alpha));
                return true;
            default:
                return false;
        }
    }

    /// <summary>How far a pressed shape of this style sinks (its bottom edge), or 0 for flat styles.</summary>
    public static float PressDepth(string style, Rectangle r, float scale) => style switch
    {
        UiStyles.Button or UiStyles.Pill => ButtonEdge(r, scale),
        UiStyles.Circle => CircleEdge(r, scale),
        _ => 0,
    };

    /// <summary>
    /// At scale 1 a 40-pixel-high button gets 4.8 (12% of its height) and a 100-pixel one stops at
    /// 6; the floor of 2 keeps the edge visible in small windows.
    /// </summary>
    private static float ButtonEdge(Rectangle r, float scale) => MathF.Max(2f, MathF.Min(6f * scale, r.Height * 0.12f));

    private static float CircleEdge(Rectangle r, float scale) => MathF.Max(2f, MathF.Min(5f * scale, r.Height * 0.08f));

    /// <summary>A rounded shape with a darker bottom edge that sinks when pressed.</summary>
    public void Raised(Rectangle r, float radius, Rgba fill, float alpha, float scale, PressLook look)
    {
        if (look == PressLook.None)
        {
            RoundedRect(r, radius, fill, alpha);
            return;
        }
        // Disabled only changes colour and alpha, then goes on to the raised drawing below; it
        // comes before the shadow so that the shadow fades too.
        if (look == PressLook.Disabled)
        {
            fill = Colors.Disabled(fill);
            alpha *= 0.8f;
        }
        var edge = ButtonEdge(r, scale);
        Shadow(r with { Y = r.Y + edge * 0.8f }, radius, new Rgba(10, 6, 30, 70), alpha);
        if (look == PressLook.Pressed)
        {
            // The top moves down by the edge while the bottom stays put: with Y 100, height 50 and
            // scale 1 the edge is 6, so the pressed body spans 106 to 150.
            RoundedRect(r with { Y = r.Y + edge, Height = r.Height - edge }, radius, Colors.Shade(fill, 0.86f), alpha);
            return;
        }
        // Painted first at full height, so that the shorter face laid over it leaves just the
        // bottom strip showing.
        RoundedRect(r, radius, Colors.Shade(fill, 0.7f), alpha);
        var face = r with { Height = r.Height - edge };
        RoundedRect(face, radius, fill, alpha);
        // A faint gloss on the upper half reads as a lit, rounded surface.
        var gloss = new Rectangle(face.X + radius * 0.5f, face.Y + MathF.Min(face.Height * 0.08f, 5 * scale), face.Width - radius,
            MathF.Min(face.Height * 0.34f, 24 * scale));
        // The gloss is inset by half the radius on both sides, so a narrow shape may leave no
        // useful width for it.
        if (gloss.Width > 4) RoundedRect(gloss, MathF.Min(radius * 0.7f, gloss.Height / 2), new Rgba(255, 255, 255, 28), alpha);
    }

    public void Circle(Rectangle r, Rgba fill, float alpha, float scale, PressLook look)
    {
        var source = new Rectangle(0, 0, masks.Circle.Width, masks.Circle.Height);
        if (look == PressLook.None)
        {
            Raylib.DrawTexturePro(masks.Circle, source, r, Vector2.Zero, 0, Colors.ToRaylib(fill, alpha));
            return;
        }
        if (look == PressLook.Disabled)
        {
            fill = Colors.Disabled(fill);
            alpha *= 0.8f;
        }
        var edge = CircleEdge(r, scale);
        var face = r with { Height = r.Height - edge };
        if (look == PressLook.Pressed)
        {
            Raylib.DrawTexturePro(masks.Circle, source, face with { Y = r.Y + edge }, Vector2.Zero, 0, Colors.ToRaylib(Colors.Shade(fill, 0.86f), alpha));
            return;
        }
        // Both discs have the face's reduced height and the dark one is shifted down by the edge,
        // so they share one outline and a crescent shows below. PressDepth uses the same edge,
        // which keeps it equal to the distance a pressed disc moves.
        Raylib.DrawTexturePro(masks.Circle, source, face with { Y = r.Y + edge }, Vector2.Zero, 0, Colors.ToRaylib(Colors.Shade(fill, 0.7f), alpha));
        Raylib.DrawTexturePro(masks.Circle, source, face, Vector2.Zero, 0, Colors.ToRaylib(fill, alpha));
    }

    /// <summary>A filled rounded rectangle; the radius is clamped to fit.</summary>
    public void RoundedRect(Rectangle r, float radius, Rgba color, float alpha)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        var c = Colors.ToRaylib(color, alpha);
        // A corner this small would hardly show, so a plain rectangle does without a mask.
        if (radius < 0.75f)
        {
            Raylib.DrawRectangleRec(r, c);
            return;
        }
        var (texture, texels) = masks.Rounded(radius);
        // Window pixels per mask texel. With a 16-texel mask and radius 12, k is 0.75: the target
        // grows by 0.75 on each side for the mask's one-texel margin and its corners take 12.75,
        // so the shape's own edge still falls on r.
        var k = radius / texels;
        NineSlice(texture, texels + 1, Expand(r, k), (texels + 1) * k, c);
    }

    /// <summary>A soft shadow around a rounded rectangle.</summary>
    public void Shadow(Rectangle r, float radius, Rgba color, float alpha)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        // The lower bound of 1 keeps k above zero for very thin rectangles.
        radius = MathF.Max(1f, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2));
        var (texture, texels, blur) = masks.Shadow(radius);
        var k = radius / texels;
        // The blur lies outside r and scales with the radius: 16 texels, a blur of 8 and radius 8
        // give k 0.5, so the target grows by 4.5 on each side.
        NineSlice(texture, texels + blur + 1, Expand(r, (blur + 1) * k), (texels + blur + 1) * k, Colors.ToRaylib(color, alpha));
    }

    /// <summary>
    /// Raylib wants roundness as a share of half the shorter side: radius 16 on a 200 by 40
    /// rectangle gives 32 / 40 = 0.8.
    /// </summary>
    private static float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius / MathF.Min(r.Width, r.Height), 0f, 1f);

    private static Rectangle Expand(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // Corners keep their shape; the two-texel middle of the mask stretches to fill.
    private static void NineSlice(Texture2D texture, int corner, Rectangle dest, float destCorner, Color color)
    {
        // These cuts serve rows as well as columns, so the mask has to be square, with a side of
        // twice the corner plus 2.
        float[] sx = [0, corner, corner + 2, texture.Width];
        float[] dx = [dest.X, dest.X + destCorner, dest.X + dest.Width - destCorner, dest.X + dest.Width];
        float[] dy = [dest.Y, dest.Y + destCorner, dest.Y + dest.Height - destCorner, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var w = dx[col + 1] - dx[col];
                var h = dy[row + 1] - dy[row];
                // A pill's radius uses up its whole shorter side, which leaves the middle slice
                // empty there.
                if (w <= 0 || h <= 0) continue;
                var source = new Rectangle(sx[col], sx[row], sx[col + 1] - sx[col], sx[row + 1] - sx[row]);
                Raylib.DrawTexturePro(texture, source, new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0, color);
            }
    }
}
