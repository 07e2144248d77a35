using System.Globalization;
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.History;

/// <summary>Six bars of face counts over a line at the count a fair die would give, each bar with its face below and, on a detailed chart, its count above.</summary>
public sealed class BarChart
{
    private readonly UiRect[] _bars = new UiRect[6];
    private readonly UiText?[] _counts = new UiText?[6];
    private readonly UiRect _expected;
    private readonly Vector2 _size;

    private BarChart(Node area, string name, Vector2 size, Rgba fill, bool detailed)
    {
        _size = size;
        var bottomLeft = new Vector2(0, 1);
        var slot = size.X / 6;
        // The fair line is built first, so it runs behind the bars and shows between them.
        var line = UiFactory.Image(area, name + "Expected", UiStyles.Rect, Vector2.Zero, new Vector2(size.X, 3), ShellPalette.Red, bottomLeft);
        line.RaycastTarget = false;
        _expected = line.Node.GetComponent<UiRect>()!;
        _expected.Pivot = new Vector2(0, 0.5f);
        for (var f = 0; f < 6; f++)
        {
            var x = slot * (f + 0.5f);
            var bar = UiFactory.Image(area, name + "Bar" + (f + 1), UiStyles.Pill, new Vector2(x, 0), new Vector2(slot * 0.62f, 0), fill, bottomLeft);
            bar.RaycastTarget = false;
            _bars[f] = bar.Node.GetComponent<UiRect>()!;
            _bars[f].Pivot = new Vector2(0.5f, 1);
            if (detailed)
                _counts[f] = UiFactory.Text(area, name + "Count" + (f + 1), "", new Vector2(x, -14), new Vector2(slot, 24), 18, ShellPalette.Ink,
                bold: true, anchor: bottomLeft);
            var faceSize = MathF.Min(slot * 0.6f, detailed ? 40 : 24);
            UiFactory.Image(area, name + "Face" + (f + 1), ShellPictures.DieFace(f + 1), new Vector2(x, faceSize / 2 + 6), new Vector2(faceSize, faceSize),
                anchor: bottomLeft).RaycastTarget = false;
        }
    }

    /// <summary>A chart in an area of <paramref name="size"/> centred at <paramref name="offset"/> of its parent.</summary>
    public static BarChart Build(Node parent, string name, Vector2 offset, Vector2 size, Rgba fill, bool detailed)
    {
        var area = UiFactory.Rect(parent, name, offset, size);
        return new BarChart(area, name, size, fill, detailed);
    }

    /// <summary>The bar heights of counts: the tallest bar or the fair line, whichever is higher, fills most of the height.</summary>
    public void Show(ReadOnlySpan<long> counts)
    {
        long total = 0, most = 0;
        foreach (var n in counts)
        {
            total += n;
            most = Math.Max(most, n);
        }
        var expected = total / 6.0;
        var top = Math.Max(1, Math.Max(most, expected) * 1.12);
        var room = _size.Y - 30;
        for (var f = 0; f < 6; f++)
        {
            var height = (float)(counts[f] / top * room);
            _bars[f].Size = new Vector2(_bars[f].Size.X, MathF.Max(height, total == 0 ? 0 : 4));
            if (_counts[f] is not { } count) continue;
            var rect = count.Node.GetComponent<UiRect>()!;
            // Inside the top of a bar tall enough; above a short one.
            var inside = height >= 36;
            rect.Offset = new Vector2(rect.Offset.X, inside ? -height + 18 : -height - 14);
            count.Color = inside ? Rgba.White : ShellPalette.Ink;
            count.Text = total == 0 ? "" : counts[f].ToString("N0", CultureInfo.InvariantCulture);
        }
        _expected.Node.SetActive(total > 0);
        _expected.Offset = new Vector2(0, -(float)(expected / top * room));
    }
}
