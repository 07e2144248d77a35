using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>The music and sound switches shared by the main menu and the in-match settings.</summary>
public static class SoundSwitches
{
    /// <summary>Flips "musicz", starts or stops the music, clicks; returns the new value.</summary>
    public static int ToggleMusic(Engine engine)
    {
        var player = MusicPlayer.Get(engine);
        if (engine.Store.GetInt(ShellKeys.musicz) == 1)
        {
            engine.Store.SetInt(ShellKeys.musicz, 0);
            player.Stop();
        }
        else
        {
            engine.Store.SetInt(ShellKeys.musicz, 1);
            player.Play();
        }
        ButtonSounds.Get(engine).BUTTON_SOUND();
        return engine.Store.GetInt(ShellKeys.musicz);
    }

    /// <summary>Flips "soundz" between 1 and 0 (any other value stays), then clicks; returns the value.</summary>
    public static int ToggleSound(Engine engine)
    {
        var value = engine.Store.GetInt(ShellKeys.soundz);
        if (value == 1) engine.Store.SetInt(ShellKeys.soundz, 0);
        else if (value == 0) engine.Store.SetInt(ShellKeys.soundz, 1);
        ButtonSounds.Get(engine).BUTTON_SOUND();
        return engine.Store.GetInt(ShellKeys.soundz);
    }
}
