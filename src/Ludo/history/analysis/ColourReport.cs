using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>
/// One colour's luck and skill over a match. Luck: what its dice were worth against what an
/// average roll was worth in the same positions, summed in winning chance. Skill: of its plays
/// where gotis could choose, how many matched the strong player's, and the chance the others gave away.
/// </summary>
public sealed class ColourReport(Colour colour)
{
    public Colour Colour { get; } = colour;
    public int Rolls { get; internal set; }
    /// <summary>Winning chance its dice gained over average rolls, summed over the match (0.18 is 18 points).</summary>
    public double Luck { get; internal set; }
    public int Choices { get; internal set; }
    public int Matched { get; internal set; }
    /// <summary>Winning chance its other choices gave away, summed.</summary>
    public double Cost { get; internal set; }

    /// <summary>Share of its choices that matched; null when it never had one.</summary>
    public double? MatchedShare => Choices == 0 ? null : (double)Matched / Choices;
}
