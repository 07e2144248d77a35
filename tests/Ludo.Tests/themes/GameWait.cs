using Ludo.Headless;

namespace Ludo.Tests.Themes;

/// <summary>Runs frames until a condition holds while downloads finish on their own threads, within a real-time limit.</summary>
public static class GameWait
{
    public static bool Until(HeadlessGame game, Func<bool> condition, double limitSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(limitSeconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            game.RunFrames(1);
            // Lets the transfer threads run; the loop ends on the condition, not on this wait.
            Thread.Sleep(1);
        }
        return condition();
    }
}
