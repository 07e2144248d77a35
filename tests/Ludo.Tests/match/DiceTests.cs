/*
 * Rolls the die with chosen and random values and checks its timing, its final rotation and the
 * points for a six. The value stored under MatchKeys.RandomA steers the roll: 1 to 6 force that
 * face, 7 leaves it to chance and 9 gives a six. Most tests roll through MatchDriver and read the
 * result from m.Roll, which stays 0 until the die has landed. DieFaceTests needs no match: it
 * checks the table of rotations against the pips of the mesh.
 */
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>The die: the one-second spin at triple speed, the face it turns to, forced and random values.</summary>
public class DiceTests
{
    [Fact]
    public void A_tap_spins_the_die_for_one_real_second_at_time_scale_three_and_a_second_tap_is_ignored()
    {
        using var m = new MatchDriver("RG");
        m.WaitReady();
        m.Store.SetInt(MatchKeys.RandomA, 5);
        // Starts the measurement one frame ahead, allowing for the frame in which the tap is
        // handled.
        var pressedAt = m.Game.Engine.Clock.RealTime + HeadlessGameFrame;
        m.Game.Tap(GamePlayDice.DiceName);
        Assert.Equal(0, m.Store.GetInt(MatchKeys.NextMovmentDice));
        Assert.False(m.Dice.Child0.ActiveSelf);
        Assert.False(m.Dice.Child.ActiveSelf);
        m.Game.RunRealSeconds(0.4);
        Assert.True(m.Dice.Die.dicemove);
        Assert.Equal(3f, m.Game.Engine.Clock.TimeScale);
        // Comes 0.4 seconds into the spin. If it started the spin again, the die would land after
        // about 1.4 seconds and miss the range below, which ends near 1.03.
        m.Game.Tap(GamePlayDice.DiceName);
        Assert.True(m.Game.RunUntil(() => m.Roll != 0, 120));
        var landedAfter = m.Game.Engine.Clock.RealTime - pressedAt;
        Assert.InRange(landedAfter, 0.99, 1.0 + 2 * HeadlessGameFrame);
        Assert.Equal(5, m.Roll);
        m.Game.RunFrames(1);
        Assert.False(m.Dice.Die.dicemove);
        Assert.Equal(1f, m.Game.Engine.Clock.TimeScale);
        m.AssertNoErrors();
    }

    private const double HeadlessGameFrame = 1.0 / 60;

    [Theory]
    [InlineData(1, 180, 0, 0)]
    [InlineData(2, 90, 0, 0)]
    [InlineData(3, 0, 0, -90)]
    [InlineData(4, 0, 0, 90)]
    [InlineData(5, -90, 0, 0)]
    [InlineData(6, 0, 0, 0)]
    [InlineData(9, 0, 0, 0)]
    public void The_die_turns_to_the_face_of_the_forced_value_and_values_above_seven_are_sixes(int forced, float x, float y, float z)
    {
        using var m = new MatchDriver("RG");
        m.RollValue(forced, "R");
        // A forced 9 is read as 6, and the table above expects the same rotation for both.
        Assert.Equal(Math.Min(forced, 6), m.Roll);
        Assert.Equal(new System.Numerics.Vector3(x, y, z), m.Dice.View.DiceModel.LocalRotation);
        m.AssertNoErrors();
    }

    [Fact]
    public void Random_rolls_give_every_face_and_nothing_else_and_a_six_pays_25_even_when_unused()
    {
        using var m = new MatchDriver("RG", seed: 7);
        var seen = new HashSet<int>();
        var sixes = new Dictionary<string, int> { ["R"] = 0, ["G"] = 0 };
        for (var i = 0; i < 40; i++)
        {
            m.RollValue(7);
            // Taken before the move, because moving may pass the turn and the six would then be
            // counted for the wrong colour.
            var colour = m.Current;
            seen.Add(m.Roll);
            if (m.Roll == 6) sixes[colour]++;
            if (m.Dice.Gotis.FirstOrDefault(g => g.Highlighted) is { } goti) m.Move(goti.Node.Name);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6], seen.Order());
        // A lower bound, as moves can earn other points too. Three sixes, for example, require a
        // score of at least 75.
        Assert.All(sixes, s => Assert.True(m.Score(s.Key) >= 25 * s.Value));
        m.AssertNoErrors();
    }

    [Fact]
    public void The_forced_value_panel_marks_its_choice_and_is_reached_through_the_hidden_tap_counter()
    {
        using var m = new MatchDriver("RG");
        Assert.Equal(7, m.Store.GetInt(MatchKeys.RandomA));
        Assert.Null(m.Game.Find("TestDiceButton"));
        // The button is absent until the label has been tapped; these 14 taps are enough to bring
        // it up.
        for (var i = 0; i < 14; i++) m.Game.Tap("DiceLabel");
        m.Game.Tap("TestDiceButton");
        m.Game.RunRealSeconds(0.4);
        m.Game.Tap("Help4");
        Assert.Equal(4, m.Store.GetInt(MatchKeys.RandomA));
        // The chosen button turns green, and Help7, which stood for the value held at the start,
        // must be plain white.
        Assert.Equal(Rgba.FromFloats(0, 1, 0), m.Game.Component<UiImage>("Help4").Tint);
        Assert.Equal(Rgba.White, m.Game.Component<UiImage>("Help7").Tint);
        m.Game.Tap("HelpClose");
        m.Game.RunRealSeconds(0.4);
        Assert.Null(m.Game.Find("help1to7"));
        m.WaitReady();
        m.Game.Tap(GamePlayDice.DiceName);
        Assert.True(m.Game.RunUntil(() => m.Roll != 0, 120));
        Assert.Equal(4, m.Roll);
        m.AssertNoErrors();
    }
}

/// <summary>The die mesh under the face table shows the rolled value's pips on top.</summary>
public class DieFaceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_value_has_its_pips_up_under_the_table_rotation(int value)
    {
        // The table starts at index 0 and the faces at 1, so value 1 uses entry 0. The direction
        // is compared with a small tolerance because rotating leaves rounding errors.
        var up = DieFaces.Up(DieView.FaceRotations[value - 1], value);
        Assert.True(System.Numerics.Vector3.Distance(up, System.Numerics.Vector3.UnitY) < 1e-3f, $"face {value} points {up}");
    }
}
