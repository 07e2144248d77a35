using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

// The match screen's buttons: pause, resume, settings, close, music, sound, home, restart, shop, rate, feedback.
public sealed partial class GamePlayDice
{
    public const string NoInternet = "Sorry! Check Internet Connection";

    private ButtonSounds Clicks => ButtonSounds.Get(Engine);

    public void _paused()
    {
        Clicks.BUTTON_SOUND();
        // While HangAll is set the press is heard but changes nothing, so no panel opens and the
        // timescale stays as it was.
        if (HangAll) return;
        ShowBothBanners();
        if (PlayOnline == 1) CountPauseOpening();
        View.PausedPanel.Show();
        View.TimerCanvas.SetActive(false);
        View.EmojiCanvas?.SetActive(false);
        Store.SetInt(MatchKeys.timescale, 0);
        settingpauseEnabled = true;
        Engine.Audio.GlobalPause = true;
    }

    public void _resume()
    {
        // These two flags are restored even while HangAll is set; the panel, timescale and audio
        // below are not.
        ClickableDice = true;
        settingpauseEnabled = false;
        if (!HangAll)
        {
            ShowTopBannerOnly();
            View.PausedPanel.Hide();
            View.TimerCanvas.SetActive(true);
            View.EmojiCanvas?.SetActive(true);
            Store.SetInt(MatchKeys.timescale, 1);
            Engine.Audio.GlobalPause = false;
            ShowSwitches();
            FollowMusicSwitch();
        }
        Clicks.BUTTON_SOUND();
    }

    /// <summary>
    /// Lighter than a pause: the timescale and global audio pause are left alone, so closing the
    /// settings in Cross has neither to restore. Banners change only when PlayOnline is 1.
    /// </summary>
    public void _SettingsOn()
    {
        if (!HangAll)
        {
            if (PlayOnline == 1)
            {
                CountPauseOpening();
                ShowBothBanners();
            }
            settingpauseEnabled = true;
            View.SettingPanel.Show();
            ShowSwitches();
        }
        Clicks.BUTTON_SOUND();
    }

    /// <summary>Closes the open panel, or pauses; the Escape key does the same.</summary>
    public void Cross()
    {
        // The order decides what one press closes: results block it entirely, then pause, settings
        // and help are tried in turn, and only a bare board opens the pause.
        if (View.ResultsShown) return;
        if (View.PausedPanel.IsShown) _resume();
        else if (View.SettingPanel.IsShown)
        {
            ClickableDice = true;
            settingpauseEnabled = false;
            if (PlayOnline == 1) ShowTopBannerOnly();
            View.SettingPanel.Hide();
        }
        else if (View.HelpPanel.IsShown) View.HelpPanel.Hide();
        else _paused();
    }

    public void __Music()
    {
        SoundSwitches.ToggleMusic(Engine);
        // Must follow the toggle, because the icons are drawn from the stored switches.
        ShowSwitches();
    }

    public void __Sound()
    {
        SoundSwitches.ToggleSound(Engine);
        ShowSwitches();
    }

    public void _Home()
    {
        // Runs before the HangAll test, so the match sound is left even when no screen is loaded.
        LeaveMatchSound();
        if (HangAll) return;
        if (View.PausedPanel.IsShown)
        {
            View.LoadingPanel.SetActive(true);
            HideBothBanners();
            // Logged only when leaving from the pause panel, which means the match was given up;
            // leaving from the win or fail panel skips it.
            if (PlayOnline == 1) Analytics.Event(Engine, "B_001_OnlineGameFail");
            Engine.Screens.Load(ScreenNames.MainMenuA);
        }
        else if (PlayOnline == 1 && (View.WinPanel?.IsShown == true || View.FailPanel?.IsShown == true))
        {
            View.LoadingPanel.SetActive(true);
            HideBothBanners();
            Engine.Screens.Load(ScreenNames.MainMenuA);
        }
    }

    public void _Restart()
    {
        LeaveMatchSound();
        if (HangAll) return;
        if (PlayOnline == 1)
        {
            if (View.PausedPanel.IsShown || View.WinPanel?.IsShown == true || View.FailPanel?.IsShown == true)
            {
                View.LoadingPanel.SetActive(true);
                // Only a restart straight from the fail panel asks for the interstitial; one from
                // the pause or win panel does not.
                if (View.FailPanel?.IsShown == true && !View.PausedPanel.IsShown) ShowGameplayInterstitial();
                HideBothBanners();
                Engine.Screens.Load(ScreenNames.GlobAnimation);
            }
        }
        else if (View.PausedPanel.IsShown || View.ResultsPanel.IsShown)
        {
            View.LoadingPanel.SetActive(true);
            HideBothBanners();
            // Loading the active screen again starts the same board afresh, whereas the PlayOnline
            // match goes back through GlobAnimation.
            Engine.Screens.Load(Engine.Screens.ActiveName);
        }
    }

