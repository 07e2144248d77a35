namespace Ludo.Server.Referee;

/// <summary>
/// The referee's settings, both for tests and off by default: "Referee:AllowForcedDice" lets a
/// client's "FixedValue" force the server's draw; "Referee:Seed" fixes every room's first dice
/// seed (a rematch takes the next number, so its rolls differ as a real one's do).
/// </summary>
public sealed record RefereeSettings(bool AllowForcedDice, ulong? Seed = null)
{
    /// <summary>The server's seed for match <paramref name="match"/> (1, 2, ...) of a room: fixed by the setting, else drawn.</summary>
    public ulong SeedOf(int match) => Seed is { } seed ? seed + (ulong)(match - 1) : Ludo.Rooms.Wire.Match.FairDice.NewSeed();

    public const string AllowForcedDiceKey = "Referee:AllowForcedDice";
    public const string SeedKey = "Referee:Seed";
}
