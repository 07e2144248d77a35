/*
 * Checks that a move the rules refuse reports the expected reason and leaves the match untouched.
 * One table holds a label, a delegate that builds the state and move, and the expected refusal for
 * each case. The theory receives only the label and the refusal, then walks the table again to
 * find the delegate by label, so every label must be unique.
 */
namespace Ludo.Rules.Tests;

/// <summary>Every refused move names its reason and leaves the state exactly as it was.</summary>
public class RefusalTests
{
    public static TheoryData<string, Refusal> Cases()
    {
        var data = new TheoryData<string, Refusal>();
        foreach (var (name, _, expected) in Table()) data.Add(name, expected);
        return data;
    }

    /// <summary>
    /// An iterator, so the shared states below are built afresh on each enumeration. A case that
    /// needs a special position builds it inside its own delegate, which runs only when that case
    /// is tested.
    /// </summary>
    private static IEnumerable<(string Name, Func<(MatchState, Move)> Make, Refusal Expected)> Table()
    {
        var offline = Fixture.Offline("R", ("R1", 10), ("R2", 48));
        var offlineRolled = Fixture.Rolls(offline, 3).State;
        var online = Fixture.Online("R", ("R1", 55));
        var onlineRolled = Fixture.Rolls(online, 2).State;
        yield return ("offline roll by a colour not on turn", () => (offline, Move.Roll(Colour.Blue)), Refusal.NotThisColoursTurn);
        yield return ("offline play by a colour not on turn", () => (offlineRolled, Move.Play(Colour.Blue, 1, 3)), Refusal.NotThisColoursTurn);
        // Gotis are numbered 1 to 4, so 0 and 5 probe just outside both ends of the range.
        yield return ("offline goti 0", () => (offlineRolled, Move.Play(Colour.Red, 0, 3)), Refusal.NoSuchGoti);
        yield return ("offline goti 5", () => (offlineRolled, Move.Play(Colour.Red, 5, 3)), Refusal.NoSuchGoti);
        yield return ("offline play before any roll", () => (offline, Move.Play(Colour.Red, 1, 3)), Refusal.ValueNotPending);
        yield return ("offline play with another value", () => (offlineRolled, Move.Play(Colour.Red, 1, 4)), Refusal.ValueNotPending);
        // R2 stands on 48 and 48 + 3 = 51, one past 50.
        yield return ("offline past the limit of 50", () => (offlineRolled, Move.Play(Colour.Red, 2, 3)), Refusal.MovePastEnd);
        yield return ("offline base goti without a six", () => (offlineRolled, Move.Play(Colour.Red, 3, 3)), Refusal.GotiInBase);
        yield return ("offline second roll while a value waits", () => (offlineRolled, Move.Roll(Colour.Red)), Refusal.RollNotExpected);
        yield return ("offline forced face 7", () => (offline, Move.RollFace(Colour.Red, 7)), Refusal.NoSuchFace);
        yield return ("offline unknown move kind", () => (offline, new Move((MoveKind)9, Colour.Red, 1, 1)), Refusal.UnknownMove);
        yield return ("offline colour not in the match", () =>
        {
            var two = MatchState.NewOffline(Colours.Set(Colour.Red, Colour.Yellow), 1);
            // The value played matches the six just rolled, which leaves the colour as the reason
            // to refuse. A colour outside the match gets the same refusal as one out of turn.
            return (Fixture.Rolls(two, 6).State, Move.Play(Colour.Blue, 1, 6));
        }, Refusal.NotThisColoursTurn);
        yield return ("online play by yellow on red's turn", () => (onlineRolled, Move.Play(Colour.Yellow, 1, 2)), Refusal.NotThisColoursTurn);
        yield return ("online value not pending", () => (onlineRolled, Move.Play(Colour.Red, 1, 3)), Refusal.ValueNotPending);
        yield return ("online past 57", () =>
        {
            // R1 would reach 55 + 3 = 58. R2 on 10 can still use the 3, so the position has a
            // legal play for the rolled value.
            var two = Fixture.Online("R", ("R1", 55), ("R2", 10));
            return (Fixture.Rolls(two, 3).State, Move.Play(Colour.Red, 1, 3));
        }, Refusal.MovePastEnd);
        yield return ("online goti home plays no more", () =>
        {
            var two = Fixture.Online("R", ("R1", 57), ("R2", 10));
            return (Fixture.Rolls(two, 1).State, Move.Play(Colour.Red, 1, 1));
        }, Refusal.MovePastEnd);
        yield return ("online roll while the value waits", () => (onlineRolled, Move.Roll(Colour.Red)), Refusal.RollNotExpected);
        yield return ("online match already over", () =>
        {
            var won = Fixture.Online("Y", ("Y1", 54), ("Y2", 57), ("Y3", 57), ("Y4", 57));
            // Y1 goes from 54 to 57 and joins the other three there, which ends the match.
            var over = Fixture.PlayWith(Fixture.Rolls(won, 3).State, "Y1").State;
            Assert.True(over.IsOver);
            return (over, Move.Roll(Colour.Red));
        }, Refusal.MatchAlreadyOver);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refused_move_names_its_reason_and_changes_nothing(string name, Refusal expected)
    {
        // Single throws on a missing or duplicated label, so a naming slip fails loudly.
        var (_, make, _) = Table().Single(c => c.Name == name);
        var (state, move) = make();
        var outcome = MatchRules.Apply(state, move);
        Assert.Equal(expected, outcome.Refusal);
        Assert.False(outcome.Applied);
        Assert.Equal(0, outcome.EventCount);
        Assert.Equal(state, outcome.State);
    }
}
