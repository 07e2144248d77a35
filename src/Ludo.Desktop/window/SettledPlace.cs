namespace Ludo.Desktop.Window;

/// <summary>
/// Tells when the window's place is worth saving: once it has rested for a moment after a move or
/// resize, so a crash later still reopens the window there, and a drag is not written every frame.
/// </summary>
internal sealed class SettledPlace(WindowRect saved)
{
    /// <summary>How long the window must keep its place before it counts as settled.</summary>
    public const double RestSeconds = 0.5;

    private WindowRect _saved = saved;
    private WindowRect _seen = saved;
    private double _changedAt;

    /// <summary>The place to save now (it settled and differs from the one saved last), else null.</summary>
    public WindowRect? Observe(WindowRect place, double realTime)
    {
        if (place != _seen)
        {
            _seen = place;
            _changedAt = realTime;
            return null;
        }
        if (place == _saved || realTime - _changedAt < RestSeconds) return null;
        _saved = place;
        return place;
    }
}
