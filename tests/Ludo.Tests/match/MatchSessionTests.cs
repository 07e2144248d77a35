using Ludo.Match;
using Ludo.Rules;
using Ludo.Tests.Opponents;

namespace Ludo.Tests.Match;

/// <summary>
/// Whole matches played on the screens end in the state, with the events, that the rules alone
/// give for the same seed and moves; the pieces on the board stand where that state has them;
/// and a move the rules refuse changes nothing.
/// </summary>
public class MatchSessionTests
{
    // Every applied move of the screen's session with the events it raised, in order.
    private static List<(Move Move, string Events)> Watch(MatchSession session)
    {
        var seen = new List<(Move, string)>();
        session.Applied += (move, outcome) => seen.Add((move, outcome.ToString()));
        return seen;
    }

    // The same moves on the rules alone, from the same seed; the dead end closes as the screen's did.
    private static void AssertRulesAgree(MatchSession session, List<(Move Move, string Events)> seen, byte colours)
    {
        var state = MatchState.NewOffline(colours, session.Seed, session.First, session.Computer);
        var applied = seen.Where(s => !(s.Move.Kind == MoveKind.Forfeit && !s.Events.Contains("TurnPassed"))).ToList();
        Assert.Equal(session.Moves, applied.Select(s => s.Move));
        foreach (var (move, events) in applied)
        {
            var outcome = MatchRules.Apply(state, move);
            Assert.True(outcome.Applied, $"{move} refused by the rules alone: {outcome.Refusal}");
            Assert.Equal(events, outcome.ToString());
            state = outcome.State;
        }
        if (!state.IsOver) state = DeadEnd.Close(state).State;
        Assert.Equal(session.State, state);
    }

    private static void AssertBoardShows(GamePlayDice dice)
    {
        var state = dice.Session.State;
        foreach (var goti in dice.Gotis)
        {
            var index = Ludo.Rules.Colours.GotiIndex(MatchSession.ColourOf(goti.Colour)!.Value, goti.Number);
            Assert.Equal((state.IsOpened(index), state.IsOpened(index) ? state.Progress(index) : 0), (goti.GotiOpened, goti.GotiValue));
        }
    }

    [Theory]
    [InlineData("RG", 11)]
    [InlineData("RBY", 12)]
    [InlineData("RBYG", 13)]
    [InlineData("BG", 14)]
    [InlineData("RBYG", 27)]
    public void An_offline_match_on_the_screen_ends_as_the_rules_alone_play_it(string colours, ulong seed)
    {
        using var m = new MatchDriver(colours, seed);
        var seen = Watch(m.Dice.Session);
        WholeMatchTests.PlayToEnd(m);
        Assert.True(m.Dice.View.ResultsPanel.IsShown);
        m.Game.RunGameSeconds(2);
        AssertRulesAgree(m.Dice.Session, seen, m.Dice.Session.State.ColoursInPlay);
        AssertBoardShows(m.Dice);
        m.AssertNoErrors();
    }

    [Theory]
    [InlineData(2UL)]
    [InlineData(5UL)]
    public void A_random_opponent_match_on_the_screen_ends_as_the_rules_alone_play_it(ulong seed)
    {
        using var match = new OnlineMatchFixture(seed);
        var seen = Watch(match.Dice.Session);
        Assert.True(match.PlayUntil(() => match.Store.GetInt(MatchKeys.GameWinLoss) != 0, 60 * 60 * 60));
        match.Game.RunFrames(120);
        AssertRulesAgree(match.Dice.Session, seen, match.Dice.Session.State.ColoursInPlay);
        AssertBoardShows(match.Dice);
        Assert.Empty(match.Game.Errors);
    }

    [Fact]
    public void Moves_the_rules_refuse_change_nothing_and_are_logged_at_debug_level()
    {
        using var m = new MatchDriver("RG");
        // Red's four is of no use and passes the turn: every move below comes too late or from the wrong side.
        m.RollValue(4, "R");
        var before = m.Dice.Session.State;
        var moves = m.Dice.Session.Moves.Count;
        Move[] stale = [Move.Play(Colour.Red, 1, 4), Move.Play(Colour.Green, 1, 4), Move.Roll(Colour.Red), Move.Play(Colour.Red, 9, 4)];
        foreach (var move in stale) Assert.False(m.Dice.Session.Apply(move).Applied);
        // A tap on a goti of the colour that no longer has the turn.
        m.Game.Tap("R1");
        m.Game.RunGameSeconds(1);
        Assert.Equal(before, m.Dice.Session.State);
        Assert.Equal(moves, m.Dice.Session.Moves.Count);
        Assert.All(m.Dice.Gotis, g => Assert.False(g.GotiOpened));
        Assert.Equal(stale.Length, m.Game.Engine.Log.Lines.Count(l => l.Level == Ludo.Platform.LogLevel.Debug && l.Message.Contains("refused")));
        m.AssertNoErrors();
    }
}
