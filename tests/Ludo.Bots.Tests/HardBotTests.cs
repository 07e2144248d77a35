namespace Ludo.Bots.Tests;

/// <summary>The hard level avoids the plain blunders of small positions, whatever the die would bring.</summary>
public class HardBotTests
{
    [Theory]
    [InlineData("R2", 3, false, HouseRules.Classic, "R1@15", "R2@30", "Y1@42")]        // R1 would stop two squares ahead of Y1
    [InlineData("R1", 6, false, HouseRules.Classic, "R1@12", "R2@30", "Y1@44")]        // take Y1 before it reaches its home column
    [InlineData("R1", 5, false, HouseRules.Classic, "R1@15", "R2@30", "Y1@39")]        // R1, two ahead of Y1, runs out of its reach
    [InlineData("R2", 3, true, HouseRules.QuickMatch, "R1@56", "R2@53", "R3@20")]       // the second goti home wins the quick match
    [InlineData("R2", 4, false, HouseRules.NoSafeSquares, "R1@4", "R2@30", "Y1@31")]   // without safe squares, 8 is no refuge from Y1
    public void Hard_avoids_the_blunder(string expected, int value, bool captured, HouseRules rules, params string[] placed)
    {
        var state = Positions.RedToPlay(value, captured, rules, placed);
        Assert.Equal(expected, Positions.Played(new HardBot(), state));
    }
}
