using System.Collections.Concurrent;

namespace Ludo.Platform;

/// <summary>
/// One background thread that writes the stores' files in turn. A thread of its own, not the
/// thread pool: a pool kept busy elsewhere must not hold back saving the player's progress.
/// </summary>
internal static class StoreWriterThread
{
    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Thread> Writer = new(Start);

    /// <summary>Queues a write, which must not throw; writes run one at a time, in the order queued.</summary>
    public static void Enqueue(Action write)
    {
        _ = Writer.Value;
        Work.Add(write);
    }

    private static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "store writer" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        foreach (var write in Work.GetConsumingEnumerable()) write();
    }
}
