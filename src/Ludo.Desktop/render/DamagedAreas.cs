namespace Ludo.Desktop.Render;

/// <summary>
/// Where a frame's world may differ from the last one's: the rectangles a changed shape covered
/// then and covers now. They are drawn again as a few passes, overlapping rectangles joined, or as
/// the whole window when they cover so much of it that the passes would cost more.
/// </summary>
internal sealed class DamagedAreas
{
    /// <summary>Each pass draws every shape over the layer again (clipped), so their number is kept small.</summary>
    public const int MaxPasses = 4;

    // Past this share of the window one whole pass costs less than restoring and drawing the parts.
    private const double WholeShare = 0.5;

    private readonly List<PixelRect> _areas = new();

    public void Add(PixelRect area)
    {
        if (!area.IsEmpty) _areas.Add(area);
    }

    public void Clear() => _areas.Clear();

    /// <summary>
    /// The rectangles to draw again inside a framebuffer of this size, none overlapping and at
    /// most <see cref="MaxPasses"/>; null when the whole of it should be drawn. The list is
    /// reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<PixelRect>? Passes(int width, int height)
    {
        var n = 0;
        for (var i = 0; i < _areas.Count; i++)
        {
            var inside = _areas[i].Within(width, height);
            if (!inside.IsEmpty) _areas[n++] = inside;
        }
        _areas.RemoveRange(n, _areas.Count - n);
        while (JoinOverlapping() || JoinCheapest()) { }
        long covered = 0;
        foreach (var area in _areas) covered += area.Area;
        return covered > WholeShare * width * height ? null : _areas;
    }

    private bool JoinOverlapping()
    {
        for (var i = 0; i < _areas.Count; i++)
            for (var j = i + 1; j < _areas.Count; j++)
                if (_areas[i].Intersects(_areas[j]))
                {
                    Join(i, j);
                    return true;
                }
        return false;
    }

    // Too many passes: the two whose join adds the fewest pixels become one.
    private bool JoinCheapest()
    {
        if (_areas.Count <= MaxPasses) return false;
        var (bestI, bestJ, bestCost) = (0, 1, long.MaxValue);
        for (var i = 0; i < _areas.Count; i++)
            for (var j = i + 1; j < _areas.Count; j++)
            {
                var cost = _areas[i].Union(_areas[j]).Area - _areas[i].Area - _areas[j].Area;
                if (cost < bestCost) (bestI, bestJ, bestCost) = (i, j, cost);
            }
        Join(bestI, bestJ);
        return true;
    }

    private void Join(int i, int j)
    {
        _areas[i] = _areas[i].Union(_areas[j]);
        _areas.RemoveAt(j);
    }
}
