using Ludo.Match;
using Ludo.Rules;
using Ludo.Tests.Opponents;

namespace Ludo.Tests.Match;

/// <summary>
/// Every unfinished goti on its limit of 50 and no capture possible: no roll can ever move again,
/// so the match ends, by score for the colours that have not finished.
/// </summary>
public class DeadEndTests
{
    // All of a colour's gotis on 50 but its first, which stands one short.
    private static void StallAtFifty(GamePlayDice dice, string colour, int firstAt = 50)
    {
        foreach (var goti in dice.Gotis.Where(g => g.Colour == colour).ToList())
            dice.Place(goti.Node.Name, goti.Number == 1 ? firstAt : 50);
    }

    [Fact]
    public void An_offline_match_that_can_never_move_again_ends_with_the_places_by_score()
    {
        using var m = new MatchDriver("RYG");
        StallAtFifty(m.Dice, "R", firstAt: 49);
        StallAtFifty(m.Dice, "Y");
        StallAtFifty(m.Dice, "G");
        m.Dice.Session.PlaceScore(Colour.Red, 300);
        m.Dice.Session.PlaceScore(Colour.Yellow, 200);
        m.Dice.Session.PlaceScore(Colour.Green, 500);
        m.Play(1, "R1");

        Assert.True(m.Game.RunUntil(() => m.Dice.View.ResultsPanel.IsShown, 60 * 5), "the stalled match never ended");
        Assert.True(m.Dice.Session.State.IsOver);
        Assert.Equal(3, m.Store.GetInt(MatchKeys.WinValue));
        Assert.Equal(["1", "2", "3"], new[] { "G", "R", "Y" }.Select(c => m.Dice.View.BadgeTexts[c].Text));
        var places = m.Dice.View.Places;
        Assert.Equal(["500", "300", "200"], places.Take(3).Select(p => p.Score.Text));
        Assert.Equal(ColourSlot.Green.Tint, places[0].Label.Color);
        m.AssertNoErrors();
    }

    [Fact]
    public void A_stalled_random_opponent_match_goes_to_the_higher_score()
    {
        using var match = new OnlineMatchFixture(firstTurn: "player");
        StallAtFifty(match.Dice, match.Player, firstAt: 49);
        StallAtFifty(match.Dice, match.Enemy);
        match.Dice.Session.PlaceScore(MatchSession.ColourOf(match.Player)!.Value, 400);
        match.Dice.Session.PlaceScore(MatchSession.ColourOf(match.Enemy)!.Value, 900);
        match.Store.SetInt(MatchKeys.RandomA, 1);

        Assert.True(match.PlayUntil(() => match.Store.GetInt(MatchKeys.GameWinLoss) != 0, 60 * 10), "the stalled match never ended");
        Assert.Equal(2, match.Store.GetInt(MatchKeys.GameWinLoss));
        Assert.True(match.Dice.View.FailPanel!.IsShown);
        Assert.Empty(match.Game.Errors);
    }

    [Fact]
    public void A_match_with_a_move_left_goes_on()
    {
        // Green has captured, so its gotis may pass 50: nothing is stalled.
        using var m = new MatchDriver("RG");
        StallAtFifty(m.Dice, "R", firstAt: 49);
        StallAtFifty(m.Dice, "G");
        m.Dice.Session.PlaceCaptured(Colour.Green, true);
        m.Play(1, "R1");
        m.Game.RunGameSeconds(4);
        Assert.False(m.Dice.Session.State.IsOver);
        Assert.False(m.Dice.View.ResultsPanel.IsShown);
        m.WaitReady();
        Assert.Equal("G", m.Current);
        m.AssertNoErrors();
    }
}
