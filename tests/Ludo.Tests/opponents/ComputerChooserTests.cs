using Ludo.Rules;

namespace Ludo.Tests.Opponents;

/// <summary>The computer's goti choice from the match seed: fair among playable gotis, and counts kept from turn to turn.</summary>
public class ComputerChooserTests
{
    // Yellow opens against Red and rolls sixes: every base goti may leave.
    private static MatchState YellowRolledSix(ulong seed, in MatchState? from = null)
    {
        var state = from ?? MatchState.NewOffline(Colours.Set(Colour.Red, Colour.Yellow), seed, Colour.Yellow, Colour.Yellow);
        return MatchRules.Apply(state, Move.RollFace(Colour.Yellow, 6)).State;
    }

    [Fact]
    public void Each_playable_goti_is_chosen_about_equally_after_49_to_88_steps_and_the_same_seed_chooses_the_same()
    {
        var chosen = new int[5];
        for (var seed = 1UL; seed <= 4000; seed++)
        {
            var state = YellowRolledSix(seed);
            var chooser = new ComputerChooser(seed);
            var (move, steps) = chooser.Choose(state)!.Value;
            Assert.InRange(steps, 49, 88);
            Assert.True(MatchRules.Apply(state, move).Applied);
            Assert.Equal(move, new ComputerChooser(seed).Choose(state)!.Value.Move);
            chosen[move.Goti]++;
        }
        Assert.All(chosen[1..], count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void A_goti_that_counted_without_being_chosen_keeps_its_count_for_its_next_turn()
    {
        var sooner = 0;
        for (var seed = 1UL; seed <= 500; seed++)
        {
            var chooser = new ComputerChooser(seed);
            var state = YellowRolledSix(seed);
            state = MatchRules.Apply(state, chooser.Choose(state)!.Value.Move).State;
            // The six keeps the turn: another six, and the gotis left in base play on from their counts.
            var (_, steps) = chooser.Choose(YellowRolledSix(seed, state))!.Value;
            Assert.InRange(steps, 1, 88);
            if (steps < 49) sooner++;
        }
        Assert.True(sooner > 100, $"only {sooner} second choices came sooner than a fresh count allows");
    }
}
