/*
 * Forces online rolls for Red and checks the bar, the die and the value that is played next.
 * ThreeValuesSaver shows the bar as three digits, one for each slot, with 0 for an empty one. The
 * local Online helper turns text such as "R1@10,R3@20" into a state, Fixture.Rolls fills the bar,
 * and Fixture.PlayWith takes whatever ValueToPlay names. Slots are played in the order they were
 * filled, and the turn ends when nothing is left to play and no roll is due.
 */
namespace Ludo.Rules.Tests;

/// <summary>
/// The bar of three pending values: which rolls are kept, in which slot, whether the die rolls
/// again, which value is played first, and when the turn ends.
/// </summary>
public class OnlineStoringTests
{
    // gotis: Red gotis out of base as "R1@10,R3@20" (the rest in base); after: the state after the rolls.
    // turn: who is on turn afterwards; roll: may Red roll again; play: the value to play now (0 none).
    [Theory]
    [InlineData("", new[] { 3 }, "000", "Y", true, 0, "nothing to move: the turn passes")]
    [InlineData("", new[] { 6 }, "600", "R", true, 0, "a six is kept and the die rolls again")]
    [InlineData("", new[] { 6, 6 }, "660", "R", true, 0, "two sixes kept")]
    [InlineData("", new[] { 6, 6, 6 }, "000", "Y", true, 0, "three sixes in base: the turn is missed")]
    [InlineData("R1@10", new[] { 6, 6, 6 }, "000", "Y", true, 0, "three sixes with a goti out: the turn is missed")]
    [InlineData("", new[] { 6, 3 }, "630", "R", false, 6, "base goti first: the 3 is kept without re-arming, the 6 plays first")]
    [InlineData("R1@10", new[] { 6, 3 }, "630", "R", true, 6, "goti out first: the 3 re-arms the die")]
    [InlineData("R2@10", new[] { 6, 3 }, "630", "R", false, 6, "base goti before the goti out: no re-arm")]
    [InlineData("R1@10", new[] { 6, 3, 2 }, "632", "R", true, 6, "a third value fills slot 2 and re-arms")]
    [InlineData("R1@10", new[] { 6, 3, 2, 4 }, "632", "R", false, 6, "no free slot: the 4 is lost")]
    [InlineData("R1@10", new[] { 6, 3, 6 }, "636", "R", true, 6, "a six after a kept value goes to slot 2")]
    [InlineData("R1@55", new[] { 3 }, "000", "Y", true, 0, "55 + 3 passes 57: nothing to move")]
    [InlineData("R1@55", new[] { 2 }, "000", "R", false, 2, "55 + 2 reaches home: played straight from the die")]
    [InlineData("R1@52,R2@53,R3@54,R4@57", new[] { 6 }, "000", "Y", true, 0, "a six that no goti can use ends the turn")]
    [InlineData("R1@52,R2@53,R3@57,R4@57", new[] { 5 }, "000", "R", false, 5, "only 52 + 5 fits")]
    public void Rolls_fill_the_bar(string gotis, int[] faces, string saver, string turn, bool canRoll, int play, string because)
    {
        var state = Online(gotis);
        // Nothing is played between the rolls, so the bar can only fill. With R1 on 10 the faces
        // 6, 3, 2, 4 give 600, 630, 632 and again 632, the last with the die blocked.
        var after = Fixture.Rolls(state, faces).State;
        // Assert.True with a message is used so that a failing row prints its own reason and the
        // value found.
        Assert.True(saver == after.ThreeValuesSaver, because + ": bar " + after.ThreeValuesSaver);
        Assert.True(Fixture.ColourOf(turn) == after.OnTurn, because + ": turn " + after.OnTurn);
        Assert.True(canRoll == after.CanRoll, because + ": can roll " + after.CanRoll);
        // While the bar holds sixes alone the value is 0, because the die has to roll first. A
        // value played straight from the die leaves the bar at 000, so the two have to be checked
        // separately.
        Assert.True(play == after.ValueToPlay, because + ": value to play " + after.ValueToPlay);
    }

    [Fact]
    public void Three_sixes_say_the_turn_was_missed_and_lose_every_value()
    {
        var outcome = Fixture.Rolls(Online(""), 6, 6, 6);
        Assert.True(outcome.Has(EventKind.TurnMissed));
        // The miss must be reported before the passing of the turn that it causes.
        Assert.True(outcome.IndexOf(EventKind.TurnMissed) < outcome.IndexOf(EventKind.TurnPassed));
        Assert.Equal(0, outcome.State.RunOfSixes);
        // The count does reach 2 after two sixes, so the 0 above comes from the reset at the
        // third.
        Assert.Equal(2, Fixture.Rolls(Online(""), 6, 6).State.RunOfSixes);
    }

