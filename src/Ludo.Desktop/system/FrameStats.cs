using System.Diagnostics;

namespace Ludo.Desktop;

/// <summary>
/// Times frames and reports what the frame cap hides: presented to presented (median and 99th
/// percentile), the work of a frame (input, update and draw, without the wait for the cap), the
/// process's CPU time on all threads per frame over the frames counted, and peak memory.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames measured.</summary>
    public const int Frames = 600;

    /// <summary>Frames let pass first, while first-use pictures and fonts are made.</summary>
    public const int Settle = 30;

    private readonly List<double> _frames = new(Frames);
    private readonly List<double> _work = new(Frames);
    private readonly Stopwatch _presented = new();
    private readonly Stopwatch _working = new();
    private TimeSpan _cpuAtStart;
    private int _seen;

    public bool Done => _frames.Count >= Frames;

    private bool Counting => _seen > Settle;

    /// <summary>A frame's work begins (before input is read).</summary>
    public void FrameStarted() => _working.Restart();

    /// <summary>The frame's work is done; what follows is the wait for the cap and the swap.</summary>
    public void WorkDone()
    {
        if (_seen == 0) _firstFrame = _working.Elapsed.TotalMilliseconds;
        if (Counting) _work.Add(_working.Elapsed.TotalMilliseconds);
    }

    /// <summary>The first frame's work: building the screen and making its pictures, fonts and meshes.</summary>
    public string FirstFrameReport() => FormattableString.Invariant($"first-frame: {_firstFrame:0} ms of update and draw");

    private double _firstFrame;

    public void FramePresented()
    {
        _seen++;
        if (_seen == Settle + 1) _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        if (_seen > Settle + 1) _frames.Add(_presented.Elapsed.TotalMilliseconds);
        _presented.Restart();
    }

    public string Report()
    {
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds / Math.Max(1, _frames.Count);
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return FormattableString.Invariant(
            $"frame-stats: median {Median(_frames):0.0} ms, p99 {P99(_frames):0.0} ms, work median {Median(_work):0.0} ms, work p99 {P99(_work):0.0} ms, cpu {cpu:0.0} ms per frame, peak {peak:0} MB");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private static double P99(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
    }
}
