/*
 * Plays whole offline matches by tapping, then checks the results panel and the restart from it.
 * PlayToEnd is the shared loop, also used by other tests that need a finished match; its watch
 * callback lets a caller record events while the match runs. The seed fixes the course of a match,
 * so the number of finishers and the final places can be checked exactly.
 */
using Ludo.Match;
using Ludo.Platform;
using Ludo.Tests.Shell;

namespace Ludo.Tests.Match;

/// <summary>Whole matches with random dice and players who take the first playable goti, to the results panel.</summary>
public class WholeMatchTests
{
    /// <summary>Plays until the results panel shows; returns the colours whose turn began, in order.</summary>
    internal static List<string> PlayToEnd(MatchDriver m, Action<List<string>>? watch = null)
    {
        var turns = new List<string>();
        var last = "";
        // The cap of 432,000 passes ends the loop if a match gets stuck. The method then returns
        // normally, so callers check for themselves that the results panel is shown.
        for (var frame = 0; frame < 60 * 60 * 120 && !m.Dice.View.ResultsPanel.IsShown; frame++)
        {
            // A colour is added only when the turn changes hands, so extra rolls after a six add
            // nothing, and an empty current colour is skipped.
            if (m.Current != last && m.Current.Length > 0) turns.Add(last = m.Current);
            watch?.Invoke(turns);
            // The die comes first, then the first highlighted goti unless HangAll holds the board;
            // with nothing to tap, one frame runs so that the match can move on.
            if (m.ReadyToRoll) m.Game.Tap(GamePlayDice.DiceName);
            else if (m.Dice.Gotis.FirstOrDefault(g => g.Highlighted) is { } goti && !m.Dice.HangAll) m.Game.Tap(goti.Node.Name);
            else m.Game.RunFrames(1);
        }
        return turns;
    }

    [Fact]
    public void A_three_colour_match_ends_when_two_have_finished_with_places_scores_and_a_skipped_finisher()
    {
        using var m = new MatchDriver("RYG", seed: 3);
        var finishedAtTurn = new Dictionary<string, int>();
        var turns = PlayToEnd(m, turns =>
        {
            // The count already includes the turn in progress, and ContainsKey keeps the value
            // from the moment a colour first reached the full total.
            foreach (var c in new[] { "R", "Y", "G" })
                if (m.Dice.Total(c) == Track.Finished && !finishedAtTurn.ContainsKey(c)) finishedAtTurn[c] = turns.Count;
        });
        Assert.True(m.Dice.View.ResultsPanel.IsShown, "the match did not end");
        Assert.Equal(2, finishedAtTurn.Count);
        Assert.Equal(2, m.Store.GetInt(MatchKeys.WinValue));
        Assert.Equal(0, m.Store.GetInt(MatchKeys.timescale));
        // A finished colour never gets the turn again.
        foreach (var (colour, at) in finishedAtTurn) Assert.DoesNotContain(colour, turns.Skip(at + 1));
        Assert.DoesNotContain("B", turns);

        // The colour that finished at the lower turn count takes first place; the one left over
        // fills the third row without having finished.
        var order = finishedAtTurn.OrderBy(p => p.Value).Select(p => p.Key).ToList();
        var rest = new[] { "R", "Y", "G" }.Except(order).Single();
        var places = m.Dice.View.Places;
        for (var i = 0; i < 2; i++)
        {
            var slot = ColourSlot.Find(order[i])!;
            Assert.Equal((i + 1).ToString(), m.Dice.View.BadgeTexts[order[i]].Text);
            Assert.Equal(slot.Tint, places[i].Label.Color);
            Assert.Equal(m.Score(order[i]).ToString(), places[i].Score.Text);
        }
        Assert.Equal(ColourSlot.Find(rest)!.Tint, places[2].Score.Color);
        Assert.Equal(m.Score(rest).ToString(), places[2].Score.Text);
        Assert.False(places[3].Node.ActiveSelf);
        Assert.True(m.Dice.View.Celebration.Node.ActiveSelf);
        Assert.Single(m.Game.Engine.Log.Lines, l => l.Message == "B_003_OfflineGameComplete");
        // The board has stopped: the die no longer rolls.
        m.Game.RunGameSeconds(3);
        Assert.Equal(0, m.Store.GetInt(MatchKeys.timescale));
        m.AssertNoErrors();
    }

    [Fact]
    public void Play_again_from_the_results_starts_a_fresh_match()
    {
        using var m = new MatchDriver("BG", seed: 5);
        PlayToEnd(m);
        Assert.True(m.Dice.View.ResultsPanel.IsShown);
        Assert.False(m.Dice.View.Places[2].Node.ActiveSelf);
        // The button appears only five real seconds after the panel, so the wait allows 360
        // frames, about six seconds.
        Assert.True(m.Game.RunUntil(() => m.Game.Find("PlayAgainButton") is not null, 60 * 6));
        // Adverts are closed before the tap so that none lies over the button.
        ShellRig.DismissAdverts(m.Game);
        m.Game.Tap("PlayAgainButton");
        m.Game.RunFrames(3);
        var fresh = m.Game.Component<GamePlayDice>(GamePlayDice.DiceName);
        // A different component shows that the match screen was built anew. The driver's Dice
        // still points to the old one, so the gotis are read from fresh.
        Assert.NotSame(m.Dice, fresh);
        Assert.Equal(0, m.Store.GetInt(MatchKeys.WinValue));
        Assert.Equal(0, m.Store.GetInt(MatchKeys.B_Score));
        Assert.Equal(1, m.Store.GetInt(MatchKeys.timescale));
        Assert.All(fresh.Gotis, g => Assert.False(g.GotiOpened));
        m.AssertNoErrors();
    }
}
