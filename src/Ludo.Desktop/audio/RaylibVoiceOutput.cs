using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Audio;

/// <summary>
/// Plays the other player's voice through a raylib audio stream: decoded samples queue here and
/// are handed to the stream each frame as it asks for more. Without an audio device nothing plays.
/// </summary>
internal sealed unsafe class RaylibVoiceOutput : IVoiceOutput, IDisposable
{
    private const int Chunk = 960;
    // More than a second behind is dropped: late voice is worse than a gap.
    private const int MaxQueued = IVoiceCapture.SampleRate;

    private readonly Queue<short> _queue = new();
    private readonly AudioStream _stream;
    private readonly bool _open;
    private readonly short[] _chunk = new short[Chunk];

    public RaylibVoiceOutput()
    {
        if (!Raylib.IsAudioDeviceReady()) return;
        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        _stream = Raylib.LoadAudioStream(IVoiceCapture.SampleRate, 16, 1);
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    public void Play(ReadOnlySpan<short> samples)
    {
        if (!_open) return;
        foreach (var s in samples) _queue.Enqueue(s);
        while (_queue.Count > MaxQueued) _queue.Dequeue();
    }

    /// <summary>Called once a frame on the main thread.</summary>
    public void Update()
    {
        if (!_open) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < Chunk; i++) _chunk[i] = _queue.Count > 0 ? _queue.Dequeue() : (short)0;
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, Chunk);
        }
    }

    public void Dispose()
    {
        if (_open) Raylib.UnloadAudioStream(_stream);
    }
}
