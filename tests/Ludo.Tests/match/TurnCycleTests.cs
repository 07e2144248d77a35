/*
 * Drives two- and three-colour matches through MatchDriver and checks how a turn passes and which
 * gotis a roll offers. A test gives the colours in play as letters, feeds chosen rolls with Play,
 * RollValue or Pass, then reads the goti, the score or the store. The rolls form one continuous
 * sequence, so each expected position is the sum of the moves before it, and changing one value
 * shifts the later ones. Most tests end with AssertNoErrors, so an error recorded along the way
 * fails them too.
 */
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>Whose turn it is, when it passes, and what a roll makes playable.</summary>
public class TurnCycleTests
{
    [Fact]
    public void With_blue_switched_off_the_order_is_red_yellow_green_red()
    {
        // Blue's letter is absent from the string, so its gotis are not created and its name plate
        // stays hidden.
        using var m = new MatchDriver("RYG");
        var order = new List<string>();
        // Four passes for three colours, so the last entry shows the order wrapping from green
        // back to red.
        for (var i = 0; i < 4; i++)
        {
            m.WaitReady();
            order.Add(m.Current);
            m.Pass(m.Current);
        }
        Assert.Equal(["R", "Y", "G", "R"], order);
        Assert.Null(m.Game.Find("B1"));
        Assert.False(m.Dice.View.NamePlates["B"].ActiveSelf);
        Assert.Equal(3, m.Store.GetInt(MatchKeys.TotalCounts));
        m.AssertNoErrors();
    }

    [Fact]
    public void An_unusable_roll_passes_the_turn_one_second_after_it_lands()
    {
        using var m = new MatchDriver("RG");
        m.WaitReady();
        m.Store.SetInt(MatchKeys.RandomA, 3);
        m.Game.Tap(GamePlayDice.DiceName);
        Assert.True(m.Game.RunUntil(() => m.Roll == 3, 120));
        // Stops just short of the one-second delay: the roll has landed but red must still be on
        // turn.
        m.Game.RunGameSeconds(0.9);
        Assert.Equal("R", m.Current);
        Assert.Equal(0, m.Store.GetInt(MatchKeys.NextPlayerNum));
        Assert.True(m.Game.RunUntil(() => m.Current == "G", 30));
        Assert.Equal(0, m.Roll);
        m.AssertNoErrors();
    }

    [Fact]
    public void A_six_offers_all_four_base_gotis_and_sixes_in_a_row_keep_the_turn()
    {
        using var m = new MatchDriver("RG");
        m.RollValue(6, "R");
        Assert.All(new[] { "R1", "R2", "R3", "R4" }, g => Assert.True(m.Goti(g).Highlighted));
        Assert.All(new[] { "G1", "G2", "G3", "G4" }, g => Assert.False(m.Goti(g).Highlighted));
        Assert.Equal(16, m.Goti("R1").DrawOrder);
        m.Move("R1");
        // Of the four sixes, three bring out R1, R2 and R3, and the other moves R1 from 0 to 6.
        // The expected score is 4 * 25 + 3 * 50 = 250.
        m.Play(6, "R2");
        m.Play(6, "R1");
        m.Play(6, "R3");
        m.WaitReady();
        Assert.Equal("R", m.Current);
        Assert.Equal(3, m.Store.GetInt(MatchKeys.R_GotiesOpen));
        Assert.Equal(6, m.Goti("R1").GotiValue);
        Assert.Equal(4 * 25 + 3 * 50, m.Score("R"));
        m.AssertNoErrors();
    }

    /// <summary>
    /// From 47 a roll of 3 reaches exactly 50 and is offered, while a 4 would reach 51 and is not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void Before_a_capture_a_goti_on_47_is_offered_only_rolls_that_stay_within_50(int roll, bool offered)
    {
        using var m = new MatchDriver("RG");
        // The first six brings R1 out at 0, then seven sixes and a five add 42 + 5 = 47. Ending on
        // a five hands the turn to green.
        foreach (var value in new[] { 6, 6, 6, 6, 6, 6, 6, 6, 5 }) m.Play(value, "R1");
        Assert.Equal(47, m.Goti("R1").GotiValue);
        m.Pass("G");
        m.RollValue(roll, "R");
        Assert.Equal(offered, m.Goti("R1").Highlighted);
        m.AssertNoErrors();
    }

    [Fact]
    public void After_a_capture_a_goti_enters_its_home_column_and_needs_the_exact_roll_home_which_pays_250_and_another_roll()
    {
        using var m = new MatchDriver("RG");
        m.Pass("R");
        // G1 comes out and walks 6 + 6 + 5 = 17 steps. R1 then comes out and moves 4, which lands
        // on G1 and captures it.
        foreach (var value in new[] { 6, 6, 6, 5 }) m.Play(value, "G1");
        m.Play(6, "R1");
        m.Play(4, "R1");
        Assert.Equal(1, m.Store.GetInt(MatchKeys.RedNyMariHai));
        // Red plays on without a pass by green, because the capture earned another roll. 4 + 7 * 6
        // + 2 = 48.
        foreach (var value in new[] { 6, 6, 6, 6, 6, 6, 6, 2 }) m.Play(value, "R1");
        Assert.Equal(48, m.Goti("R1").GotiValue);
        m.Pass("G");
        m.Play(3, "R1");
        Assert.Equal(51, m.Goti("R1").GotiValue);
        m.Pass("G");
        m.Play(4, "R1");
        Assert.Equal(55, m.Goti("R1").GotiValue);
        m.Pass("G");
        // From 55 a 2 would overshoot home at 56, so red's turn passes without a move.
        m.Pass("R", 2);
        m.Pass("G");
        var before = m.Score("R");
        m.Play(1, "R1");
        Assert.Equal(Track.Home, m.Goti("R1").GotiValue);
        Assert.True(m.Goti("R1").isFinished);
        Assert.Equal(before + 250, m.Score("R"));
        Assert.Equal(m.Dice.Goti("R1")!.Path[Track.Home], m.Goti("R1").Node.Position);
        m.WaitReady();
        Assert.Equal("R", m.Current);
        m.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, " - COLOR:R - NPN:0 - NMD:0")]
    [InlineData(false, "")]
    public void The_roll_label_shows_the_pending_roll_and_the_diagnostic_label_the_turn_state_only_for_testers(bool diagnostics, string line)
    {
        using var m = new MatchDriver("RG", settings: diagnostics ? [new(MatchSettings.ShowDiagnostics.Name, "true")] : null);
        m.RollValue(6, "R");
        Assert.Equal("Dice 6", m.Dice.View.DiceLabel.Text);
        Assert.Equal(line, m.Dice.View.DiagnosticLabel.Text);
        m.AssertNoErrors();
    }
}
