using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>
/// Checks the match's dice after it ends: the server's revealed seed must hash to what it
/// published at the start, and the faces drawn from it and both players' seeds must be the faces
/// shown, roll by roll.
/// </summary>
public static class DiceCheck
{
    public const string HashProperty = MatchProperties.SeedHash;
    public const string SeedProperty = MatchProperties.Seed;
    public const string Honest = "Every roll matches the seed the room committed to";

    /// <summary>The verdict in words.</summary>
    public static string Verify(string serverSeed, string hash, string redSeed, string yellowSeed, IReadOnlyList<int> faces) =>
        FairDice.Check(serverSeed, hash, redSeed, yellowSeed, faces) ?? Honest;
}
