/*
 * Runs matches through MatchDriver with input that should have no effect: taps where nothing can
 * be played, and stored settings or rolls out of range. Each test builds its own driver, taps or
 * writes to the store, lets game or real time run, then reads the outcome from the store, the
 * gotis and the current colour. Values the match must find at its start go in through the before
 * callback; the others are written while it runs. Each test ends with AssertNoErrors, so the right
 * outcome alone is not enough to pass.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>Taps that must be ignored and stored values out of range: nothing moves that should not, nothing fails.</summary>
public class BadInputTests
{
    [Fact]
    public void Taps_off_the_board_and_on_gotis_that_are_not_playable_change_nothing()
    {
        using var m = new MatchDriver("RG");
        m.WaitReady();
        m.Game.TapAt(new Vector2(4, 716));
        m.Game.TapAt(new Vector2(640, 360));
        m.Game.Tap("G1");
        m.Game.Tap("R1");
        m.Game.RunGameSeconds(1.5);
        Assert.Equal(1, m.Store.GetInt(MatchKeys.NextMovmentDice));
        Assert.Equal("R", m.Current);
        Assert.All(m.Dice.Gotis, g => Assert.False(g.GotiOpened));
        // A six would let a goti out of base, so G1 stays put here only because the roll is Red's.
        m.RollValue(6, "R");
        m.Game.Tap("G1");
        m.Game.RunGameSeconds(1.5);
        Assert.False(m.Goti("G1").GotiOpened);
        // The six is still waiting to be played: the wrong tap did not use it up.
        Assert.Equal(6, m.Roll);
        m.AssertNoErrors();
    }

    [Theory]
    [InlineData(1, "board1")]
    [InlineData(3, "board3")]
    [InlineData(4, "board4")]
    [InlineData(0, "board1")]
    [InlineData(5, "board1")]
    [InlineData(9, "board1")]
    [InlineData(-2, "board1")]
    public void The_board_picture_follows_BOARD_TEXTURE_and_other_values_keep_the_default(int stored, string picture)
    {
        using var m = new MatchDriver("RG", before: s => s.SetInt(MatchKeys.BOARD_TEXTURE, stored));
        Assert.Equal(picture, m.Game.Component<MeshShape>("Board").Picture);
        m.AssertNoErrors();
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    public void A_forced_value_of_zero_or_less_moves_nothing_and_the_turn_passes(int forced)
    {
        using var m = new MatchDriver("RG");
        // Releases R1 first, so that Red has a goti on the board which an ordinary roll could
        // move.
        m.Play(6, "R1");
        m.WaitReady();
        m.Store.SetInt(MatchKeys.RandomA, forced);
        m.Game.Tap(GamePlayDice.DiceName);
        m.Game.RunRealSeconds(1.3);
        // Stored unchanged, and no goti takes it.
        Assert.Equal(forced, m.Store.GetInt(MatchKeys.LastGotiNumber));
        Assert.All(m.Dice.Gotis, g => Assert.False(g.Highlighted));
        Assert.True(m.Game.RunUntil(() => m.Current == "G", 120));
        // 0 is where the release left R1, so -3 did not walk it backwards either.
        Assert.Equal(0, m.Goti("R1").GotiValue);
        m.AssertNoErrors();
    }

    [Fact]
    public void A_stray_current_colour_written_over_the_turn_key_changes_nothing_the_match_decides()
    {
        using var m = new MatchDriver("RG");
        m.WaitReady();
        m.Store.SetString(MatchKeys.CurrentPlayerString, "Q");
        m.Game.RunGameSeconds(0.5);
        m.Store.SetInt(MatchKeys.RandomA, 6);
        m.Game.Tap(GamePlayDice.DiceName);
        m.Game.RunRealSeconds(1.2);
        // The roll is Red's, as the match has it, and only Red's gotis take it.
        Assert.Equal(["R1", "R2", "R3", "R4"], m.Dice.Gotis.Where(g => g.Highlighted).Select(g => g.Node.Name));
        m.Move("R1");
        Assert.True(m.Goti("R1").GotiOpened);
        // A released six earns another roll, so the turn comes back to Red, not Green.
        Assert.True(m.Game.RunUntil(() => m.Dice.ShownTurn == Ludo.Rules.Colour.Red && m.ReadyToRoll, 300));
        m.AssertNoErrors();
    }

    [Fact]
    public void Fewer_than_two_stored_colours_play_the_first_choice_of_blue_and_green()
    {
        using var m = new MatchDriver("R", before: s => s.SetInt(MatchKeys.TotalCounts, 1));
        // The lone stored Red is dropped too, not joined by a second colour.
        Assert.Equal(["B1", "B2", "B3", "B4", "G1", "G2", "G3", "G4"], m.Dice.Gotis.Select(g => g.Node.Name));
        Assert.Equal(2, m.Store.GetInt(MatchKeys.TotalCounts));
        m.WaitReady();
        Assert.Equal("B", m.Current);
        // Gives the match time to end wrongly, as it might with too few colours.
        m.Game.RunGameSeconds(5);
        Assert.False(m.Dice.View.ResultsPanel.IsShown);
        m.AssertNoErrors();
    }
}
