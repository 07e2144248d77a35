/*
 * Turns a string into measured lines and puts them on screen through raylib. Draw, Box and Width
 * each bound the text, round the size to whole pixels and ask LayoutOf, which splits, wraps and
 * measures only when its cache has no entry for that key. Box and Draw derive the same key from
 * the same arguments, so what Box reports matches what Draw paints. DrawLine and Measure step
 * through tabs in the same way, and must stay in step or aligned lines shift.
 */
using System.Numerics;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// Lays out and draws text in window pixels: explicit line breaks, optional wrapping at a width,
/// left/centre/right alignment, centred vertically. Layouts are cached by text, face, size and
/// width, so a screen of unchanging labels measures nothing per frame; texts are bounded first, so
/// a huge stored name lays out and draws like a long line.
/// </summary>
internal sealed class TextPainter(FontSet fonts)
{
    private const float LineSpacing = 1.2f;
    private const int MaxCachedLayouts = 4096;

    /// <summary>
    /// WrapWidth 0 means no wrapping. The font is left out because bold and size already decide
    /// which one is fetched.
    /// </summary>
    private readonly record struct LayoutKey(string Text, bool Bold, int Size, int WrapWidth);

    /// <summary>
    /// Widths[i] belongs to Lines[i]; Widest is the largest of them.
    /// </summary>
    private sealed record Layout(string[] Lines, float[] Widths, float Widest);

    private readonly Dictionary<LayoutKey, Layout> _layouts = new();

    /// <summary>Draws text inside a rectangle.</summary>
    public void Draw(string text, Rectangle r, float pixelSize, Color color, bool bold, TextAlign align, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1 || color.A == 0) return;
        text = DisplayText.Bounded(text);
        var size = (int)MathF.Round(pixelSize);
        var font = fonts.Get(bold, size);
        // At least 1 when wrapping, since 0 would switch wrapping off for a very thin rectangle.
        var layout = LayoutOf(text, bold, size, wrap ? (int)MathF.Max(1, r.Width) : 0, font);
        var lineHeight = size * LineSpacing;
        // Two lines of size 20 in a rectangle 100 high: (100 - 48) / 2 = 26, plus half the spare
        // 4, so the first line starts 28 down. Text taller than the rectangle sticks out equally
        // above and below.
        var y = r.Y + (r.Height - layout.Lines.Length * lineHeight) / 2 + (lineHeight - size) / 2;
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - layout.Widths[i],
                _ => r.X + (r.Width - layout.Widths[i]) / 2,
            };
            // Only the drawn position is rounded; y keeps its fraction, so rounding errors don't
            // add up over many lines.
            DrawLine(font, layout.Lines[i], x, MathF.Round(y), size, color);
            y += lineHeight;
        }
    }

    /// <summary>The box the text's lines take inside a rectangle when drawn (empty for no text).</summary>
    public Rectangle Box(string text, Rectangle r, float pixelSize, bool bold, TextAlign align, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1) return default;
        text = DisplayText.Bounded(text);
        var size = (int)MathF.Round(pixelSize);
        var font = fonts.Get(bold, size);
        var layout = LayoutOf(text, bold, size, wrap ? (int)MathF.Max(1, r.Width) : 0, font);
        var lineHeight = size * LineSpacing;
        var height = layout.Lines.Length * lineHeight;
        var x = align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - layout.Widest,
            _ => r.X + (r.Width - layout.Widest) / 2,
        };
        // Whole line heights are counted, so the box starts slightly above the first line's drawn
        // top.
        return new Rectangle(x, r.Y + (r.Height - height) / 2, layout.Widest, height);
    }

    /// <summary>Width of one line of text at a size.</summary>
    public float Width(string text, float pixelSize, bool bold)
    {
        var size = (int)MathF.Round(pixelSize);
        return LayoutOf(DisplayText.Bounded(text), bold, size, 0, fonts.Get(bold, size)).Widest;
    }

    private Layout LayoutOf(string text, bool bold, int size, int wrapWidth, Font font)
    {
        var key = new LayoutKey(text, bold, size, wrapWidth);
        if (_layouts.TryGetValue(key, out var layout)) return layout;
        // Emptying everything bounds the memory; layouts still in use are measured again when next
        // asked for.
        if (_layouts.Count >= MaxCachedLayouts) _layouts.Clear();
        var lines = new List<string>();
        // An empty paragraph still gives one empty line, so blank lines keep their height.
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0) lines.Add(paragraph);
            else Wrap(paragraph, wrapWidth, font, size, lines);
        }
        var widths = lines.Select(l => Measure(font, l, size)).ToArray();
        layout = new Layout(lines.ToArray(), widths, widths.Length == 0 ? 0 : widths.Max());
        _layouts[key] = layout;
        return layout;
    }

    /// <summary>
    /// Fills each line greedily. A word wider than the width gets a line of its own and sticks out,
    /// as words are not split. Spaces at the start of a paragraph are dropped, because an empty
    /// line takes the next word without a separator.
    /// </summary>
    private static void Wrap(string paragraph, int width, Font font, int size, List<string> lines)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(font, candidate, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        lines.Add(line);
    }

    // A tab moves on to the next stop, every four spaces' width from the line's start.
    private static void DrawLine(Font font, string line, float x, float y, int size, Color color)
    {
        if (!line.Contains('\t'))
        {
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), y), size, 0, color);
            return;
        }
        var segments = line.Split('\t');
        var at = 0f;
        for (var i = 0; i < segments.Length; i++)
        {
            if (i > 0) at = NextTabStop(font, at, size);
            if (segments[i].Length > 0) Raylib.DrawTextEx(font, segments[i], new Vector2(MathF.Round(x + at), y), size, 0, color);
            at += Measure(font, segments[i], size);
        }
    }

    private static float NextTabStop(Font font, float at, int size)
    {
        // At least 1, so a font that measures spaces as nothing cannot cause a division by zero.
        var stop = Math.Max(1, Raylib.MeasureTextEx(font, "    ", size, 0).X);
        // Moves on even from an exact stop: with stops 20 apart, 0 gives 20, 20 gives 40 and 33
        // gives 40.
        return (MathF.Floor(at / stop) + 1) * stop;
    }

    private static float Measure(Font font, string text, int size)
    {
        if (text.Length == 0) return 0;
        if (!text.Contains('\t')) return Raylib.MeasureTextEx(font, text, size, 0).X;
        var segments = text.Split('\t');
        var at = 0f;
        for (var i = 0; i < segments.Length; i++)
        {
            if (i > 0) at = NextTabStop(font, at, size);
            // Recurses one level only, as a segment holds no tab.
            at += Measure(font, segments[i], size);
        }
        return at;
    }
}
