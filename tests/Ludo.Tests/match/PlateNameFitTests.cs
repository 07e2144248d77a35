/*
 * Pins the name plate rules at a width of 130, where Fit answers with a size and a line count, and
 * Shortened with the text to show.
 */
using Ludo.Match;

namespace Ludo.Tests.Match;

/// <summary>Long names stay inside a name plate: smaller first, then on two lines.</summary>
public class PlateNameFitTests
{
    [Theory]
    [InlineData("Red", 24, 1)]
    [InlineData("Ayesha Khan", 19, 1)]
    [InlineData("Ritika Malhotra", 19, 2)]
    [InlineData("Bartholomewsson", 19, 1)]
    [InlineData("", 24, 1)]
    public void A_name_gets_the_largest_size_that_fits_and_wraps_only_at_a_space(string name, float size, int lines)
    {
        Assert.Equal((size, lines), PlateNameFit.Fit(name, 130));
    }

    [Theory]
    [InlineData("Ritika Malhotra", "Ritika Malhotra")]
    [InlineData("Muhammad Abdullah Khan", "Muhammad Abdullah Khan")]
    [InlineData("Muhammad Abdullah Khan Niazi", "Muhammad Abdullah K...")]
    public void Only_a_name_longer_than_two_lines_is_cut_where_it_shows(string name, string shown)
    {
        Assert.Equal(shown, PlateNameFit.Shortened(name, 130));
        // The shown text goes back into Fit, so even a cut name must still take size 19 on two
        // lines.
        Assert.Equal((19f, 2), PlateNameFit.Fit(shown, 130));
    }
}
