using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The match screen's buttons: pause, resume, settings, close, music, sound, home, restart, shop,
/// rate, feedback, and the pause countdown's ends. They open and close panels and leave the
/// screen; the match itself goes on in the turn loop.
/// </summary>
public sealed class MatchButtons(GamePlayDice loop)
{
    public const string NoInternet = "Sorry! Check Internet Connection";

    private buttons_sound_manager Clicks => buttons_sound_manager.Get(loop.Engine);

    public void _paused()
    {
        Clicks.BUTTON_SOUND();
        if (loop.HangAll) return;
        loop.Adverts.ShowBothBanners();
        if (loop.PlayOnline == 1) loop.Adverts.CountPauseOpening();
        loop.View.PausedPanel.Show();
        loop.View.TimerCanvas.SetActive(false);
        loop.View.EmojiCanvas?.SetActive(false);
        loop.Store.SetInt(MatchKeys.timescale, 0);
        loop.settingpauseEnabled = true;
        loop.Engine.Audio.GlobalPause = true;
    }

    public void _resume()
    {
        loop.ClickableDice = true;
        loop.settingpauseEnabled = false;
        if (!loop.HangAll)
        {
            loop.Adverts.ShowTopBannerOnly();
            loop.View.PausedPanel.Hide();
            loop.View.TimerCanvas.SetActive(true);
            loop.View.EmojiCanvas?.SetActive(true);
            loop.Store.SetInt(MatchKeys.timescale, 1);
            loop.Engine.Audio.GlobalPause = false;
            ShowSwitches();
            FollowMusicSwitch();
        }
        Clicks.BUTTON_SOUND();
    }

    public void _SettingsOn()
    {
        if (!loop.HangAll)
        {
            if (loop.PlayOnline == 1)
            {
                loop.Adverts.CountPauseOpening();
                loop.Adverts.ShowBothBanners();
            }
            loop.settingpauseEnabled = true;
            loop.View.SettingPanel.Show();
            ShowSwitches();
        }
        Clicks.BUTTON_SOUND();
    }

    /// <summary>Closes the open panel, or pauses; the Escape key does the same.</summary>
    public void Cross()
    {
        if (loop.View.ResultsShown) return;
        if (loop.View.PausedPanel.IsShown) _resume();
        else if (loop.View.SettingPanel.IsShown)
        {
            loop.ClickableDice = true;
            loop.settingpauseEnabled = false;
            if (loop.PlayOnline == 1) loop.Adverts.ShowTopBannerOnly();
            loop.View.SettingPanel.Hide();
        }
        else if (loop.View.HelpPanel.IsShown) loop.View.HelpPanel.Hide();
        else _paused();
    }

    public void __Music()
    {
        SoundSwitches.ToggleMusic(loop.Engine);
        ShowSwitches();
    }

    public void __Sound()
    {
        SoundSwitches.ToggleSound(loop.Engine);
        ShowSwitches();
    }

    public void _Home()
    {
        LeaveMatchSound();
        if (loop.HangAll) return;
        if (loop.View.PausedPanel.IsShown)
        {
            loop.View.LoadingPanel.SetActive(true);
            loop.Adverts.HideBothBanners();
            if (loop.PlayOnline == 1) Analytics.Event(loop.Engine, "B_001_OnlineGameFail");
            loop.Engine.Screens.Load(ScreenNames.MainMenuA);
        }
        else if (loop.PlayOnline == 1 && (loop.View.WinPanel?.IsShown == true || loop.View.FailPanel?.IsShown == true))
        {
            loop.View.LoadingPanel.SetActive(true);
            loop.Adverts.HideBothBanners();
            loop.Engine.Screens.Load(ScreenNames.MainMenuA);
        }
    }

    public void _Restart()
    {
        LeaveMatchSound();
        if (loop.HangAll) return;
        if (loop.PlayOnline == 1)
        {
            if (loop.View.PausedPanel.IsShown || loop.View.WinPanel?.IsShown == true || loop.View.FailPanel?.IsShown == true)
            {
                loop.View.LoadingPanel.SetActive(true);
                if (loop.View.FailPanel?.IsShown == true && !loop.View.PausedPanel.IsShown) loop.Adverts.ShowInterstitial();
                loop.Adverts.HideBothBanners();
                loop.Engine.Screens.Load(ScreenNames.GlobAnimation);
            }
        }
        else if (loop.View.PausedPanel.IsShown || loop.View.ResultsPanel.IsShown)
        {
            loop.View.LoadingPanel.SetActive(true);
            loop.Adverts.HideBothBanners();
            loop.Engine.Screens.Load(loop.Engine.Screens.ActiveName);
        }
    }

