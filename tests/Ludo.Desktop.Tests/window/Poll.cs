using System.Diagnostics;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// The one wait of these tests for what happens outside them (a program, a server, a device): the
/// condition checked every few milliseconds until it holds or the time is up. The time is only a
/// bound on a hang; no check depends on how long the wait took.
/// </summary>
public static class Poll
{
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(20);

    /// <summary>True once the condition holds; false if it still does not after the time given.</summary>
    public static bool Until(Func<bool> condition, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed >= within) return condition();
            Thread.Sleep(Every);
        }
        return true;
    }
}
