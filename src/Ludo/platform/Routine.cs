using System.Collections;

namespace Ludo.Platform;

/// <summary>A running coroutine or timed invocation; cancel it to stop it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, long order)
    {
        Owner = owner;
        Body = body;
        Order = order;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal long Order { get; set; }
    internal double DueTime { get; set; }
    internal bool DueOnRealTime { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal bool AtEndOfFrame { get; set; }

    /// <summary>True once the routine has finished or been cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Cancel() => IsDone = true;
}
