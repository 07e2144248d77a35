/*
 * Plays short offline sequences with forced dice and checks whose turn follows, the points and the
 * finishing places. A test builds a state, passes it through Fixture.Rolls and then
 * Fixture.PlayWith, and carries on from the State of the returned outcome. Gotis placed by the
 * fixture earn no points, so a score holds just what the forced moves brought: 25 for a six, 50
 * for a release, 100 for a capture and 250 for reaching home. Where a goti has to stand or go
 * beyond 50, WithCaptured first raises that colour's limit to 56.
 */
namespace Ludo.Rules.Tests;

/// <summary>Offline turns: who rolls next, the points, finishing places and the end of the match.</summary>
public class OfflineTurnTests
{
    [Fact]
    public void Colours_take_turns_red_blue_yellow_green_skipping_those_not_in_play()
    {
        var state = MatchState.NewOffline(Colours.Set(Colour.Red, Colour.Yellow, Colour.Green), 5);
        var seen = new List<Colour>();
        for (var i = 0; i < 4; i++)
        {
            // Recorded before the roll, so the list opens with the starting colour; the fourth
            // entry shows the wrap from Green back to Red.
            seen.Add(state.OnTurn);
            state = Fixture.Rolls(state, 3).State;   // everything in base: a 3 passes the turn
        }
        Assert.Equal([Colour.Red, Colour.Yellow, Colour.Green, Colour.Red], seen);
    }

    [Fact]
    public void The_computer_opening_counts_red_and_blue_as_having_had_their_turn()
    {
        var state = MatchState.NewOffline(Colours.Set(Colour.Blue, Colour.Green), 5, firstColour: Colour.Green, computer: Colour.Green);
        Assert.Equal(Colour.Green, state.OnTurn);
        // After Green the order wraps to Red, which is not in play, so Blue is next. With its
        // gotis in base Green cannot use the 2, and the roll alone passes the turn.
        Assert.Equal(Colour.Blue, Fixture.Rolls(state, 2).State.OnTurn);
    }

    [Theory]
    [InlineData(new[] { 6 }, 25)]
    [InlineData(new[] { 6, 6, 6, 6 }, 100)]  // no limit on sixes in a row: the same colour keeps rolling
    public void Sixes_roll_again_and_score_25_each(int[] faces, int score)
    {
        // R1 is already out on progress 0, so the sixes walk it instead of releasing it and no 50
        // is added. Four of them take it to 24, well under the limit of 50.
        var state = Fixture.Offline("R", ("R1", 0));
        foreach (var face in faces)
        {
            state = Fixture.Rolls(state, face).State;
            state = Fixture.PlayWith(state, "R1").State;
            Assert.Equal(Colour.Red, state.OnTurn);
        }
        Assert.Equal(score, state.Score(Colour.Red));
    }

    [Fact]
    public void A_six_no_goti_can_use_scores_but_loses_its_extra_roll()
    {
        // No capture is recorded, so the limit is 50 and 50 + 6 fits no goti. The 25 points are
        // credited by the roll itself, and the turn passes without a play.
        var state = Fixture.Offline("B", ("B1", 50), ("B2", 50), ("B3", 50), ("B4", 50));
        var outcome = Fixture.Rolls(state, 6);
        Assert.Equal(25, outcome.State.Score(Colour.Blue));
        Assert.Equal(Colour.Yellow, outcome.State.OnTurn);
        Assert.True(outcome.Has(EventKind.TurnPassed));
    }

    [Fact]
    public void Six_release_then_four_capture_credits_25_50_100()
    {
        var victim = Fixture.OfflineIndexOn(Colour.Green, Board.LoopSquare(Colour.Red, 4));
        var state = Fixture.Offline("R", ("G1", victim));
        state = Fixture.PlayWith(Fixture.Rolls(state, 6).State, "R1").State;
        var outcome = Fixture.PlayWith(Fixture.Rolls(state, 4).State, "R1");
        Assert.True(outcome.Has(EventKind.Captured));
        // The six gives 25 and the release 50; the release puts R1 on progress 0, so the 4 reaches
        // G1 for another 100. 25 + 50 + 100 = 175.
        Assert.Equal(175, outcome.State.Score(Colour.Red));
        Assert.Equal(Colour.Red, outcome.State.OnTurn);
    }

    [Fact]
    public void Home_pays_250_and_rolls_again_but_the_fourth_home_passes_the_turn()
    {
        // Y3 and Y4 are home already, so Y1 (53 + 3) is the third to arrive and Y2 (54 + 2) the
        // fourth.
        var state = Fixture.Offline("Y", ("Y1", 53), ("Y2", 54), ("Y3", 56), ("Y4", 56)).WithCaptured(Colour.Yellow, true);
        var first = Fixture.PlayWith(Fixture.Rolls(state, 3).State, "Y1");
        Assert.True(first.Has(EventKind.ReachedHome));
        Assert.Equal(250, first.State.Score(Colour.Yellow));
        Assert.Equal(Colour.Yellow, first.State.OnTurn);

        var fourth = Fixture.PlayWith(Fixture.Rolls(first.State, 2).State, "Y2");
        // Four gotis on 56 make 4 * 56 = 224, the total of a finished colour. Three colours are
        // still unfinished, so the match goes on with Green.
        Assert.Equal(224, fourth.State.Total(Colour.Yellow));
        Assert.Equal(1, fourth.State.Place(Colour.Yellow));
        Assert.Equal(Colour.Green, fourth.State.OnTurn);
        Assert.False(fourth.State.IsOver);
    }

