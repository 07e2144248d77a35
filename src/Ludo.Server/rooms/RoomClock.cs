namespace Ludo.Server.Rooms;

/// <summary>
/// The rooms' time: seat and empty-room time-to-live and the match's automatic steps are measured
/// on it. Tests give it a fake time provider; the Orleans runtime keeps the real one.
/// </summary>
public sealed class RoomClock(TimeProvider time)
{
    private int _running;
    private long _started;

    public long NowMs => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>How many scheduled works have started so far (tests wait for them to settle).</summary>
    public long Started => Interlocked.Read(ref _started);

    /// <summary>True while a scheduled work is still running.</summary>
    public bool Busy => Volatile.Read(ref _running) > 0;

    /// <summary>Runs <paramref name="work"/> at <paramref name="atMs"/> on this clock; disposing the timer cancels it.</summary>
    public ITimer At(long atMs, Func<Task> work) =>
        time.CreateTimer(_ => Run(work), null, TimeSpan.FromMilliseconds(Math.Max(1, atMs - NowMs)), Timeout.InfiniteTimeSpan);

    private void Run(Func<Task> work)
    {
        Interlocked.Increment(ref _started);
        Interlocked.Increment(ref _running);
        Task task;
        try
        {
            task = work();
        }
        catch
        {
            Interlocked.Decrement(ref _running);
            throw;
        }
        task.ContinueWith(_ => Interlocked.Decrement(ref _running), TaskScheduler.Default);
    }
}
