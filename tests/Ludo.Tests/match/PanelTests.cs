/*
 * Drives the panels that open over a running offline match and checks what they do to the match
 * clock, sound, stored switches, adverts and requests to the desktop. Each test builds its own
 * `MatchDriver`; keys that must hold when the screen loads are set through `before`, which runs
 * ahead of `LoadScreen`. Waits are in real seconds, because pausing sets the match's `timescale`
 * to 0 while the countdown goes on. `MatchAdvertTests` follows the banners through the same pause
 * and resume.
 */
using Ludo.Kit;
using Ludo.Headless;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Match;

/// <summary>Pause and settings with their 10-second countdown, the back key, the switches and the outside pages.</summary>
public class PanelTests
{
    [Theory]
    [InlineData("PauseButton", "PausedPanel")]
    [InlineData("SettingsButton", "SettingPanel")]
    public void A_panel_left_alone_closes_itself_after_ten_seconds_and_the_match_goes_on(string button, string panel)
    {
        using var m = new MatchDriver("RG");
        m.WaitReady();
        m.Game.Tap(button);
        Assert.True(m.Dice.settingpauseEnabled);
        // Checked for the pause panel alone; the settings case makes no claim about the time scale
        // while its panel is open.
        if (panel == "PausedPanel") Assert.Equal(0, m.Store.GetInt(MatchKeys.timescale));
        m.Game.RunRealSeconds(5);
        Assert.Equal("5", m.Game.Component<UiText>("PauseCountdown").Text);
        // A tap on the die while the panel is open does nothing.
        m.Game.TapAt(m.Game.TapPoint(m.Dice.Node));
        // Still 1, the value that lets the current colour roll; a roll that had started would have
        // turned it to 0.
        Assert.Equal(1, m.Store.GetInt(MatchKeys.NextMovmentDice));
        // Brackets the ten seconds: 5 + 4.8 = 9.8 finds the panel still there, and 0.6 more, at
        // 10.4, finds it gone.
        m.Game.RunRealSeconds(4.8);
        Assert.NotNull(m.Game.Find(panel));
        m.Game.RunRealSeconds(0.6);
        Assert.Null(m.Game.Find(panel));
        Assert.False(m.Dice.settingpauseEnabled);
        Assert.Equal(1, m.Store.GetInt(MatchKeys.timescale));
        Assert.False(m.Game.Engine.Audio.GlobalPause);
        // The emoji buttons the pause hid are back with the match.
        Assert.True(m.Dice.View.EmojiCanvas!.ActiveInHierarchy);
        // A full roll and move shows that the match can really be played on, beyond its flags
        // having been reset.
        m.RollValue(6, "R");
        m.Move("R1");
        m.AssertNoErrors();
    }

    [Fact]
    public void Escape_pauses_and_closes_the_open_panel_and_resume_restarts_the_clock()
    {
        using var m = new MatchDriver("RG");
        m.WaitReady();
        m.Game.PressKey(Key.Escape);
        Assert.True(m.Dice.View.PausedPanel.IsShown);
        Assert.True(m.Game.Engine.Audio.GlobalPause);
        m.Game.RunRealSeconds(3);
        // Read while the panel is still open, since closing it moves the deadline.
        var deadline = m.Dice.Timer.timePlus;
        m.Game.PressKey(Key.Escape);
        Assert.False(m.Dice.View.PausedPanel.IsShown);
        // `IsShown` turns false at once, but the panel's node is looked for only after half a
        // second, which leaves it time to go.
        m.Game.RunRealSeconds(0.5);
        Assert.Null(m.Game.Find("PausedPanel"));
        // The 7 unused seconds of the countdown come back off the deadline.
        Assert.Equal(deadline - 7, m.Dice.Timer.timePlus, 1);
        Assert.Equal(1, m.Store.GetInt(MatchKeys.timescale));
        m.Game.Tap("SettingsButton");
        m.Game.PressKey(Key.Escape);
        Assert.False(m.Dice.View.SettingPanel.IsShown);
        Assert.False(m.Dice.settingpauseEnabled);
        m.AssertNoErrors();
    }

    [Fact]
    public void The_settings_switches_flip_sound_and_music_and_show_their_state()
    {
        // Both switches start at 1 whatever the defaults are, so one tap on each must give 0 and
        // the "off" picture.
        using var m = new MatchDriver("RG", before: s =>
        {
            s.SetInt(ShellKeys.soundz, 1);
            s.SetInt(ShellKeys.musicz, 1);
        });
        m.Game.Tap("SettingsButton");
        m.Game.RunRealSeconds(0.4);
        Assert.Equal(MatchPictures.SoundOn, m.Dice.View.SoundSwitch.Picture);
        m.Game.Tap("SoundSwitch");
        Assert.Equal(0, m.Store.GetInt(ShellKeys.soundz));
        Assert.Equal(MatchPictures.SoundOff, m.Dice.View.SoundSwitch.Picture);
        m.Game.Tap("MusicSwitch");
        Assert.Equal(0, m.Store.GetInt(ShellKeys.musicz));
        Assert.Equal(MatchPictures.MusicOff, m.Dice.View.MusicSwitch.Picture);
        Assert.False(MusicPlayer.Get(m.Game.Engine).Source.IsPlaying);
        m.AssertNoErrors();
    }

