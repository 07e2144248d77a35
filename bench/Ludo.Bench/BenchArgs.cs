using System.Globalization;

namespace Ludo.Bench;

/// <summary>
/// The options the headless benchmarks share: a data folder (so the store writes as the game
/// goes, as it does for a player) and whole-number options by name.
/// </summary>
internal sealed class BenchArgs(string[] args)
{
    /// <summary>The folder given by --data-dir, made when missing; null runs the store in memory.</summary>
    public string? DataDir
    {
        get
        {
            var at = Array.IndexOf(args, "--data-dir");
            if (at < 0 || at + 1 >= args.Length) return null;
            var folder = Path.GetFullPath(args[at + 1]);
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>The value of a whole-number option, or the fallback.</summary>
    public int Int(string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : fallback;
    }

    /// <summary>The first argument when it is a whole number (the old positional count), or the fallback.</summary>
    public int Leading(int fallback) =>
        args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;

    /// <summary>Bytes allocated on every thread so far.</summary>
    public static long Allocated() => GC.GetTotalAllocatedBytes(precise: true);

    /// <summary>Writes of the preference file per minute of play, as a result line shows them.</summary>
    public static string WritesPerMinute(long writes, double gameSeconds) =>
        FormattableString.Invariant($"{writes / Math.Max(gameSeconds / 60, 1e-9):0.0} store writes per game minute");

    /// <summary>The common tail of a result line: "where" and the allocation per game second.</summary>
    public static string Tail(string? dataDir, long allocated, double gameSeconds) =>
        FormattableString.Invariant($"{allocated / Math.Max(gameSeconds, 1e-9):0} bytes allocated per game second, store {(dataDir is null ? "in memory" : "in " + dataDir)}");
}
