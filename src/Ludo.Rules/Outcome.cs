namespace Ludo.Rules;

/// <summary>
/// What <see cref="MatchRules.Apply"/> made of a move: the new state and the events, or the unchanged
/// state and the reason the move was refused.
/// </summary>
public readonly struct Outcome
{
    private readonly EventBuffer _events;

    internal Outcome(in MatchState state, Refusal refusal, in EventLog log)
    {
        State = state;
        Refusal = refusal;
        _events = log.Events;
        EventCount = log.Count;
    }

    internal static Outcome Refused(in MatchState state, Refusal refusal) => new(state, refusal, default);

    public MatchState State { get; }

    public Refusal Refusal { get; }

    public bool Applied => Refusal == Refusal.None;

    public int EventCount { get; }

    /// <summary>Event 0..<see cref="EventCount"/>-1, in the order they happened.</summary>
    public MatchEvent Event(int index) =>
        (uint)index < (uint)EventCount ? _events[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>True when an event of this kind happened.</summary>
    public bool Has(EventKind kind) => IndexOf(kind) >= 0;

    /// <summary>Index of the first event of this kind, or -1.</summary>
    public int IndexOf(EventKind kind)
    {
        for (var i = 0; i < EventCount; i++)
            if (_events[i].Kind == kind) return i;
        return -1;
    }

    /// <summary>How many events of this kind happened.</summary>
    public int Count(EventKind kind)
    {
        var count = 0;
        for (var i = 0; i < EventCount; i++)
            if (_events[i].Kind == kind) count++;
        return count;
    }

    public override string ToString()
    {
        if (!Applied) return "refused: " + Refusal;
        var parts = new string[EventCount];
        for (var i = 0; i < EventCount; i++) parts[i] = _events[i].ToString();
        return string.Join(", ", parts);
    }
}
