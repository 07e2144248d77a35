namespace Ludo.Rooms.Wire.Match;

/// <summary>
/// The room properties the match server publishes. Only the server writes them: a player's
/// request to set one is refused with <see cref="MatchRefusals.ReservedProperty"/>.
/// </summary>
public static class MatchProperties
{
    /// <summary>The latest <see cref="MatchOutcome"/> as JSON: what a device shows, and what a rejoining device restores.</summary>
    public const string State = "MatchState";

    /// <summary>SHA-256 of the server's seed, published when the match begins.</summary>
    public const string SeedHash = "DiceSeedHash";

    /// <summary>The server's seed, revealed when the match ends (won or abandoned).</summary>
    public const string Seed = "DiceSeed";

    /// <summary>Red's share of the seed, published once the server has it.</summary>
    public const string RedSeed = "DiceSeedR";

    /// <summary>Yellow's share of the seed.</summary>
    public const string YellowSeed = "DiceSeedY";

    /// <summary>Blue's share, at a table of 3 or 4.</summary>
    public const string BlueSeed = "DiceSeedB";

    /// <summary>Green's share, at a table of 4.</summary>
    public const string GreenSeed = "DiceSeedG";

    /// <summary>The "Play again" vote after a match, as a <see cref="RematchState"/> in JSON.</summary>
    public const string Rematch = "Rematch";

    /// <summary>The goti states in the form a goti saves itself: "R1=12,True,False,12;...".</summary>
    public const string GotiStates = "GotiStates";

    public static readonly IReadOnlySet<string> Reserved = new HashSet<string>(StringComparer.Ordinal)
    {
        State, SeedHash, Seed, RedSeed, YellowSeed, BlueSeed, GreenSeed, GotiStates, Rematch,
    };
}
