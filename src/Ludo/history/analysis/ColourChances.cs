using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>Each colour's chance of winning the match, 0 to 1, Red, Blue, Yellow, Green; 0 for a colour out of play.</summary>
public readonly record struct ColourChances(double Red, double Blue, double Yellow, double Green)
{
    public double this[Colour colour] => colour switch
    {
        Colour.Red => Red,
        Colour.Blue => Blue,
        Colour.Yellow => Yellow,
        _ => Green,
    };

    public static ColourChances Of(ReadOnlySpan<double> byColour) => new(byColour[0], byColour[1], byColour[2], byColour[3]);
}
