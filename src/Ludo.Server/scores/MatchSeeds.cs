using System.Collections.Concurrent;
using System.Security.Cryptography;
using Ludo.Server.Accounts;

namespace Ludo.Server.Scores;

/// <summary>
/// The match seeds issued to signed-in players before a match against the computer. A seed ranks
/// one won match of the player it was issued to, once, within <see cref="Lifetime"/>; the rest
/// is refused with the reason. Seeds are kept by this node only: a ranked post goes to the node
/// that issued its seed.
/// </summary>
public sealed class MatchSeeds(AccountsClock clock)
{
    /// <summary>How long an issued seed may rank its match: far longer than any match lasts.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(3);

    private sealed record Issued(string Owner, DateTimeOffset Expires, bool Used);

    private readonly ConcurrentDictionary<ulong, Issued> _issued = new();

    /// <summary>Draws seeds; unpredictable unless a test sets its own.</summary>
    public Func<ulong> Draw { get; init; } = () => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong)));

    /// <summary>A fresh seed for the player's next match.</summary>
    public ulong Issue(string owner)
    {
        Forget();
        while (true)
        {
            var seed = Draw();
            if (_issued.TryAdd(seed, new Issued(owner, clock.Now + Lifetime, false))) return seed;
        }
    }

    /// <summary>Why the seed may not rank a match of the player, or null when it may.</summary>
    public string? Refusal(string owner, ulong seed)
    {
        // Someone else's seed is as unknown to this player as one never issued.
        if (!_issued.TryGetValue(seed, out var issued) || issued.Owner != owner) return $"the seed {seed} was not issued to this player";
        if (issued.Used) return $"the seed {seed} has already ranked a match";
        if (clock.Now >= issued.Expires) return $"the seed {seed} has expired";
        return null;
    }

    /// <summary>Marks the seed as having ranked its match; false when another post used it first.</summary>
    public bool Use(string owner, ulong seed) =>
        _issued.TryGetValue(seed, out var issued) && issued.Owner == owner && !issued.Used
        && _issued.TryUpdate(seed, issued with { Used = true }, issued);

    // A seed past its life can only be refused; dropping it keeps the table to the matches under way.
    private void Forget()
    {
        var now = clock.Now;
        foreach (var (seed, issued) in _issued)
            if (now >= issued.Expires + Lifetime) _issued.TryRemove(seed, out _);
    }
}
