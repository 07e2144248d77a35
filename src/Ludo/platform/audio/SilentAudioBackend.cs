namespace Ludo.Platform;

/// <summary>A backend that plays nothing: headless runs, and machines without an audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public void Play(int sourceId, string clip, float volume, bool loop) { }

    /// <inheritdoc/>
    public void PlayOneShot(int sourceId, string clip, float volume) { }

    /// <inheritdoc/>
    public void Stop(int sourceId) { }

    /// <inheritdoc/>
    public void SetVolume(int sourceId, float volume) { }

    /// <inheritdoc/>
    public void SetGlobalPause(bool paused) { }

    /// <inheritdoc/>
    public float ClipLength(string clip) => SoundLibrary.Length(clip);

    /// <inheritdoc/>
    public void Update() { }
}