    [Fact]
    public void A_lost_roll_is_reported_and_keeps_the_values_waiting()
    {
        var full = Fixture.Rolls(Online("R1@10"), 6, 3, 2);
        // Losing a roll is still an accepted move: Fixture.Rolls would fail on a refusal. Slot 0
        // with the first six stays selected.
        var lost = Fixture.Rolls(full.State, 4);
        Assert.True(lost.Has(EventKind.RollLost));
        Assert.False(lost.Has(EventKind.ValueStored));
        Assert.Equal(0, lost.State.SelectedSlot);
    }

    [Fact]
    public void Pending_values_are_played_in_the_order_rolled_then_the_turn_passes()
    {
        var state = Fixture.Rolls(Online(""), 6, 3).State;
        // The 3 is on the bar in slot 1, but the 6 in slot 0 comes first, so asking for the 3 is
        // refused. The refused outcome is discarded and play goes on from the same state.
        Assert.Equal(Refusal.ValueNotPending, MatchRules.Apply(state, Move.Play(Colour.Red, 1, 3)).Refusal);

        var six = Fixture.PlayWith(state, "R1");
        Assert.True(six.Has(EventKind.Released));
        Assert.Equal((3, 1), (six.State.ValueToPlay, six.State.SelectedSlot));
        Assert.False(six.State.IsSlotWaiting(0));

        var three = Fixture.PlayWith(six.State, "R1");
        // The release puts R1 on 1 and the 3 takes it to 4. That was the last value, so the bar is
        // cleared for Yellow.
        Assert.Equal(4, three.State.Progress(Fixture.Goti("R1")));
        Assert.Equal(Colour.Yellow, three.State.OnTurn);
        Assert.Equal("000", three.State.ThreeValuesSaver);
    }

    [Fact]
    public void A_re_armed_die_may_roll_again_before_the_waiting_value_is_played()
    {
        var state = Fixture.Rolls(Online("R1@10"), 6, 3).State;
        Assert.True(state.CanRoll);
        Assert.Equal(6, state.ValueToPlay);
        // The die may roll, but both values are played instead: 10 + 6 + 3 = 19. The six was not
        // the last value played, so it brings no further roll and the turn passes.
        var played = Fixture.PlayWith(Fixture.PlayWith(state, "R1").State, "R1");
        Assert.Equal(19, played.State.Progress(Fixture.Goti("R1")));
        Assert.Equal(Colour.Yellow, played.State.OnTurn);
    }

    [Fact]
    public void A_kept_six_played_last_gives_another_roll_and_a_full_bar_then_ends_the_turn()
    {
        var state = Fixture.Rolls(Online("R1@10"), 6, 3, 6).State;
        state = Fixture.PlayWith(state, "R1").State;   // 6
        state = Fixture.PlayWith(state, "R1").State;   // 3
        var last = Fixture.PlayWith(state, "R1");       // the six of slot 2
        // R1 has gone 10, 16, 19, 25. The last value is a six, and that is what earns the roll.
        // Unlike a turn earned by a capture, it does not free the used slots.
        Assert.True(last.Has(EventKind.ExtraRoll));
        Assert.True(last.State.CanRoll);
        // Every slot is used, so the next roll finds none free; with nothing left the turn ends.
        var lost = Fixture.Rolls(last.State, 2);
        Assert.True(lost.Has(EventKind.RollLost));
        Assert.Equal(Colour.Yellow, lost.State.OnTurn);
    }

    [Fact]
    public void A_value_no_goti_can_use_any_more_is_dropped_instead_of_stalling_the_turn()
    {
        // The 5 fitted R1 on 51 when it was rolled; once the six has taken R1 home, R2 on 54 cannot use it.
        var state = Fixture.Rolls(Online("R1@51,R2@54,R3@57,R4@57"), 6, 5).State;
        // R1 alone can use either value: 51 + 6 is exactly home and 51 + 5 fits, while R2 on 54
        // would pass 57 with both.
        Assert.Equal(("650", 6), (state.ThreeValuesSaver, state.ValueToPlay));
        var home = Fixture.PlayWith(state, "R1");
        Assert.True(home.Has(EventKind.ReachedHome));
        Assert.True(home.Has(EventKind.ValueDropped));
        // Dropping the 5 empties the bar, so the turn earned by reaching home begins at once and
        // Red can roll.
        Assert.Equal((0, true, Colour.Red), (home.State.ValueToPlay, home.State.CanRoll, home.State.OnTurn));
    }

    private static MatchState Online(string gotis)
    {
        var state = Fixture.Online("R");
        // Dropping empty entries makes "" yield no parts, which leaves all of Red in base; an
        // empty part would have no progress to parse.
        foreach (var part in gotis.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = part.Split('@');
            state = Fixture.Place(state, (at[0], int.Parse(at[1])));
        }
        return state;
    }
}
