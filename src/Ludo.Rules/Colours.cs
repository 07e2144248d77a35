namespace Ludo.Rules;

/// <summary>Codes, goti numbering and sets of colours.</summary>
public static class Colours
{
    /// <summary>Gotis per colour.</summary>
    public const int GotisPerColour = 4;

    /// <summary>Gotis on the board, in play or not.</summary>
    public const int GotiCount = 16;

    /// <summary>The one-letter code of a colour ("R", "B", "Y", "G").</summary>
    public static string Code(Colour colour) => colour switch
    {
        Colour.Red => "R",
        Colour.Blue => "B",
        Colour.Yellow => "Y",
        _ => "G",
    };

    /// <summary>The colour of a code, or false for anything else.</summary>
    public static bool TryParse(string? code, out Colour colour)
    {
        switch (code)
        {
            case "R": colour = Colour.Red; return true;
            case "B": colour = Colour.Blue; return true;
            case "Y": colour = Colour.Yellow; return true;
            case "G": colour = Colour.Green; return true;
            default: colour = Colour.Red; return false;
        }
    }

    /// <summary>Bit of a colour in a set of colours.</summary>
    public static byte Bit(Colour colour) => (byte)(1 << (int)colour);

    /// <summary>A set of colours as a mask.</summary>
    public static byte Set(params ReadOnlySpan<Colour> colours)
    {
        byte mask = 0;
        foreach (var c in colours) mask |= Bit(c);
        return mask;
    }

    /// <summary>Index 0..15 of goti <paramref name="number"/> (1..4) of a colour.</summary>
    public static int GotiIndex(Colour colour, int number) => (int)colour * GotisPerColour + number - 1;

    /// <summary>The colour of goti index 0..15.</summary>
    public static Colour ColourOfGoti(int index) => (Colour)(index / GotisPerColour);

    /// <summary>The number 1..4 of goti index 0..15 within its colour.</summary>
    public static int NumberOfGoti(int index) => index % GotisPerColour + 1;

    /// <summary>A goti's name, "R1" to "G4".</summary>
    public static string GotiName(int index) => Code(ColourOfGoti(index)) + NumberOfGoti(index);
}