    /// <summary>The results panel's own way out of an offline match.</summary>
    public void ResultsToMenu()
    {
        LeaveMatchSound();
        View.LoadingPanel.SetActive(true);
        HideBothBanners();
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    public void Shop_New()
    {
        if (HangAll) return;
        View.LoadingPanel.SetActive(true);
        Engine.Screens.Load(ScreenNames.SelectThemeOrBoard);
    }

    public void _rateUs()
    {
        Clicks.SCENE_SOUND();
        if (!Engine.Reachability.IsReachable)
        {
            Engine.Services.Find<IToastService>()?.ShowLong(NoInternet);
            return;
        }
        Engine.Services.Find<IDesktopBridge>()?.OpenUrl(ShellSettings.StorePage(Engine.Settings));
        // Reached only when the network is reachable; otherwise the early return leaves RatePanel
        // unchanged.
        Store.SetInt(ShellKeys.RatePanel, 0);
    }

    // The bridge builds the mailto link and escapes subject and body itself (spaces as %20).
    public void feedback123star() =>
        Engine.Services.Find<IDesktopBridge>()?.OpenMail(ShellSettings.Feedback(Engine.Settings), "User Feedback Here", " Detail of feedback Here");

    private void LeaveMatchSound()
    {
        MusicPlayer.Get(Engine).OnLeaveMatch();
        Clicks.SCENE_SOUND();
    }

    /// <summary>
    /// Plays only when the source is silent, so a tune already running is not started again.
    /// </summary>
    private void FollowMusicSwitch()
    {
        var music = MusicPlayer.Get(Engine);
        if (Store.GetInt(ShellKeys.musicz) == 1)
        {
            if (!music.Source.IsPlaying) music.Play();
        }
        else music.Stop();
    }

    /// <summary>
    /// Only a stored 1 counts as on; any other value shows the off picture.
    /// </summary>
    private void ShowSwitches()
    {
        var sound = Store.GetInt(ShellKeys.soundz) == 1;
        var music = Store.GetInt(ShellKeys.musicz) == 1;
        View.SoundSwitch.Picture = sound ? MatchPictures.SoundOn : MatchPictures.SoundOff;
        View.MusicSwitch.Picture = music ? MatchPictures.MusicOn : MatchPictures.MusicOff;
        // The round button behind the icon is green while on and grey while off.
        SwitchBack(View.SoundSwitch, sound);
        SwitchBack(View.MusicSwitch, music);
    }

    /// <summary>
    /// Does nothing when the icon has no parent or the parent carries no UiImage.
    /// </summary>
    private static void SwitchBack(UiImage icon, bool on)
    {
        if (icon.Node.Parent?.GetComponent<UiImage>() is { } back) back.Tint = on ? MatchHud.On : MatchHud.Off;
    }

    /// <summary>The countdown of a pause or settings panel ran out: the match goes on by itself.</summary>
    internal void PauseCountdownEnded(MatchPanel panel)
    {
        // With HangAll set the panel stays up and time stays stopped.
        if (HangAll) return;
        if (PlayOnline == 1) View.TimerCanvas.SetActive(true);
        // The pause hid the emoji buttons in either match; they come back with the match, as on resume.
        View.EmojiCanvas?.SetActive(true);
        // Matches on node names, so renaming either panel's node would stop the bottom banner from
        // being hidden here.
        if (panel.Node.Name is "PausedPanel" or "SettingPanel") ShowTopBannerOnly();
        Store.SetInt(MatchKeys.timescale, 1);
        Engine.Audio.GlobalPause = false;
        FollowMusicSwitch();
        panel.Hide();
    }

    /// <summary>A countdown text was hidden: the unused seconds come back off the deadline, taps are accepted again.</summary>
    internal void PauseCountdownHidden(float unusedSeconds)
    {
        // Together with the 11 seconds added on showing, the deadline moves by just the time spent
        // waiting: closed with 7 seconds unused, it ends up 11 - 7 = 4 seconds later.
        timePlus -= unusedSeconds;
        ClickableDice = true;
        settingpauseEnabled = false;
    }

    /// <summary>A countdown text was shown: the turn deadline moves 11 seconds later.</summary>
    internal void PauseCountdownShown() => timePlus += 11;
}
