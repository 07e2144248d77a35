using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// The background music on the persistent "gamesservice" object: one looping source whose track
/// and volume follow the screens, silent whenever "musicz" is 0.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const string NodeName = "gamesservice";

    private const float MenuVolume = 0.5f;
    private const float MatchVolume = 0.2f;
    private const float RoomVolume = 0.01f;

    /// <summary>The looping source.</summary>
    public AudioSource Source { get; private set; } = null!;

    /// <summary>The player on the persistent "gamesservice" node, made on first use.</summary>
    public static MusicPlayer Get(Engine engine)
    {
        foreach (var root in engine.Screens.Survivors)
            if (root.Name == NodeName && root.GetComponent<MusicPlayer>() is { IsDestroyed: false } kept) return kept;
        var node = engine.CreateNode(NodeName);
        node.KeepAcrossScreens();
        var source = node.AddComponent<AudioSource>();
        source.Loop = true;
        source.Clip = SoundClips.non_gp;
        source.Volume = MenuVolume;
        return node.AddComponent<MusicPlayer>();
    }

    protected override void Awake()
    {
        SoundClips.Register();
        Source = Node.GetComponent<AudioSource>()!;
        Engine.Screens.Loaded += OnScreenLoaded;
    }

    protected override void OnDestroy() => Engine.Screens.Loaded -= OnScreenLoaded;

    // Runs after a screen is built and before its components start, so a match's own volume wins.
    private void OnScreenLoaded(string screen) =>
        Source.Volume = screen == ScreenNames.LudoGameScene ? RoomVolume : MenuVolume;

    private bool MusicOn => Store.GetInt(ShellKeys.musicz) == 1;

    /// <summary>Starts the current track from its beginning.</summary>
    public void Play() => Source.Play();

    /// <summary>Stops the music.</summary>
    public void Stop() => Source.Stop();

    /// <summary>The splash starts the music when it is on and stops it otherwise.</summary>
    public void OnSplashStart()
    {
        if (MusicOn)
        {
            if (!Source.IsPlaying) Play();
        }
        else Stop();
    }

    /// <summary>Menu screens stop the music when it is off.</summary>
    public void OnMenuScreenStart()
    {
        if (!MusicOn) Stop();
    }

    /// <summary>A match starts its own track, quieter.</summary>
    public void OnMatchStart()
    {
        Source.Volume = MatchVolume;
        Source.Clip = SoundClips.gp;
        if (MusicOn) Play();
        else Stop();
    }

    /// <summary>Leaving a match by home or restart goes back to the menu track and un-pauses all audio.</summary>
    public void OnLeaveMatch()
    {
        Source.Volume = MenuVolume;
        Source.Clip = SoundClips.non_gp;
        // Turning the source off and on restarts the menu track from its start; with music off it stays silent.
        Source.Enabled = false;
        Source.Enabled = true;
        if (MusicOn) Play();
        Engine.Audio.GlobalPause = false;
    }
}
