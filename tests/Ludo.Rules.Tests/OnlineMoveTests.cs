/*
 * Checks how online gotis move when Red plays against Yellow, with progress 0 for base, 1 for the
 * start and 57 for home. Opponents are placed with YellowOn, which turns one colour's progress
 * into the other's on the same square. The tests force rolls, play the waiting value through
 * Fixture.PlayWith and read the events and the new state. A capture or a goti reaching home earns
 * another turn, which begins after the values still waiting on the bar have been dealt with.
 */
namespace Ludo.Rules.Tests;

/// <summary>Online gotis: release onto 1, walking to 57, captures outside the rest areas, home and the win.</summary>
public class OnlineMoveTests
{
    // Yellow's progress on the square where Red's progress p stands: the two starts are 26 squares apart.
    private static int YellowOn(int redProgress) => (redProgress - 1 + 26) % Board.LoopLength + 1;

    [Theory]
    [InlineData(10, true)]
    [InlineData(2, true)]
    [InlineData(51, true)]
    [InlineData(36, true)]     // the opponent rests on its own 10
    [InlineData(9, false)]
    [InlineData(14, false)]
    [InlineData(22, false)]
    [InlineData(27, false)]
    [InlineData(35, false)]
    [InlineData(40, false)]
    [InlineData(48, false)]
    public void The_goti_on_turn_that_stops_on_an_opponent_captures_it_outside_a_rest_area(int landing, bool captures)
    {
        // Landing 10 gives (10 - 1 + 26) % 52 + 1 = 36, and landing 36 gives 10. R1 starts one
        // step short and rolls a 1, so 2 is the lowest landing possible for a goti already out.
        var yellow = YellowOn(landing);
        var state = Fixture.Online("R", ("R1", landing - 1), ("Y1", yellow));
        var outcome = Fixture.PlayWith(Fixture.Rolls(state, 1).State, "R1");
        Assert.Equal(captures, outcome.Has(EventKind.Captured));
        Assert.Equal(captures ? 0 : yellow, outcome.State.Progress(Fixture.Goti("Y1")));
        Assert.Equal(captures ? 0 : 1, outcome.State.OpenCount(Colour.Yellow));
        // A capture earns another turn; otherwise the turn passes.
        Assert.Equal(captures ? Colour.Red : Colour.Yellow, outcome.State.OnTurn);
        Assert.Equal(captures, outcome.Has(EventKind.ExtraRoll));
    }

    [Fact]
    public void Every_opposing_goti_on_the_square_is_captured()
    {
        // YellowOn serves for Red's gotis too, because 26 is half the loop and the conversion is
        // the same both ways. Y1 goes from 7 to 10, where R1 and R2 stand on their own 36; R3 is
        // one square further and stays out.
        var state = Fixture.Online("Y", ("Y1", 7), ("R1", YellowOn(10)), ("R2", YellowOn(10)), ("R3", YellowOn(11)));
        var outcome = Fixture.PlayWith(Fixture.Rolls(state, 3).State, "Y1");
        Assert.Equal(2, outcome.Count(EventKind.Captured));
        Assert.Equal(YellowOn(11) , outcome.State.Progress(Fixture.Goti("R3")));
        Assert.Equal(1, outcome.State.OpenCount(Colour.Red));
    }

    [Fact]
    public void Passing_over_an_opponent_captures_nothing()
    {
        // R1 walks from 5 to 9 across Y1 on 7; the stopping square alone decides a capture.
        var state = Fixture.Online("R", ("R1", 5), ("Y1", YellowOn(7)));
        var outcome = Fixture.PlayWith(Fixture.Rolls(state, 4).State, "R1");
        Assert.False(outcome.Has(EventKind.Captured));
    }

    [Fact]
    public void A_six_releases_onto_progress_1_and_the_next_3_walks_to_4()
    {
        // Both values are rolled before anything is played: the six is kept and the die rolls
        // again. PlayWith then takes the 6 first and the 3 second, 1 + 3 = 4.
        var six = Fixture.Rolls(Fixture.Online("R"), 6, 3).State;
        var released = Fixture.PlayWith(six, "R2");
        Assert.Equal(1, released.State.Progress(Fixture.Goti("R2")));
        var walked = Fixture.PlayWith(released.State, "R2");
        Assert.Equal(4, walked.State.Progress(Fixture.Goti("R2")));
    }

    [Fact]
    public void A_goti_home_on_57_earns_another_turn_and_the_fourth_wins()
    {
        var state = Fixture.Online("R", ("R1", 54), ("R2", 54), ("R3", 57), ("R4", 57));
        var home = Fixture.PlayWith(Fixture.Rolls(state, 3).State, "R1");
        Assert.True(home.Has(EventKind.ReachedHome));
        Assert.Equal(Colour.Red, home.State.OnTurn);
        Assert.True(home.State.CanRoll);

        var win = Fixture.PlayWith(Fixture.Rolls(home.State, 3).State, "R2");
        // Four gotis on 57 make 4 * 57 = 228. Online the first colour to finish ends the match.
        Assert.Equal(228, win.State.Total(Colour.Red));
        Assert.True(win.State.IsOver);
        Assert.Equal(1, win.State.Place(Colour.Red));
        Assert.True(win.Has(EventKind.MatchOver));
    }

    [Fact]
    public void A_turn_earned_by_a_capture_comes_once_the_bar_is_played_out()
    {
        // R1 is out and is the lowest goti, so the six and the 1 are both on the bar. 4 + 6 = 10
        // captures Y1 while the 1 still waits, so the same turn goes on.
        var state = Fixture.Rolls(Fixture.Online("R", ("R1", 4), ("Y1", YellowOn(10))), 6, 1).State;
        var capture = Fixture.PlayWith(state, "R1");           // the six lands on Y1
        Assert.True(capture.Has(EventKind.Captured));
        Assert.True(capture.State.SameTurn);
        Assert.Equal(1, capture.State.ValueToPlay);

        var rest = Fixture.PlayWith(capture.State, "R1");      // then the 1
        Assert.True(rest.Has(EventKind.ExtraRoll));
        // With the 1 played the earned turn starts afresh: Red again, no longer the same turn, and
        // an empty bar.
        Assert.Equal((Colour.Red, false, "000"), (rest.State.OnTurn, rest.State.SameTurn, rest.State.ThreeValuesSaver));
    }

    [Fact]
    public void Legal_moves_follow_the_highlight_test()
    {
        var state = Fixture.Online("Y", ("Y1", 55), ("Y2", 20), ("Y4", 57));
        // 55 + 3 passes 57, so Y1 is out of the list; 55 + 2 is exactly home. Y3 is in base and
        // appears for a six alone, and Y4 is home and has no move.
        Assert.Equal([2], Numbers(MatchRules.LegalMoves(state, 3)));
        Assert.Equal([1, 2], Numbers(MatchRules.LegalMoves(state, 2)));
        Assert.Equal([2, 3], Numbers(MatchRules.LegalMoves(state, 6)));
        // Values no die can show give an empty set, not an exception.
        Assert.Equal(0, MatchRules.LegalMoves(state, 0).Count);
        Assert.Equal(0, MatchRules.LegalMoves(state, 7).Count);
    }

    /// <summary>
    /// Keeps the order of the set, so the comparisons above also check that gotis come in ascending
    /// number.
    /// </summary>
    private static int[] Numbers(LegalMoveSet moves)
    {
        var numbers = new int[moves.Count];
        for (var i = 0; i < moves.Count; i++) numbers[i] = moves[i].Goti;
        return numbers;
    }
}
