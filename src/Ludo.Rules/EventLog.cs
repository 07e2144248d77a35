namespace Ludo.Rules;

/// <summary>Collects the events of one move while the rules build the next state.</summary>
internal struct EventLog
{
    public EventBuffer Events;
    public int Count;

    public void Add(EventKind kind, Colour colour, int goti = -1, int value = 0)
    {
        // The buffer holds more than any one move can raise; an overflow would be a rules fault, not bad input.
        if (Count >= EventBuffer.Capacity) return;
        Events[Count++] = new MatchEvent(kind, colour, (sbyte)goti, (byte)value);
    }
}
