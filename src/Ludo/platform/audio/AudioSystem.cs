namespace Ludo.Platform;

/// <summary>One clip start, as recorded for tests.</summary>
public sealed record PlayedClip(string Clip, float Volume, bool Loop, string Source);

/// <summary>
/// The engine's audio: hands source requests to the backend, keeps the global pause, and records
/// every clip started so tests can hear what a player would.
/// </summary>
public sealed class AudioSystem
{
    private const int KeptClips = 500;
    private readonly Queue<PlayedClip> _played = new();
    private int _nextSourceId;
    private bool _paused;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    /// <summary>The device backend.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Clips started so far (recent ones), oldest first.</summary>
    public IReadOnlyCollection<PlayedClip> Played => _played;

    /// <summary>Pauses every source (the match pause) or resumes them.</summary>
    public bool GlobalPause
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Backend.SetGlobalPause(value);
        }
    }

    internal int NewSourceId() => ++_nextSourceId;

    internal void Record(PlayedClip clip)
    {
        if (_played.Count == KeptClips) _played.Dequeue();
        _played.Enqueue(clip);
    }

    /// <summary>Forgets the recorded clips.</summary>
    public void ClearPlayed() => _played.Clear();
}
