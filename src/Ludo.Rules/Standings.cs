namespace Ludo.Rules;

/// <summary>
/// The finishing order of a match's colours, by index (<see cref="Colour"/>): those with a place by
/// place, then those without one by score, the higher first, turn order breaking a tie. A match
/// closed at a dead end places its unfinished colours in this order; a match that ends before every
/// colour is placed (a quick match) is read out in it.
/// </summary>
public static class Standings
{
    /// <summary>Fills <paramref name="order"/> (as long as <paramref name="places"/>) with the colours' indices in finishing order.</summary>
    public static void Order(ReadOnlySpan<int> places, ReadOnlySpan<int> scores, Span<int> order)
    {
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // A handful of colours: an insertion sort keeps equal standings in turn order.
        for (var i = 1; i < order.Length; i++)
            for (var j = i; j > 0 && Before(order[j], order[j - 1], places, scores); j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
    }

    private static bool Before(int a, int b, ReadOnlySpan<int> places, ReadOnlySpan<int> scores)
    {
        var (pa, pb) = (places[a], places[b]);
        if (pa != pb) return pa != 0 && (pb == 0 || pa < pb);
        return pa == 0 && scores[a] > scores[b];
    }
}
