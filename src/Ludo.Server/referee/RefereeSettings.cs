namespace Ludo.Server.Referee;

/// <summary>
/// The referee's settings, both for tests and off by default: "Referee:AllowForcedDice" lets a
/// client's "FixedValue" force the server's draw; "Referee:Seed" fixes every match's dice seed.
/// </summary>
public sealed record RefereeSettings(bool AllowForcedDice, ulong? Seed = null)
{
    public const string AllowForcedDiceKey = "Referee:AllowForcedDice";
    public const string SeedKey = "Referee:Seed";
}
