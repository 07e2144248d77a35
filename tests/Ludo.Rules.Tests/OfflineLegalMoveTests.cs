namespace Ludo.Rules.Tests;

/// <summary>Which goti a roll may move offline: release on a six, the 50 limit before a capture, 56 after.</summary>
public class OfflineLegalMoveTests
{
    // progress -1 = in base
    [Theory]
    [InlineData(-1, false, 6, Refusal.None)]
    [InlineData(-1, false, 3, Refusal.GotiInBase)]
    [InlineData(0, false, 3, Refusal.None)]             // on its start square, already out
    [InlineData(47, false, 3, Refusal.None)]
    [InlineData(47, false, 4, Refusal.MovePastEnd)]
    [InlineData(48, false, 2, Refusal.None)]
    [InlineData(48, false, 3, Refusal.MovePastEnd)]     // 50 - 48 = 2 < 3
    [InlineData(48, true, 3, Refusal.None)]             // after a capture: into the home column
    [InlineData(50, false, 1, Refusal.MovePastEnd)]
    [InlineData(53, true, 3, Refusal.None)]             // exactly home
    [InlineData(53, true, 4, Refusal.MovePastEnd)]
    [InlineData(56, true, 1, Refusal.MovePastEnd)]      // home moves no more
    public void A_goti_moves_within_its_limit(int progress, bool captured, int roll, Refusal expected)
    {
        foreach (var colour in new[] { "R", "B", "Y", "G" })
        {
            // Goti 1 stands where any roll can move it, so the roll waits to be played.
            var state = Fixture.Offline(colour, (colour + "1", 10)).WithCaptured(Fixture.ColourOf(colour), captured);
            if (progress >= 0) state = Fixture.Place(state, (colour + "2", progress));

            Assert.Equal(expected == Refusal.None, MatchRules.LegalMoves(state, roll).Contains(2));
            var rolled = Fixture.Rolls(state, roll).State;
            Assert.Equal(expected, MatchRules.Apply(rolled, Move.Play(Fixture.ColourOf(colour), 2, roll)).Refusal);
        }
    }

    [Fact]
    public void A_six_with_every_goti_in_base_offers_all_four()
    {
        var state = Fixture.Rolls(Fixture.Offline("B"), 6).State;
        var legal = MatchRules.LegalMoves(state, 6);
        Assert.Equal(4, legal.Count);
        for (var n = 1; n <= 4; n++) Assert.Equal(Move.Play(Colour.Blue, n, 6), legal[n - 1]);
    }
}
