/*
 * Checks that the seeded die is even and repeatable, both by itself and as part of a match state.
 */
namespace Ludo.Rules.Tests;

/// <summary>The seeded die: every face, nothing else, and the same faces from the same seed.</summary>
public class DiceGeneratorTests
{
    [Fact]
    public void A_seed_gives_every_face_about_equally_and_replays_them()
    {
        // Indexed by face: slot 0 must stay empty, and a face above 6 would fall outside the array
        // and fail the test.
        var counts = new int[7];
        var a = DiceGenerator.FromSeed(42);
        var b = DiceGenerator.FromSeed(42);
        for (var i = 0; i < 60_000; i++)
        {
            // Next returns the advanced generator, so it must be assigned back or the same face
            // would come every time.
            a = a.Next(out var face);
            b = b.Next(out var again);
            Assert.Equal(face, again);
            counts[face]++;
        }
        Assert.Equal(0, counts[0]);
        // 60,000 rolls average 10,000 a face, and the range allows 6 percent either way. The seed
        // is fixed, so the counts do not vary between runs.
        for (var face = 1; face <= 6; face++) Assert.InRange(counts[face], 9_400, 10_600);
    }

    [Fact]
    public void A_drawn_roll_advances_the_die_in_the_state_and_a_forced_face_does_not()
    {
        var state = MatchState.NewOffline(Fixture.AllFour, 77);
        var drawn = MatchRules.Apply(state, Move.Roll(Colour.Red));
        Assert.NotEqual(state.Dice, drawn.State.Dice);
        // A second state built from the same seed must reach an equal result after the same roll.
        Assert.Equal(drawn.State, MatchRules.Apply(MatchState.NewOffline(Fixture.AllFour, 77), Move.Roll(Colour.Red)).State);
        Assert.Equal(state.Dice, MatchRules.Apply(state, Move.RollFace(Colour.Red, 4)).State.Dice);
    }
}
