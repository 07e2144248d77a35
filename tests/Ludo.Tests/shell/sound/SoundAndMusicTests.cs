/*
 * Checks how the stored sound and music switches govern clicks and the music player, using the
 * audio log of a headless game. Game supplies two empty screens and sets both switches after
 * loading the menu, before any player is requested. The tests then toggle the switches, change
 * screens and call the player's own hooks, and read the resulting clip, volume and play state.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Tests.Shell.Sound;

public class SoundAndMusicTests
{
    private static HeadlessGame Game(int soundz, int musicz)
    {
        var game = new HeadlessGame();
        game.Engine.Screens.Register("Menu", _ => { });
        game.Engine.Screens.Register(ScreenNames.LudoGameScene, _ => { });
        game.LoadScreen("Menu");
        game.Store.SetInt(ShellKeys.soundz, soundz);
        game.Store.SetInt(ShellKeys.musicz, musicz);
        return game;
    }

    [Fact]
    public void Turning_sound_off_is_silent_even_for_its_own_click_and_turning_it_on_clicks()
    {
        using var game = Game(soundz: 1, musicz: 1);
        Assert.Equal(0, SoundSwitches.ToggleSound(game.Engine));
        Assert.DoesNotContain(game.Engine.Audio.Played, p => p.Clip == SoundClips.ButtonClick);
        Assert.Equal(1, SoundSwitches.ToggleSound(game.Engine));
        // A single click in the whole log must come from switching on, since the log was checked
        // to be free of clicks after switching off.
        Assert.Single(game.Engine.Audio.Played, p => p.Clip == SoundClips.ButtonClick);
    }

    [Fact]
    public void A_sound_value_other_than_zero_or_one_is_left_alone()
    {
        using var game = Game(soundz: 5, musicz: 1);
        Assert.Equal(5, SoundSwitches.ToggleSound(game.Engine));
    }

    [Fact]
    public void There_is_one_click_manager_and_one_music_player_across_screens()
    {
        using var game = Game(soundz: 1, musicz: 1);
        var manager = ButtonSounds.Get(game.Engine);
        var music = MusicPlayer.Get(game.Engine);
        game.LoadScreen(ScreenNames.LudoGameScene);
        Assert.Same(manager, ButtonSounds.Instance(game.Engine));
        Assert.Same(music, MusicPlayer.Get(game.Engine));
        // Surviving nodes are carried across screens, so exactly one of this name shows that the
        // second request reused the player.
        Assert.Single(game.Engine.Screens.Survivors, n => n.Name == MusicPlayer.NodeName);
    }

    [Fact]
    public void Music_volume_follows_the_screen_and_the_match_track_wins_at_a_match_start()
    {
        using var game = Game(soundz: 1, musicz: 1);
        var music = MusicPlayer.Get(game.Engine);
        music.OnSplashStart();
        Assert.True(music.Source.IsPlaying);
        game.LoadScreen(ScreenNames.LudoGameScene);
        // The match screen lowers the volume to 0.01 and the menu brings it back to 0.5.
        Assert.Equal(0.01f, music.Source.Volume);
        game.LoadScreen("Menu");
        Assert.Equal(0.5f, music.Source.Volume);

        // Called with the menu loaded, so the clip and the 0.2 volume come from this call and not
        // from a screen change.
        music.OnMatchStart();
        Assert.Equal((SoundClips.gp, 0.2f), (music.Source.Clip, music.Source.Volume));
        // Off and on again in the match's settings: the match track starts, not the menu track.
        SoundSwitches.ToggleMusic(game.Engine);
        Assert.False(music.Source.IsPlaying);
        SoundSwitches.ToggleMusic(game.Engine);
        // Looped entries in the log are music, so the last one is the track that switching on has
        // just started.
        Assert.Equal(SoundClips.gp, game.Engine.Audio.Played.Last(p => p.Loop).Clip);

        // Paused by hand to show that leaving a match lifts the pause as well as restoring the
        // menu track and its volume.
        game.Engine.Audio.GlobalPause = true;
        music.OnLeaveMatch();
        Assert.Equal((SoundClips.non_gp, 0.5f), (music.Source.Clip, music.Source.Volume));
        Assert.False(game.Engine.Audio.GlobalPause);
        Assert.True(music.Source.IsPlaying);
    }

    [Fact]
    public void With_music_off_nothing_ever_starts_the_music()
    {
        using var game = Game(soundz: 1, musicz: 0);
        var music = MusicPlayer.Get(game.Engine);
        music.OnSplashStart();
        music.OnMenuScreenStart();
        music.OnMatchStart();
        game.LoadScreen(ScreenNames.LudoGameScene);
        music.OnLeaveMatch();
        Assert.False(music.Source.IsPlaying);
        // Searching the whole log also catches music that one of the hooks started and a later one
        // stopped.
        Assert.DoesNotContain(game.Engine.Audio.Played, p => p.Loop);
    }
}
