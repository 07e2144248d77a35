using System.Collections.Concurrent;

namespace Ludo.Tests;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    private static readonly ConcurrentDictionary<string, bool> AtRunEnd = new();

    static TempFolder() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var path in AtRunEnd.Keys) Remove(path);
    };

    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ludo-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Removes a folder when the test run ends: one made once for the whole run, or one handed
    /// to a process or a background transfer that may still be writing when its test is over.
    /// </summary>
    public static string RemoveWhenRunEnds(string path)
    {
        AtRunEnd.TryAdd(path, true);
        return path;
    }

    public void Dispose() => RemoveNowAndWhenRunEnds(Path);

    /// <summary>
    /// Removes a test's folder now, and again when the run ends: a download or a write the game
    /// began in its last frame may still add to it, or make it again once it is gone.
    /// </summary>
    public static void RemoveNowAndWhenRunEnds(string path)
    {
        Remove(path);
        RemoveWhenRunEnds(path);
    }

    private static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open by a child process only leaves litter in the temp folder.
        }
    }
}
