using Microsoft.Extensions.Time.Testing;

namespace Ludo.Bench;

/// <summary>
/// The server's simulated time, shared by every pair: it moves on to the game time of the pair
/// furthest behind, so no pair sees the server act before its own moment. A thread of its own
/// moves it and runs the rooms' timers that come due, so a pair's frame only notes its time and
/// never waits on another pair or on the rooms woken.
/// </summary>
internal sealed class SharedClock : IDisposable
{
    private readonly DateTimeOffset _start = DateTimeOffset.UnixEpoch.AddDays(20000);
    // Each pair's game time by its index; NaN while the pair is not playing.
    private readonly double[] _pairs;
    private readonly ManualResetEventSlim _reported = new(false);
    private readonly Thread _mover;
    private volatile bool _stopped;
    private TaskCompletionSource _moved = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public SharedClock(int pairs)
    {
        _pairs = Enumerable.Repeat(double.NaN, pairs).ToArray();
        _mover = new Thread(Move) { IsBackground = true, Name = "server clock" };
        _mover.Start();
    }

    public FakeTimeProvider Time { get; } = new(DateTimeOffset.UnixEpoch.AddDays(20000));

    public void Report(int pair, double gameSeconds)
    {
        Volatile.Write(ref _pairs[pair], gameSeconds);
        _reported.Set();
    }

    public void Leave(int pair) => Report(pair, double.NaN);

    /// <summary>The simulated seconds since the start.</summary>
    public double Seconds => (Time.GetUtcNow() - _start).TotalSeconds;

    /// <summary>Completes once the clock has reached <paramref name="gameSeconds"/> (the slowest pair got there too).</summary>
    public async Task WaitForAsync(double gameSeconds)
    {
        while (!_stopped)
        {
            // Taken before the time is read: a move in between completes this one.
            var moved = Volatile.Read(ref _moved);
            if (Seconds >= gameSeconds) return;
            await moved.Task;
        }
    }

    private void Move()
    {
        var at = 0.0;
        while (!_stopped)
        {
            _reported.Wait();
            _reported.Reset();
            var slowest = double.PositiveInfinity;
            for (var i = 0; i < _pairs.Length; i++)
                if (Volatile.Read(ref _pairs[i]) is var t && !double.IsNaN(t) && t < slowest) slowest = t;
            if (double.IsPositiveInfinity(slowest) || slowest <= at) continue;
            at = slowest;
            Time.SetUtcNow(_start.AddSeconds(slowest));
            Interlocked.Exchange(ref _moved, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).SetResult();
        }
    }

    public void Dispose()
    {
        _stopped = true;
        _reported.Set();
        _mover.Join();
        _moved.TrySetResult();
        _reported.Dispose();
    }
}