    [Fact]
    public void A_finished_colour_is_skipped_and_the_match_ends_when_all_but_one_have_finished()
    {
        // With three colours the match ends at the second finish. Red and Blue each need a single
        // 1, from 55 to 56.
        var three = MatchState.NewOffline(Colours.Set(Colour.Red, Colour.Blue, Colour.Yellow), 9).WithTurn(Colour.Red);
        var state = Fixture.Place(three, ("R1", 55), ("R2", 56), ("R3", 56), ("R4", 56), ("B1", 55), ("B2", 56), ("B3", 56), ("B4", 56))
            .WithCaptured(Colour.Red, true).WithCaptured(Colour.Blue, true);

        var red = Fixture.PlayWith(Fixture.Rolls(state, 1).State, "R1");
        Assert.True(red.Has(EventKind.ColourFinished));
        Assert.Equal(Colour.Blue, red.State.OnTurn);

        var blue = Fixture.PlayWith(Fixture.Rolls(red.State, 1).State, "B1");
        // Yellow is the one left over: it keeps place 0 even though the match has ended.
        Assert.Equal((1, 2, 0), (blue.State.Place(Colour.Red), blue.State.Place(Colour.Blue), blue.State.Place(Colour.Yellow)));
        Assert.True(blue.State.IsOver);
        Assert.True(blue.Has(EventKind.MatchOver));
        Assert.Equal(Refusal.MatchAlreadyOver, MatchRules.Apply(blue.State, Move.Roll(Colour.Yellow)).Refusal);
    }

    [Fact]
    public void A_finished_colour_is_skipped_for_the_rest_of_the_match()
    {
        // The last WithTurn overrides the "B" given to the fixture, so Red moves first and
        // finishes with R4. Six turns then cover two full rounds, which shows Red skipped after
        // each wrap from Green.
        var state = Fixture.Offline("B", ("R1", 56), ("R2", 56), ("R3", 56), ("R4", 55)).WithCaptured(Colour.Red, true).WithTurn(Colour.Red);
        state = Fixture.PlayWith(Fixture.Rolls(state, 1).State, "R4").State;
        Assert.Equal(1, state.Place(Colour.Red));
        var seen = new List<Colour>();
        for (var i = 0; i < 6; i++)
        {
            seen.Add(state.OnTurn);
            state = Fixture.Rolls(state, 3).State;
        }
        Assert.Equal([Colour.Blue, Colour.Yellow, Colour.Green, Colour.Blue, Colour.Yellow, Colour.Green], seen);
    }

    [Fact]
    public void A_computer_move_other_than_a_six_passes_the_turn_even_after_a_capture()
    {
        var victim = Fixture.OfflineIndexOn(Colour.Blue, Board.LoopSquare(Colour.Green, 22));
        var state = MatchState.NewOffline(Colours.Set(Colour.Blue, Colour.Green), 4, computer: Colour.Green).WithTurn(Colour.Green);
        state = Fixture.Place(state, ("G1", 20), ("B1", victim));

        var two = Fixture.PlayWith(Fixture.Rolls(state, 2).State, "G1");
        Assert.True(two.Has(EventKind.Captured));
        Assert.Equal(100, two.State.Score(Colour.Green));
        Assert.Equal(Colour.Blue, two.State.OnTurn);

        // Starts again from the state before the capture, where B1 still stands on the square.
        // From 16 the six lands there too, but now the six keeps the turn with Green.
        var six = Fixture.PlayWith(Fixture.Rolls(Fixture.Place(state, ("G1", 16)), 6).State, "G1");
        Assert.Equal(Colour.Green, six.State.OnTurn);
    }

    [Fact]
    public void With_every_goti_on_the_limit_of_50_no_colour_can_ever_move_again()
    {
        var two = MatchState.NewOffline(Colours.Set(Colour.Red, Colour.Yellow), 2).WithTurn(Colour.Red);
        var stuck = Fixture.Place(two, ("R1", 50), ("R2", 50), ("R3", 50), ("R4", 50), ("Y1", 50), ("Y2", 50), ("Y3", 50), ("Y4", 50));
        Assert.False(MatchRules.CanAnyColourEverMove(stuck));
        // One goti on 49 can still use a 1, which is enough to leave the dead end.
        Assert.True(MatchRules.CanAnyColourEverMove(Fixture.Place(stuck, ("Y4", 49))));
        // A goti back in base is enough as well, since a six could release it.
        Assert.True(MatchRules.CanAnyColourEverMove(stuck.WithGoti(Fixture.Goti("R2"), 0, opened: false)));
        // Every roll only passes the turn.
        Assert.Equal(Colour.Yellow, Fixture.Rolls(stuck, 6).State.OnTurn);
    }
}
