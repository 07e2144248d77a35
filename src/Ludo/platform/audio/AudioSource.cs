namespace Ludo.Platform;

/// <summary>
/// A sound source on a node: a clip, a volume and a loop flag. Disabling the source stops it;
/// with <see cref="PlayOnEnable"/> it starts whenever it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private int _id;
    private float _volume = 1f;
    private double _endsAt;

    /// <summary>Clip name.</summary>
    public string Clip { get; set; } = "";

    /// <summary>Loop the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing whenever enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Volume 0..1; changes reach a playing clip at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) Engine.Audio.Backend.SetVolume(_id, _volume);
        }
    }

    /// <summary>True while the clip plays (a loop until stopped).</summary>
    public bool IsPlaying { get; private set; }

    /// <inheritdoc/>
    protected override void Awake() => _id = Engine.Audio.NewSourceId();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => Stop();

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(Clip) || !IsActive) return;
        Engine.Audio.Backend.Play(_id, Clip, _volume, Loop);
        Engine.Audio.Record(new PlayedClip(Clip, _volume, Loop, Node.Name));
        IsPlaying = true;
        _endsAt = Clock.RealTime + Engine.Audio.Backend.ClipLength(Clip);
    }

    /// <summary>Plays a clip once on top of this source.</summary>
    public void PlayOneShot(string clip, float volume = 1f)
    {
        if (!IsActive) return;
        Engine.Audio.Backend.PlayOneShot(_id, clip, volume * _volume);
        Engine.Audio.Record(new PlayedClip(clip, volume * _volume, false, Node.Name));
    }

    /// <summary>Stops the clip.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Engine.Audio.Backend.Stop(_id);
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (IsPlaying && !Loop && Clock.RealTime >= _endsAt) IsPlaying = false;
    }
}
