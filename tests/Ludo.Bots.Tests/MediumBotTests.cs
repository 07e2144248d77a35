namespace Ludo.Bots.Tests;

/// <summary>The medium level follows its rules of thumb in their order: capture, home, leave danger, release, advance.</summary>
public class MediumBotTests
{
    // Red starts on loop square 40, Blue on 1, Yellow on 14, Green on 27.
    [Theory]
    [InlineData("R1", 6, true, "R1@12", "R2@50", "Y1@44")]            // capture before home and release: R1 lands on Y1's square
    [InlineData("R2", 6, false, "R1@12", "R2@22", "B1@5", "G1@41")]   // of two captures, the goti that had come farther (G1 over B1)
    [InlineData("R2", 6, true, "R1@30", "R2@50")]                     // home before release
    [InlineData("R1", 6, false, "R1@15", "R2@30", "Y1@39")]           // R1 flees Y1, two behind, to the safe 21, before a release
    [InlineData("R3", 6, false, "R1@30", "R2@0")]                     // release before advance (the first goti in base)
    [InlineData("R2", 3, false, "R1@10", "R2@30")]                    // advance the farther goti
    [InlineData("R1", 3, false, "R1@10", "R2@30", "Y1@5")]            // but not onto a square two ahead of Y1
    public void Medium_plays_the_first_rule_some_move_meets(string expected, int value, bool captured, params string[] placed)
    {
        var state = Positions.RedToPlay(value, captured, HouseRules.Classic, placed);
        Assert.Equal(expected, Positions.Played(new MediumBot(), state));
    }
}
