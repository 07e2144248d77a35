using Ludo.Online;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Audio;

/// <summary>
/// Plays the other players' voice on Raylib's audio device through one 16 kHz stream: each
/// speaker's samples wait in their own queue, and every frame the sub-buffers the device has
/// finished are refilled with the queues mixed.
/// </summary>
internal sealed unsafe class RaylibVoicePlayback : IVoicePlayback, IDisposable
{
    // 64 ms: no shorter than a device period, or Raylib would stretch the sub-buffer and pad each fill with silence.
    private const int SubBufferFrames = 1024;
    // Past a second behind, old speech is dropped so the talk stays current.
    private const int MaxQueued = VoiceFormat.SampleRate;
    // A tenth of a second queued before playing starts rides over uneven arrival.
    private const int StartAfter = VoiceFormat.SampleRate / 10;

    private readonly Dictionary<int, Queue<short>> _speakers = new();
    private readonly short[] _mix = new short[SubBufferFrames];
    private AudioStream _stream;
    private bool _playing;

    private RaylibVoicePlayback(AudioStream stream) => _stream = stream;

    /// <summary>The playback, or null when the game has no audio device.</summary>
    public static RaylibVoicePlayback? Open()
    {
        if (!Raylib.IsAudioDeviceReady())
            return null;
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        var stream = Raylib.LoadAudioStream(VoiceFormat.SampleRate, 16, 1);
        // Back to Raylib's own size for the music streams loaded after.
        Raylib.SetAudioStreamBufferSizeDefault(0);
        return Raylib.IsAudioStreamValid(stream) ? new RaylibVoicePlayback(stream) : null;
    }

    public void Enqueue(int speaker, ReadOnlySpan<short> samples)
    {
        if (!_speakers.TryGetValue(speaker, out var queue))
            _speakers[speaker] = queue = new Queue<short>();
        foreach (var s in samples)
            queue.Enqueue(s);
        while (queue.Count > MaxQueued)
            queue.Dequeue();
    }

    public void Update()
    {
        var longest = _speakers.Values.Select(q => q.Count).DefaultIfEmpty(0).Max();
        if (!_playing)
        {
            if (longest < StartAfter)
                return;
            _playing = true;
            Fill();
            Fill();
            Raylib.PlayAudioStream(_stream);
            return;
        }
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            if (longest == 0)
            {
                // Quiet until enough has gathered again.
                _playing = false;
                Raylib.StopAudioStream(_stream);
                return;
            }
            Fill();
            longest = _speakers.Values.Select(q => q.Count).DefaultIfEmpty(0).Max();
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
    }

    private void Fill()
    {
        Array.Clear(_mix);
        foreach (var queue in _speakers.Values)
        {
            for (var i = 0; i < _mix.Length && queue.Count > 0; i++)
                _mix[i] = (short)Math.Clamp(_mix[i] + queue.Dequeue(), short.MinValue, short.MaxValue);
        }
        fixed (short* data = _mix)
            Raylib.UpdateAudioStream(_stream, data, _mix.Length);
    }
}
