using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Voice output of headless runs: keeps what each speaker said, in order, instead of playing it.</summary>
public sealed class RecordingVoicePlayback : IVoicePlayback
{
    private readonly Dictionary<int, List<short>> _heard = new();

    /// <summary>Every sample played for a speaker so far (none when never heard).</summary>
    public IReadOnlyList<short> Heard(int speaker) => _heard.TryGetValue(speaker, out var s) ? s : [];

    public void Enqueue(int speaker, ReadOnlySpan<short> samples)
    {
        if (!_heard.TryGetValue(speaker, out var list))
            _heard[speaker] = list = new List<short>();
        list.AddRange(samples);
    }

    public void Update()
    {
    }
}
