using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Ludo.Rules;

namespace Ludo.Rooms.Wire.Match;

/// <summary>
/// The friend match's dice, from the server's seed (committed by its hash before any player sends
/// a seed, revealed at the end) and one seed from each player. The stream's seed is the first
/// eight bytes, little-endian, of SHA-256 over the seeds' eight little-endian bytes each: the
/// server's, then the players' in seat order (Red, Yellow, then Blue and Green at a table of 3 or
/// 4); faces come from it by SplitMix64 (see <see cref="Next"/>). No one
/// party can steer the stream: the server fixed its seed before seeing the players', and a player
/// does not know the server's.
/// </summary>
public static class FairDice
{
    /// <summary>A share nobody can guess: eight bytes from the system's cryptographic generator.</summary>
    public static ulong NewSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));

    /// <summary>SHA-256 of the seed's eight little-endian bytes, lower-case hex.</summary>
    public static string HashOf(ulong seed)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, seed);
        return Convert.ToHexStringLower(SHA256.HashData(bytes));
    }

    /// <summary>The stream's seed from the server's share and the players' shares in seat order.</summary>
    public static ulong StreamSeed(ulong server, params ReadOnlySpan<ulong> players)
    {
        Span<byte> bytes = stackalloc byte[8 * (1 + players.Length)];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, server);
        for (var i = 0; i < players.Length; i++) BinaryPrimitives.WriteUInt64LittleEndian(bytes[(8 * (i + 1))..], players[i]);
        return BinaryPrimitives.ReadUInt64LittleEndian(SHA256.HashData(bytes));
    }

    /// <summary>
    /// The next face 1..6 and the advanced state: add 0x9E3779B97F4A7C15, mix the state
    /// (z ^= z >> 30, z *= 0xBF58476D1CE4E5B9, z ^= z >> 27, z *= 0x94D049BB133111EB, z ^= z >> 31),
    /// draw again when z ≥ 2^64 − 1 − (2^64 − 1) mod 6, else the face is z mod 6 + 1.
    /// </summary>
    public static int Next(ref ulong state)
    {
        state = DiceGenerator.FromSeed(state).Next(out var face).State;
        return face;
    }

    /// <summary>A seed share as it travels: 16 hex digits.</summary>
    public static string Format(ulong seed) => seed.ToString("x16", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out ulong seed)
    {
        seed = 0;
        return text is { Length: 16 } && ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out seed);
    }

    /// <summary>
    /// Null when the revealed seeds hash to the commitment and draw exactly the faces shown (roll
    /// by roll), else what is wrong.
    /// </summary>
    public static string? Check(string serverSeed, string hash, string redSeed, string yellowSeed, IReadOnlyList<int> faces) =>
        Check(serverSeed, hash, [redSeed, yellowSeed], faces);

    /// <summary>The same check for any number of players' seeds, in seat order.</summary>
    public static string? Check(string serverSeed, string hash, IReadOnlyList<string> playerSeeds, IReadOnlyList<int> faces)
    {
        if (!TryParse(serverSeed, out var server)) return "The room has not revealed its seed";
        if (!string.Equals(HashOf(server), hash, StringComparison.Ordinal)) return "The revealed seed is not the one committed to";
        var players = new ulong[playerSeeds.Count];
        for (var i = 0; i < players.Length; i++)
            if (!TryParse(playerSeeds[i], out players[i])) return "The players' seeds are missing";
        var state = StreamSeed(server, players);
        for (var i = 0; i < faces.Count; i++)
            if (Next(ref state) != faces[i]) return $"Roll {i + 1} does not come from the seed";
        return null;
    }
}