    /// <summary>The results panel's own way out of an offline match.</summary>
    public void ResultsToMenu()
    {
        LeaveMatchSound();
        loop.View.LoadingPanel.SetActive(true);
        loop.Adverts.HideBothBanners();
        loop.Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    public void Shop_New()
    {
        if (loop.HangAll) return;
        loop.View.LoadingPanel.SetActive(true);
        loop.Engine.Screens.Load(ScreenNames.SelectThemeOrBoard);
    }

    public void _rateUs()
    {
        Clicks.SCENE_SOUND();
        if (!loop.Engine.Reachability.IsReachable)
        {
            loop.Engine.Services.Find<IToastService>()?.ShowLong(NoInternet);
            return;
        }
        loop.Engine.Services.Find<IDesktopBridge>()?.OpenUrl(ShellSettings.StorePage(loop.Engine.Settings));
        loop.Store.SetInt(ShellKeys.RatePanel, 0);
    }

    // The bridge builds the mailto link and escapes subject and body itself (spaces as %20).
    public void feedback123star() =>
        loop.Engine.Services.Find<IDesktopBridge>()?.OpenMail(ShellSettings.Feedback(loop.Engine.Settings), "User Feedback Here", " Detail of feedback Here");

    private void LeaveMatchSound()
    {
        MusicPlayer.Get(loop.Engine).OnLeaveMatch();
        Clicks.SCENE_SOUND();
    }

    private void FollowMusicSwitch()
    {
        var music = MusicPlayer.Get(loop.Engine);
        if (loop.Store.GetInt(ShellKeys.musicz) == 1)
        {
            if (!music.Source.IsPlaying) music.Play();
        }
        else music.Stop();
    }

    private void ShowSwitches()
    {
        var sound = loop.Store.GetInt(ShellKeys.soundz) == 1;
        var music = loop.Store.GetInt(ShellKeys.musicz) == 1;
        loop.View.SoundSwitch.Picture = sound ? MatchPictures.SoundOn : MatchPictures.SoundOff;
        loop.View.MusicSwitch.Picture = music ? MatchPictures.MusicOn : MatchPictures.MusicOff;
        // The round button behind the icon is green while on and grey while off.
        SwitchBack(loop.View.SoundSwitch, sound);
        SwitchBack(loop.View.MusicSwitch, music);
    }

    private static void SwitchBack(UiImage icon, bool on)
    {
        if (icon.Node.Parent?.GetComponent<UiImage>() is { } back) back.Tint = on ? MatchHud.On : MatchHud.Off;
    }

    /// <summary>The countdown of a pause or settings panel ran out: the match goes on by itself.</summary>
    public void PauseCountdownEnded(MatchPanel panel)
    {
        if (loop.HangAll) return;
        if (loop.PlayOnline == 1) loop.View.TimerCanvas.SetActive(true);
        // The pause hid the emoji buttons in either match; they come back with the match, as on resume.
        loop.View.EmojiCanvas?.SetActive(true);
        if (panel.Node.Name is "PausedPanel" or "SettingPanel") loop.Adverts.ShowTopBannerOnly();
        loop.Store.SetInt(MatchKeys.timescale, 1);
        loop.Engine.Audio.GlobalPause = false;
        FollowMusicSwitch();
        panel.Hide();
    }

    /// <summary>A countdown text was hidden: the unused seconds come back off the deadline, taps are accepted again.</summary>
    public void PauseCountdownHidden(float unusedSeconds)
    {
        loop.Timer.Shift(-unusedSeconds);
        loop.ClickableDice = true;
        loop.settingpauseEnabled = false;
    }

    /// <summary>A countdown text was shown: the turn deadline moves 11 seconds later.</summary>
    public void PauseCountdownShown() => loop.Timer.Shift(11);
}
