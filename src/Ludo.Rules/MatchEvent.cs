namespace Ludo.Rules;

/// <summary>
/// One thing that happened. <see cref="Goti"/> is an index 0..15 (or -1), <see cref="Colour"/>
/// the colour concerned, <see cref="Value"/> a roll, distance, slot or place as the kind says.
/// </summary>
public readonly record struct MatchEvent(EventKind Kind, Colour Colour, sbyte Goti, byte Value)
{
    public override string ToString() =>
        Goti >= 0 ? $"{Kind} {Colours.GotiName(Goti)} {Value}" : $"{Kind} {Colours.Code(Colour)} {Value}";
}
