using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// The computer's thinking time, counted in frames towards a target drawn at random when a count
/// begins. The count and target keep their values between uses, so an interrupted count goes on
/// where it stopped the next time it is stepped.
/// </summary>
public sealed class FrameCountdown(int minTarget, int maxTarget, int firstCount)
{
    /// <summary>The count so far; 0 when no count is running.</summary>
    public int timeris { get; private set; }

    /// <summary>The target of the running count.</summary>
    public int timerRange { get; private set; }

    /// <summary>Counts one step; true on the step the count reaches its target, after which it starts over.</summary>
    public bool Step(GameRandom random)
    {
        if (timeris == 0)
        {
            timerRange = random.Range(minTarget, maxTarget + 1);
            timeris = firstCount;
        }
        if (timeris < timerRange) timeris++;
        if (timeris != timerRange) return false;
        timeris = 0;
        return true;
    }

    /// <summary>Drops the running count.</summary>
    public void Reset() => timeris = 0;
}
