using System.Collections;

namespace Ludo.Platform;

/// <summary>
/// Runs coroutines and timed invocations on game or real time. Routines due in the same frame
/// run by due time, then in the order they were scheduled; each belongs to a component and ends
/// with it, so a screen's routines end with the screen.
/// </summary>
public sealed class Scheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();
    private long _nextOrder;

    private readonly List<Routine> _due = new();
    private readonly Comparer<Routine> _dueOrder;

    internal Scheduler(GameClock clock)
    {
        _clock = clock;
        _dueOrder = Comparer<Routine>.Create(CompareDue);
    }

    /// <summary>Routines not yet finished.</summary>
    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, _nextOrder++);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal Routine Invoke(Component owner, Action action, float seconds, bool realTime)
    {
        IEnumerator Body()
        {
            yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
            action();
        }
        return Start(owner, Body());
    }

    internal void CancelOwnedBy(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Resumes every routine due this frame (not end-of-frame ones).</summary>
    internal void RunDue() => RunWhere(endOfFrame: false);

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    internal void RunEndOfFrame() => RunWhere(endOfFrame: true);

    private void RunWhere(bool endOfFrame)
    {
        // One list kept for the frame's due routines: a match resumes some every frame.
        var due = _due;
        due.Clear();
        foreach (var r in _routines)
        {
            if (r.IsDone || r.AtEndOfFrame != endOfFrame) continue;
            if (IsDue(r)) due.Add(r);
        }
        if (due.Count > 1) due.Sort(_dueOrder);
        foreach (var r in due)
        {
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed) { r.IsDone = true; continue; }
            Advance(r);
        }
        due.Clear();
        _routines.RemoveAll(IsFinished);
    }

    private static readonly Predicate<Routine> IsFinished = r => r.IsDone;

    private int CompareDue(Routine a, Routine b)
    {
        var byTime = DueKey(a).CompareTo(DueKey(b));
        return byTime != 0 ? byTime : a.Order.CompareTo(b.Order);
    }

    private bool IsDue(Routine r)
    {
        if (r.AtEndOfFrame) return true;
        if (r.Condition is not null) return r.Condition();
        return (r.DueOnRealTime ? _clock.RealTime : _clock.GameTime) >= r.DueTime - 1e-9;
    }

    // Routines on game and real time sort together by the real moment they fell due this frame.
    private double DueKey(Routine r) => r.DueOnRealTime ? r.DueTime - _clock.RealTime : r.DueTime - _clock.GameTime;

    private void Advance(Routine r)
    {
        r.AtEndOfFrame = false;
        r.Condition = null;
        bool moved;
        try
        {
            moved = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsDone = true;
            r.Owner.Engine.Log.Error("engine", $"routine of {r.Owner.GetType().Name} on {r.Owner.Node.Name} failed: {e}");
            return;
        }
        if (!moved || r.IsDone)
        {
            r.IsDone = true;
            return;
        }
        switch (r.Body.Current)
        {
            case Wait.WaitTime t:
                r.DueOnRealTime = t.RealTime;
                r.DueTime = (t.RealTime ? _clock.RealTime : _clock.GameTime) + t.Duration;
                break;
            case Wait.WaitEndOfFrame:
                r.AtEndOfFrame = true;
                break;
            case Wait.WaitUntil u:
                r.Condition = u.Condition;
                break;
            case IEnumerator nested:
                r.Condition = null;
                var inner = Start(r.Owner, nested);
                r.Condition = () => inner.IsDone;
                break;
            default:
                // null (or anything else) waits one frame: due at any time after now.
                r.DueOnRealTime = true;
                r.DueTime = _clock.RealTime + 1e-6;
                break;
        }
    }
}
