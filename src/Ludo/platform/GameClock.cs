namespace Ludo.Platform;

/// <summary>
/// The one source of time: real time since start, game time scaled by <see cref="TimeScale"/>,
/// and the fixed physics step. Nothing else in the game reads the system clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in game seconds (50 steps per game second).</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Real seconds since the game started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds since the game started; stands still at time scale 0.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game seconds covered by the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds covered by the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game time of the physics step being run (or the last one).</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Multiplier from real to game time; the matches set 0 (pause), 1 or 3.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    private float _timeScale = 1f;

    internal void BeginFrame(float realDelta)
    {
        // Long stalls (a dragged window, a debugger) must not fire a burst of physics steps.
        var capped = Math.Clamp(realDelta, 0f, 1f / 3f);
        UnscaledDeltaTime = capped;
        DeltaTime = capped * _timeScale;
        RealTime += capped;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
