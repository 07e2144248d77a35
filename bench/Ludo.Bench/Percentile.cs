namespace Ludo.Bench;

/// <summary>The 99th percentile as the benchmarks print it: the smallest value at or above 99 % of a sorted list; 0 for none.</summary>
internal static class Percentile
{
    public static double P99(IReadOnlyList<double> sorted) =>
        sorted.Count == 0 ? 0 : sorted[(int)Math.Min(sorted.Count - 1, Math.Ceiling(sorted.Count * 0.99) - 1)];
}
