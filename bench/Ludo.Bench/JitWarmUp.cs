using System.Diagnostics;

namespace Ludo.Bench;

/// <summary>
/// Runs a pass of the work to be timed again and again, uncounted, until the JIT has settled: the
/// runtime optimises hot code only once it has stopped compiling new code for a while, so a game
/// that keeps reaching new code runs several times slower for its first seconds, and a figure
/// taken then is of the JIT, not of the game's compiled code.
/// </summary>
internal static class JitWarmUp
{
    // A pass at most this much faster than the one before counts as settled.
    private const double SettledGain = 0.9;
    private const int MinPasses = 2;
    private const int MaxPasses = 8;

    /// <summary>Runs passes until one is no longer clearly faster than the one before; returns how many ran.</summary>
    public static int UntilSettled(Action pass)
    {
        var previous = double.PositiveInfinity;
        for (var n = 1; ; n++)
        {
            var clock = Stopwatch.StartNew();
            pass();
            var seconds = clock.Elapsed.TotalSeconds;
            if (n >= MaxPasses || (n >= MinPasses && seconds > previous * SettledGain)) return n;
            previous = seconds;
        }
    }
}
