using Ludo.History.Analysis;
using Ludo.Rules;

namespace Ludo.Tests.History;

/// <summary>The dice statistics: face counts, runs of a colour's own rolls, and the chi-square test against a fair die.</summary>
public class DiceTallyTests
{
    public static TheoryData<double, int, double> KnownPValues() => new()
    {
        // The 5 % and 1 % critical values of five degrees of freedom, and two closed forms.
        { 11.0705, 5, 0.05 },
        { 15.0863, 5, 0.01 },
        { 1.0, 1, 0.317311 },
        { 3.0, 2, 0.223130 },
        { 0.0, 5, 1.0 },
        { 200.0, 5, 0.0 },
    };

    [Theory]
    [MemberData(nameof(KnownPValues))]
    public void The_p_value_matches_the_chi_square_tables(double statistic, int freedom, double p) =>
        Assert.Equal(p, ChiSquare.PValue(statistic, freedom), 5);

    [Fact]
    public void The_games_own_die_reads_as_fair_and_a_loaded_one_does_not()
    {
        var fair = new long[6];
        var dice = DiceGenerator.FromSeed(42);
        for (var i = 0; i < 6000; i++)
        {
            dice = dice.Next(out var face);
            fair[face - 1]++;
        }
        // A die that shows a six one time in four.
        long[] loaded = [90, 90, 90, 90, 90, 150];

        Assert.Equal("As random as a fair die would be", DiceTally.Verdict(fair));
        Assert.True(DiceTally.PValue(loaded) < 0.001, DiceTally.PValue(loaded).ToString());
        Assert.Equal("Far from what a fair die would do", DiceTally.Verdict(loaded));
        Assert.Equal("Too few rolls to judge yet", DiceTally.Verdict([1, 1, 1, 1, 1, 50]));
    }

    [Fact]
    public void Runs_follow_each_colours_own_rolls_and_start_again_with_each_match()
    {
        var tally = new DiceTally();
        (Colour, int)[] first = [(Colour.Red, 6), (Colour.Red, 6), (Colour.Yellow, 6), (Colour.Red, 6), (Colour.Red, 2), (Colour.Yellow, 3)];
        (Colour, int)[] second = [(Colour.Yellow, 1), (Colour.Yellow, 2), (Colour.Yellow, 6), (Colour.Red, 0)];

        tally.AddMatch(first, Colours.Bit(Colour.Red));
        tally.AddMatch(second, Colours.Bit(Colour.Red));

        // Red's sixes run 6, 6, (Yellow's 6 between), 6; a face outside 1..6 counts nowhere.
        Assert.Equal((3, 2), (tally.LongestSixes, tally.LongestWithoutSix));
        Assert.Equal((9, 2), (tally.Total, tally.Matches));
        Assert.Equal([0, 1, 0, 0, 0, 3], tally.OfColour(Colour.Red).ToArray());
        Assert.Equal(0, tally.TotalOf(Colour.Yellow));
        Assert.Equal([1, 2, 1, 0, 0, 5], tally.All.ToArray());
    }
}
