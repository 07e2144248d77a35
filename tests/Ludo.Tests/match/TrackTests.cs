/*
 * Checks the index arithmetic of Track and the waypoints of BoardLayout, with Starts giving both
 * theories each colour's first loop square. A path has 57 indexes: 0 to 50 lie on the shared loop
 * of 52 squares, 51 to 55 in the colour's own home column, and 56 is home.
 */
using System.Numerics;
using Ludo.Match;

namespace Ludo.Tests.Match;

/// <summary>The board's numbers: every colour's path over the loop, the safe squares, the waypoints.</summary>
public class TrackTests
{
    public static TheoryData<string, int> Starts => new() { { "R", 40 }, { "B", 1 }, { "Y", 14 }, { "G", 27 } };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Each_path_index_stands_on_start_plus_index_of_the_loop_and_the_safe_squares_are_shared(string colour, int start)
    {
        // The loop wraps at 52: red starts on 40, so its index 12 is square 0.
        for (var i = 0; i <= Track.LastLoopIndex; i++) Assert.Equal((start + i) % 52, Track.LoopSquare(colour, i));
        Assert.Equal(-1, Track.LoopSquare(colour, 51));
        var safe = Track.SafeIndexes.Select(i => Track.LoopSquare(colour, i)).Order();
        // Red's safe indexes 0, 8, 13, 21, 26, 34, 39 and 47 give 40, 48, 1, 9, 14, 22, 27 and 35,
        // the same set once sorted.
        Assert.Equal([1, 9, 14, 22, 27, 35, 40, 48], safe);
        // Start squares are 13 apart: each colour's own start is another's 13, 26 or 39.
        Assert.Equal(start, Track.StartSquare(colour));
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_path_walks_one_square_at_a_time_from_its_start_through_its_own_home_column_to_home(string colour, int start)
    {
        var path = BoardLayout.Path(colour);
        Assert.Equal(57, path.Length);
        var (c, r) = BoardLayout.Loop[start];
        Assert.Equal(BoardLayout.World(c, r), path[0]);
        // Straight steps, and a diagonal one where the track turns round an inner corner.
        var steps = Enumerable.Range(1, 55).Select(i => MathF.Round(Vector3.Distance(path[i - 1], path[i]), 3)).ToList();
        Assert.All(steps, d => Assert.True(d is 1f or 1.414f, $"step of {d}"));
        Assert.Equal(4, steps.Count(d => d > 1));
        // The step into home is left out of the list above because its length may lie anywhere
        // from 1 to 1.5.
        Assert.InRange(Vector3.Distance(path[55], path[56]), 1f, 1.5f);
        Assert.Equal(57, path.Distinct().Count());
        Assert.Equal(52, BoardLayout.Loop.Distinct().Count());
    }

    [Fact]
    public void Safe_indexes_and_move_limits()
    {
        foreach (var i in Enumerable.Range(0, 57))
            Assert.Equal(i is 0 or 8 or 13 or 21 or 26 or 34 or 39 or 47, Track.IsSafe(i));
        Assert.Equal(50, Track.MoveLimit(captured: false));
        Assert.Equal(56, Track.MoveLimit(captured: true));
        // Four gotis at home index 56 add up to 224.
        Assert.Equal(224, Track.Finished);
    }
}
