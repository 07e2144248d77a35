namespace Ludo.Rules;

/// <summary>
/// The seeded die of a match (SplitMix64). It is a plain value inside the match state, so a match
/// replays from its seed and its moves on any machine.
/// </summary>
public readonly record struct DiceGenerator(ulong State)
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    /// <summary>A generator for a match seed.</summary>
    public static DiceGenerator FromSeed(ulong seed) => new(seed);

    /// <summary>Draws a face 1..6, every face equally likely, and returns the advanced generator.</summary>
    public DiceGenerator Next(out int face)
    {
        var state = State;
        while (true)
        {
            state += Golden;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            // Reject the top sliver so 2^64 splits evenly into six.
            if (z >= ulong.MaxValue - ulong.MaxValue % 6) continue;
            face = (int)(z % 6) + 1;
            return new DiceGenerator(state);
        }
    }
}
