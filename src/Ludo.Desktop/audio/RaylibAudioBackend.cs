using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Audio;

/// <summary>
/// Plays the game's synthesised clips on Raylib's audio device: each clip is rendered from
/// <see cref="SoundLibrary"/> at 44.1 kHz the first time it plays and kept; each source plays its
/// own alias of the clip (so two sources never cut each other off), loops start again when they
/// end, and one-shots come from a small round-robin pool per clip.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    private const int OneShotVoices = 4;

    private sealed class Clip(Sound sound, float seconds)
    {
        public Sound Sound { get; } = sound;
        public float Seconds { get; } = seconds;
        public List<Sound> Voices { get; } = new();
        public int NextVoice { get; set; }
    }

    private sealed class Playing
    {
        public required string Clip;
        public required Sound Voice;
        public bool Loop;
        public float Volume;
    }

    private readonly Dictionary<string, Clip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Playing> _sources = new();
    private bool _paused;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Where unknown clip names are reported (the engine's log, once it exists).</summary>
    public GameLog? Log { get; set; }

    /// <summary>Opens the audio device, or gives the silent backend when there is none.</summary>
    public static IAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : new SilentAudioBackend();
    }

    public void Play(int sourceId, string clip, float volume, bool loop)
    {
        Stop(sourceId);
        if (ClipOf(clip) is not { } c) return;
        var voice = Raylib.LoadSoundAlias(c.Sound);
        var playing = new Playing { Clip = clip, Voice = voice, Loop = loop, Volume = volume };
        _sources[sourceId] = playing;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        if (_paused) Raylib.PauseSound(voice);
    }

    public void PlayOneShot(int sourceId, string clip, float volume)
    {
        if (_paused || ClipOf(clip) is not { } c) return;
        if (c.Voices.Count < OneShotVoices) c.Voices.Add(Raylib.LoadSoundAlias(c.Sound));
        var voice = c.Voices[c.NextVoice % c.Voices.Count];
        c.NextVoice++;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void Stop(int sourceId)
    {
        if (!_sources.Remove(sourceId, out var playing)) return;
        Raylib.StopSound(playing.Voice);
        Raylib.UnloadSoundAlias(playing.Voice);
    }

    public void SetVolume(int sourceId, float volume)
    {
        if (!_sources.TryGetValue(sourceId, out var playing)) return;
        playing.Volume = volume;
        Raylib.SetSoundVolume(playing.Voice, volume);
    }

    public void SetGlobalPause(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var p in _sources.Values)
        {
            if (paused) Raylib.PauseSound(p.Voice);
            else Raylib.ResumeSound(p.Voice);
        }
    }

    public float ClipLength(string clip) => ClipOf(clip)?.Seconds ?? 0f;

    public void Update()
    {
        if (_paused) return;
        foreach (var p in _sources.Values)
            if (p.Loop && !Raylib.IsSoundPlaying(p.Voice)) Raylib.PlaySound(p.Voice);
    }

    private Clip? ClipOf(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        float[]? samples;
        try
        {
            samples = SoundLibrary.Render(name, SampleRate);
            if (samples is null) Log?.Warn("audio", $"no clip named \"{name}\"; nothing plays");
        }
        catch (Exception e)
        {
            // A clip that cannot be made stays silent; the game goes on.
            Log?.Error("audio", $"clip \"{name}\" could not be made: {e.Message}");
            samples = null;
        }
        clip = samples is null || samples.Length == 0 ? null : new Clip(Load(samples), samples.Length / (float)SampleRate);
        _clips[name] = clip;
        return clip;
    }

    private static unsafe Sound Load(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var id in _sources.Keys.ToArray()) Stop(id);
        foreach (var clip in _clips.Values)
        {
            if (clip is null) continue;
            foreach (var v in clip.Voices) Raylib.UnloadSoundAlias(v);
            Raylib.UnloadSound(clip.Sound);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
