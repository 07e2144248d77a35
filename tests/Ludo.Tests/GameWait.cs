using Ludo.Headless;

namespace Ludo.Tests;

/// <summary>
/// The one wait of the tests for work that finishes on other threads in real time (network
/// answers, transfers, the microphone): runs frames until a condition holds, within a real-time
/// limit. Work on the game's own clock needs none of this: <see cref="HeadlessGame.RunUntil"/>.
/// </summary>
public static class GameWait
{
    public static bool Until(HeadlessGame game, Func<bool> condition, double limitSeconds = 60) =>
        Until(() => game.RunFrames(1), condition, limitSeconds);

    /// <summary>The same wait with no game to step: for a program, a server or a device outside the test.</summary>
    public static bool Until(Func<bool> condition, TimeSpan within) => Until(() => Thread.Sleep(20), condition, within.TotalSeconds);

    /// <summary>The same wait with a step of the caller's own (two games side by side).</summary>
    public static bool Until(Action step, Func<bool> condition, double limitSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(limitSeconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            step();
            // Lets the other threads run; the loop ends on the condition, not on this wait.
            Thread.Sleep(1);
        }
        return condition();
    }
}
