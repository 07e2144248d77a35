using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>The two colours of a random-opponent match and who moves first, drawn with equal chances.</summary>
public readonly record struct ColourPairing(string Player, string Computer, bool ComputerFirst)
{
    /// <summary>Red against Yellow or Blue against Green; the computer starts in half the matches.</summary>
    public static ColourPairing Draw(GameRandom random)
    {
        var redYellow = random.Range(0, 2) == 0;
        var computerFirst = random.Range(0, 2) == 0;
        return redYellow
            ? new ColourPairing(PlayerColour.Red, PlayerColour.Yellow, computerFirst)
            : new ColourPairing(PlayerColour.Blue, PlayerColour.Green, computerFirst);
    }
}
