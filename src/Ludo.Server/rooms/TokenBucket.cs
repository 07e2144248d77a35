namespace Ludo.Server.Rooms;

/// <summary>Requests a connection may make: refills at a steady rate up to a burst; one token per request.</summary>
internal sealed class TokenBucket(double perSecond, double burst)
{
    private readonly Lock _gate = new();
    private readonly double _burst = burst;
    private double _tokens = burst;
    private long _lastMs = Environment.TickCount64;

    public bool TryTake()
    {
        lock (_gate)
        {
            var now = Environment.TickCount64;
            _tokens = Math.Min(_burst, _tokens + (now - _lastMs) * perSecond / 1000.0);
            _lastMs = now;
            if (_tokens < 1)
            {
                return false;
            }
            _tokens -= 1;
            return true;
        }
    }
}
