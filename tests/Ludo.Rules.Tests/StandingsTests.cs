using Ludo.Rules;

namespace Ludo.Rules.Tests;

public sealed class StandingsTests
{
    [Theory]
    // Places first, in order; the unplaced after them by score.
    [InlineData(new[] { 2, 1, 0, 0 }, new[] { 0, 0, 5, 9 }, new[] { 1, 0, 3, 2 })]
    // Equal scores keep turn order.
    [InlineData(new[] { 0, 1, 0, 0 }, new[] { 7, 0, 7, 7 }, new[] { 1, 0, 2, 3 })]
    // Nobody placed: by score alone.
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 1, 4, 2, 3 }, new[] { 1, 3, 2, 0 })]
    public void Colours_are_ordered_by_place_then_the_unplaced_by_score_then_turn_order(int[] places, int[] scores, int[] expected)
    {
        var order = new int[4];
        Standings.Order(places, scores, order);
        Assert.Equal(expected, order);
    }
}
