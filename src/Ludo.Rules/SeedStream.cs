namespace Ludo.Rules;

/// <summary>A SplitMix64 stream of whole numbers from a seed: the draws of rules that must replay anywhere.</summary>
public struct SeedStream(ulong seed)
{
    private ulong _state = seed;

    /// <summary>A whole number from 0 to <paramref name="bound"/> - 1, each equally likely.</summary>
    public int Below(int bound)
    {
        var limit = ulong.MaxValue - ulong.MaxValue % (ulong)bound;
        while (true)
        {
            _state += 0x9E3779B97F4A7C15UL;
            var z = _state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            if (z < limit) return (int)(z % (ulong)bound);
        }
    }
}
