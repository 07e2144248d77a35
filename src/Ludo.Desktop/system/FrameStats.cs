using System.Diagnostics;

namespace Ludo.Desktop;

/// <summary>Times frames (presented to presented) and reports the median, the 99th percentile and peak memory.</summary>
internal sealed class FrameStats
{
    /// <summary>Frames measured.</summary>
    public const int Frames = 600;

    /// <summary>Frames let pass first, while first-use pictures and fonts are made.</summary>
    public const int Settle = 30;

    private readonly List<double> _milliseconds = new(Frames);
    private readonly Stopwatch _clock = new();
    private int _seen;

    public bool Done => _milliseconds.Count >= Frames;

    public void FramePresented()
    {
        _seen++;
        if (_seen > Settle + 1) _milliseconds.Add(_clock.Elapsed.TotalMilliseconds);
        _clock.Restart();
    }

    public string Report()
    {
        var sorted = _milliseconds.Order().ToArray();
        var median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        var p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return FormattableString.Invariant($"frame-stats: median {median:0.0} ms, p99 {p99:0.0} ms, peak {peak:0} MB");
    }
}
