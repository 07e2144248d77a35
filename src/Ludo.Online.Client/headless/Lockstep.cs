using Ludo.Headless;

namespace Ludo.Online.Headless;

/// <summary>Waits of headless games run together: one step runs a frame of every game.</summary>
public static class Lockstep
{
    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> times; whether it held.</summary>
    public static bool RunUntil(Action step, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            step();
        }
        return condition();
    }

    /// <summary>Steps for a number of game seconds.</summary>
    public static void RunSeconds(Action step, double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / HeadlessGame.FrameTime);
        for (var i = 0; i < frames; i++) step();
    }
}
