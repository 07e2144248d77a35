namespace Ludo.Platform;

/// <summary>Plays clips by name. The desktop synthesises and plays them; headless runs only record.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on a source (replacing what it played).</summary>
    void Play(int sourceId, string clip, float volume, bool loop);

    /// <summary>Plays a clip once over whatever the source plays.</summary>
    void PlayOneShot(int sourceId, string clip, float volume);

    /// <summary>Stops a source.</summary>
    void Stop(int sourceId);

    /// <summary>Changes a playing source's volume.</summary>
    void SetVolume(int sourceId, float volume);

    /// <summary>Pauses or resumes every sound.</summary>
    void SetGlobalPause(bool paused);

    /// <summary>Length of a clip in seconds.</summary>
    float ClipLength(string clip);

    /// <summary>Called once per frame (streams music).</summary>
    void Update();
}