    [Fact]
    public void Rate_opens_the_store_page_when_online_and_feedback_opens_a_mail()
    {
        using var m = new MatchDriver("RG", before: s => s.SetInt(ShellKeys.RatePanel, 1));
        // These are set before the taps because the expected address is the store prefix followed
        // by the package id, "ludo.star". The feedback address likewise ends up in the mail
        // request.
        m.Game.Engine.Settings.Set(ShellSettings.StorePrefix, "https://store.example/ludo?id=");
        m.Game.Engine.Settings.Set(ShellSettings.PackageId, "ludo.star");
        m.Game.Engine.Settings.Set(ShellSettings.FeedbackAddress, "help@example.org");
        m.Game.Tap("SettingsButton");
        m.Game.RunRealSeconds(0.4);
        m.Game.Tap("RateButton");
        m.Game.Tap("FeedbackButton");
        var bridge = (RecordingDesktopBridge)m.Game.Engine.Services.Find<IDesktopBridge>()!;
        Assert.Equal(["url:https://store.example/ludo?id=ludo.star", "mail:help@example.org?subject=User Feedback Here"], bridge.Requests);
        Assert.Equal(0, m.Store.GetInt(ShellKeys.RatePanel));
        m.AssertNoErrors();
    }

    [Fact]
    public void Rate_without_a_connection_only_says_so()
    {
        using var m = new MatchDriver("RG", before: s => s.SetInt(ShellKeys.RatePanel, 2), online: false);
        // A match makes a rating prompt that was not yet due, due.
        Assert.Equal(1, m.Store.GetInt(ShellKeys.RatePanel));
        // Calls the handler directly, without opening the settings panel. Offline it must show the
        // toast, send nothing to the bridge and leave the prompt at 1, whereas the online test
        // sees it drop to 0.
        m.Dice.Buttons._rateUs();
        m.Game.RunFrames(2);
        Assert.Equal(MatchButtons.NoInternet, ToastPresenter.Get(m.Game.Engine).Current);
        Assert.Empty(((RecordingDesktopBridge)m.Game.Engine.Services.Find<IDesktopBridge>()!).Requests);
        Assert.Equal(1, m.Store.GetInt(ShellKeys.RatePanel));
        m.AssertNoErrors();
    }

    [Fact]
    public void Home_leaves_only_from_the_pause_panel()
    {
        using var m = new MatchDriver("RG");
        m.WaitReady();
        // No panel is open here, so the call must leave the match on its screen.
        m.Dice.Buttons._Home();
        m.Game.RunFrames(2);
        Assert.Equal(ScreenNames.GamePlayOffline, m.Game.ActiveScreen);
        m.Game.Tap("PauseButton");
        m.Game.RunRealSeconds(0.4);
        m.Game.Tap("RestartButton");
        m.Game.RunFrames(3);
        // The match is built again from the start.
        Assert.Equal(ScreenNames.GamePlayOffline, m.Game.ActiveScreen);
        Assert.Null(m.Game.Find("PausedPanel"));
        // The restart came from a paused match, so a time scale left at 0 would freeze the new
        // one.
        Assert.Equal(1, m.Store.GetInt(MatchKeys.timescale));
        m.AssertNoErrors();
    }
}

/// <summary>The gameplay banners follow the match: top while playing, both while paused, none without adverts.</summary>
public class MatchAdvertTests
{
    /// <summary>
    /// The first value is stored as the advert-removal key before the screen loads. With 1, both
    /// banners must stay null through every step.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Banners_follow_start_pause_and_resume_unless_adverts_were_removed(int removed, bool shown)
    {
        using var m = new MatchDriver("RG", before: s => s.SetInt(Ludo.Monetisation.MonetisationKeys.InappRemoveAds, removed));
        var ads = Ludo.Monetisation.AdsManager2023.Get(m.Game.Engine);
        Assert.Equal(shown, ads.banner_adptive_top is not null);
        Assert.Null(ads.banner_adptive_bottom);
        m.Game.Tap("PauseButton");
        // The bottom banner exists just for the pause: null before it, present during it, and null
        // again after resuming, while the top one is still there.
        Assert.Equal(shown, ads.banner_adptive_bottom is not null);
        m.Game.Tap("ResumeButton");
        Assert.Null(ads.banner_adptive_bottom);
        Assert.Equal(shown, ads.banner_adptive_top is not null);
        m.AssertNoErrors();
    }
}
