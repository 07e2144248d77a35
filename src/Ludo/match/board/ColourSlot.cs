using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// One colour's place in the match: its colour index, the results tint and the stored keys of
/// its per-colour state. Unknown codes have no slot, so a stray stored colour never indexes
/// anything.
/// </summary>
public sealed record ColourSlot(string Code, int Index, Rgba Tint, string OnKey, string OpenKey,
    string TotalKey, string CapturedKey, string ScoreKey)
{
    public static readonly ColourSlot Red = new(PlayerColour.Red, 1, Rgba.FromFloats(1, 0, 0),
        MatchKeys.RedON, MatchKeys.R_GotiesOpen, MatchKeys.RedGotiesTotalValue, MatchKeys.RedNyMariHai, MatchKeys.R_Score);
    public static readonly ColourSlot Blue = new(PlayerColour.Blue, 2, Rgba.FromFloats(0.3647059f, 0.45490196f, 0.8509804f),
        MatchKeys.BlueON, MatchKeys.B_GotiesOpen, MatchKeys.BlueGotiesTotalValue, MatchKeys.BlueNyMariHai, MatchKeys.B_Score);
    public static readonly ColourSlot Yellow = new(PlayerColour.Yellow, 3, Rgba.FromFloats(1, 0.92156863f, 0.015686275f),
        MatchKeys.YellowON, MatchKeys.Y_GotiesOpen, MatchKeys.YellowGotiesTotalValue, MatchKeys.YellowNyMariHai, MatchKeys.Y_Score);
    public static readonly ColourSlot Green = new(PlayerColour.Green, 4, Rgba.FromFloats(0, 1, 0),
        MatchKeys.GreenON, MatchKeys.G_GotiesOpen, MatchKeys.GreenGotiesTotalValue, MatchKeys.GreenNyMariHai, MatchKeys.G_Score);

    /// <summary>Red, Blue, Yellow, Green: the turn order.</summary>
    public static readonly IReadOnlyList<ColourSlot> All = [Red, Blue, Yellow, Green];

    /// <summary>The slot of a colour code, or null for anything else.</summary>
    public static ColourSlot? Find(string? code) => code switch
    {
        PlayerColour.Red => Red,
        PlayerColour.Blue => Blue,
        PlayerColour.Yellow => Yellow,
        PlayerColour.Green => Green,
        _ => null,
    };

    /// <summary>The slot of a goti by the first letter of its name, or null.</summary>
    public static ColourSlot? OfGoti(string gotiName) => gotiName.Length == 0 ? null : gotiName[0] switch
    {
        'R' => Red,
        'B' => Blue,
        'Y' => Yellow,
        'G' => Green,
        _ => null,
    };

    /// <summary>A goti's colour code, the first letter of its name (asked every frame, so no new string for the four colours).</summary>
    public static string CodeOfGoti(string gotiName) => OfGoti(gotiName)?.Code ?? gotiName[..Math.Min(1, gotiName.Length)];
}
