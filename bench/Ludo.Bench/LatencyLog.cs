/*
 * Collects samples between Start and Stop and drops those arriving outside that window; one lock
 * guards both the list and the switch.
 */
namespace Ludo.Bench;

/// <summary>Relay times while measuring, from any thread.</summary>
internal sealed class LatencyLog
{
    private readonly Lock _gate = new();
    private List<double> _samples = [];
    private bool _on;

    public void Start()
    {
        lock (_gate)
        {
            // Room for 1,048,576 samples up front spares regrowing the list while measuring.
            _samples = new List<double>(1 << 20);
            _on = true;
        }
    }

    public void Add(TimeSpan latency)
    {
        lock (_gate)
        {
            if (_on)
            {
                _samples.Add(latency.TotalMilliseconds);
            }
        }
    }

    public (int Count, double P50, double P99) Stop()
    {
        lock (_gate)
        {
            _on = false;
            _samples.Sort();
            // Of 50 samples, P50 is index 25 and P99 index 49, the largest.
            return _samples.Count == 0
                ? (0, double.NaN, double.NaN)
                : (_samples.Count, _samples[_samples.Count / 2], _samples[(int)(_samples.Count * 0.99)]);
        }
    }
}
