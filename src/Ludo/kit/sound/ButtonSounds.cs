using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// The one click-sound player of the run: button and screen-change clicks, heard only while
/// "soundz" is 1. It survives screen loads; a second one destroys itself.
/// </summary>
/// <remarks>Original name: buttons_sound_manager.</remarks>
public sealed class ButtonSounds : Component
{
    public const string NodeName = "buttons_sound_manager";

    private AudioSource _source = null!;

    /// <summary>
    /// The registered manager; when none is registered yet, the one in the current screen is
    /// registered, or one is made.
    /// </summary>
    public static ButtonSounds Instance(Engine engine)
    {
        foreach (var root in engine.Screens.Survivors)
            if (root.GetComponent<ButtonSounds>() is { IsDestroyed: false } kept) return kept;
        var inScreen = engine.Screens.Root?.GetComponentInChildren<ButtonSounds>();
        if (inScreen is not null)
        {
            inScreen.Node.KeepAcrossScreens();
            return inScreen;
        }
        var node = engine.CreateNode(NodeName);
        node.AddComponent<AudioSource>();
        node.KeepAcrossScreens();
        return node.AddComponent<ButtonSounds>();
    }

    /// <summary>The same as <see cref="Instance"/>.</summary>
    public static ButtonSounds Get(Engine engine) => Instance(engine);

    protected override void Awake()
    {
        SoundClips.Register();
        var registered = Engine.Screens.Survivors
            .Select(n => n.GetComponent<ButtonSounds>())
            .FirstOrDefault(m => m is not null && m != this && !m.IsDestroyed);
        if (registered is not null)
        {
            Node.Destroy();
            return;
        }
        _source = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        if (!Node.KeepsAcrossScreens && Node.Parent is null) Node.KeepAcrossScreens();
    }

    /// <summary>Plays the button click once at full volume when sound is on.</summary>
    public void BUTTON_SOUND() => PlayIfSoundOn(SoundClips.ButtonClick);

    /// <summary>Plays the screen-change click once at full volume when sound is on.</summary>
    public void SCENE_SOUND() => PlayIfSoundOn(SoundClips.SceneClick);

    private void PlayIfSoundOn(string clip)
    {
        if (Store.GetInt(ShellKeys.soundz) != 1) return;
        _source.PlayOneShot(clip, 1f);
    }
}
