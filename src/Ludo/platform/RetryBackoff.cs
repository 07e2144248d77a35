namespace Ludo.Platform;

/// <summary>
/// When to try a failing file operation again, on the engine's real-time clock: the wait doubles
/// from one second to a minute, so a long outage costs a few tries instead of one per frame.
/// </summary>
public sealed class RetryBackoff
{
    /// <summary>Wait after the first failure, real seconds.</summary>
    public const double FirstWait = 1;

    /// <summary>Longest wait between two tries, real seconds.</summary>
    public const double LongestWait = 60;

    private double _wait;
    private double _dueAt;

    /// <summary>True while the last try failed and no success followed.</summary>
    public bool Failing { get; private set; }

    /// <summary>True when a try may be made at this moment.</summary>
    public bool Due(double now) => !Failing || now >= _dueAt;

    /// <summary>Records a failed try; true for the first failure of an outage (the one worth a log line).</summary>
    public bool Failed(double now)
    {
        var first = !Failing;
        _wait = first ? FirstWait : Math.Min(_wait * 2, LongestWait);
        _dueAt = now + _wait;
        Failing = true;
        return first;
    }

    /// <summary>Records a successful try; true when it ends an outage.</summary>
    public bool Succeeded()
    {
        var ended = Failing;
        Failing = false;
        return ended;
    }
}
