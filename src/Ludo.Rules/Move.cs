namespace Ludo.Rules;

/// <summary>
/// One step of a match by the colour on turn. <see cref="Goti"/> is 1 to 4 for a play and 0 for a
/// roll; <see cref="Value"/> is the value played, or for a roll the forced face (0 draws from the
/// match's generator).
/// </summary>
public readonly record struct Move(MoveKind Kind, Colour Colour, byte Goti, byte Value)
{
    /// <summary>A roll drawn from the match's generator.</summary>
    public static Move Roll(Colour colour) => new(MoveKind.Roll, colour, 0, 0);

    /// <summary>A roll whose face is forced (a developer panel, a die drawn elsewhere).</summary>
    public static Move RollFace(Colour colour, int face) => new(MoveKind.Roll, colour, 0, (byte)Math.Clamp(face, 0, 255));

    /// <summary>The colour on turn gives its roll up: the die showed no face.</summary>
    public static Move Forfeit(Colour colour) => new(MoveKind.Forfeit, colour, 0, 0);

    /// <summary>Plays goti <paramref name="number"/> (1..4) of a colour with a value.</summary>
    public static Move Play(Colour colour, int number, int value) =>
        new(MoveKind.Play, colour, (byte)Math.Clamp(number, 0, 255), (byte)Math.Clamp(value, 0, 255));

    public override string ToString() => Kind switch
    {
        MoveKind.Roll => $"{Colours.Code(Colour)} roll {(Value == 0 ? "?" : Value.ToString())}",
        MoveKind.Forfeit => $"{Colours.Code(Colour)} forfeits",
        _ => $"{Colours.Code(Colour)}{Goti} plays {Value}",
    };
}
