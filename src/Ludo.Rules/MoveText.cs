namespace Ludo.Rules;

/// <summary>
/// Moves as match records write them: "R:6" (Red rolls a 6; "R:0" draws from the seed; "R:-" a
/// roll of no face) and "R2:6" (Red's goti 2 plays the 6).
/// </summary>
public static class MoveText
{
    // A roll whose forced value was no face: the turn passed without one.
    private const char ForfeitMark = '-';

    public static string Write(Move move) => move.Kind switch
    {
        MoveKind.Roll => $"{Colours.Code(move.Colour)}:{move.Value}",
        MoveKind.Forfeit => $"{Colours.Code(move.Colour)}:{ForfeitMark}",
        _ => $"{Colours.Code(move.Colour)}{move.Goti}:{move.Value}",
    };

    /// <summary>Reads a move written by <see cref="Write"/>; false for anything else.</summary>
    public static bool TryRead(string? text, out Move move)
    {
        move = default;
        if (text is null || text.Length is < 3 or > 4) return false;
        var colon = text.IndexOf(':');
        if (colon is < 1 or > 2 || !Colours.TryParse(text[..1], out var colour)) return false;
        if (colon == 1 && text.Length == 3 && text[2] == ForfeitMark)
        {
            move = Move.Forfeit(colour);
            return true;
        }
        if (!byte.TryParse(text.AsSpan(colon + 1), out var value) || value > 6) return false;
        if (colon == 1)
        {
            move = Move.RollFace(colour, value);
            return true;
        }
        if (text[1] is < '1' or > '4' || value == 0) return false;
        move = Move.Play(colour, text[1] - '0', value);
        return true;
    }
}
