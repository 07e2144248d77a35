using System.Globalization;
using System.Security.Cryptography;
using Ludo.Rules;

namespace Ludo.Online;

/// <summary>
/// Checks the room's dice after a match: the seed it reveals must hash to what it published at the
/// start, and the faces drawn from that seed must be the faces shown, roll by roll.
/// </summary>
public static class DiceCheck
{
    public const string HashProperty = "DiceSeedHash";
    public const string SeedProperty = "DiceSeed";
    public const string Honest = "Every roll matches the seed the room committed to";

    /// <summary>The verdict in words.</summary>
    public static string Verify(string seedText, string hash, IReadOnlyList<int> faces)
    {
        if (!ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) return "The room has not revealed its seed";
        var digest = Convert.ToHexStringLower(SHA256.HashData(BitConverter.GetBytes(seed)));
        if (!string.Equals(digest, hash, StringComparison.Ordinal)) return "The revealed seed is not the one committed to";
        var dice = DiceGenerator.FromSeed(seed);
        for (var i = 0; i < faces.Count; i++)
        {
            dice = dice.Next(out var face);
            if (face != faces[i]) return $"Roll {i + 1} does not come from the seed";
        }
        return Honest;
    }
}
