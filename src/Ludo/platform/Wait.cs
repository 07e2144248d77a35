namespace Ludo.Platform;

/// <summary>What a coroutine yields to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits this many game seconds (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new WaitTime(seconds, realTime: false);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitTime(seconds, realTime: true);

    /// <summary>Waits until the end of the current frame.</summary>
    public static Wait EndOfFrame { get; } = new WaitEndOfFrame();

    /// <summary>Waits until the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal sealed class WaitTime(float seconds, bool realTime) : Wait
    {
        public float Duration { get; } = seconds;
        public bool RealTime { get; } = realTime;
    }

    internal sealed class WaitEndOfFrame : Wait;

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
