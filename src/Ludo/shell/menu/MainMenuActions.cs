/*
 * Runs the main menu once MainMenuScreen.Build has filled in its panels, nodes and texts, which
 * Start uses without null checks. Start brings the card, the switches and the clock in line with
 * the stored values and reports progress to the games service. After that the public methods act
 * as button handlers. They share state through Store, so a sign-out or a rating request is a
 * stored value that ShowWhoIsSignedIn or rater reads later. Most handlers that need the network
 * test Online first and end in a toast when it is absent.
 */
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>
/// The main menu: who is signed in, play and the online room, sign-in and sign-out, the games
/// service, rating, sharing, inviting, more games, the privacy policy and the two switches. On
/// arrival it reports the best score and unlocks the achievements the totals have earned.
/// </summary>
/// <remarks>Original name: CodeMainMenu.</remarks>
public sealed class MainMenuActions : Component
{
    public const float RaterDelay = 0.01f;
    public const string LogoutDone = "Logout Successfuly";
    public const string InviteSubject = "Dear Friend I play this Game. Its Amazing Game Play. Please install and rate it ";
    /// <summary>
    /// ScorePostShow counts presses up to this number, so the third press opens the screen.
    /// </summary>
    private const int HiddenScorePresses = 3;
    /// <summary>
    /// Passed to the screen loader as a number, while the other loads in this class go through
    /// ScreenNames. It has to stay in step with whatever numbering the loader uses.
    /// </summary>
    private const int HiddenScoreScreen = 13;

    public AnimatedPanel PanelExit { get; set; } = null!;
    public AnimatedPanel PanelPrivacy { get; set; } = null!;
    public AnimatedPanel PanelShare { get; set; } = null!;
    public AnimatedPanel PanelInviteFriend { get; set; } = null!;
    public AnimatedPanel PanelMore { get; set; } = null!;
    public AnimatedPanel PanelSettings { get; set; } = null!;
    public AnimatedPanel PanelLogout { get; set; } = null!;
    public Node PanelLoading { get; set; } = null!;
    public Node SoundOn { get; set; } = null!;
    public Node SoundOFF { get; set; } = null!;
    public Node MusicOn { get; set; } = null!;
    public Node MusicOFF { get; set; } = null!;
    public UiText topscore { get; set; } = null!;
    public Node LoginBtn { get; set; } = null!;
    public Node LogoutBtn { get; set; } = null!;
    public UiImage userImage { get; set; } = null!;
    public UiText username { get; set; } = null!;
    public UiText username_lt { get; set; } = null!;
    public UiImage PlayerFlag { get; set; } = null!;

    public int scorepostcount { get; private set; }
    /// <summary>
    /// Counts openings of the settings panel since the last interstitial shown from there. It goes
    /// 0, 1, 2 and straight back to 0, and starts at 0 on each arrival.
    /// </summary>
    public int settingsAds { get; private set; }

    /// <summary>
    /// Looked up on every use and null when no games service is registered. Callers therefore use
    /// "?." and the menu works without one.
    /// </summary>
    private IGamesService? Games => Engine.Services.Find<IGamesService>();
    private bool Online => ShellActions.Online(Engine);

    protected override void Start()
    {
        settingsAds = 0;
        ShellAds.ShowBottom(Engine, ShellAds.Menus, 70);
        // The rating prompt goes through a short delay rather than a direct call, the same route
        // rate_button_mainmenu takes.
        Invoke(rater, RaterDelay);
        scorepostcount = 0;
        ShowWhoIsSignedIn();
        var best = Store.GetInt(AccountKeys.TopScore);
        Games?.ReportScore(GamesIds.TopScoreLeaderboard(Engine.Settings), best);
        // Nothing here records which achievements were already sent, so each arrival sends all the
        // earned ones again.
        foreach (var n in Achievements.Earned(best, Store.GetInt(AccountKeys.WinedGames)))
            Games?.UnlockAchievement(GamesIds.Achievement(Engine.Settings, n));
        // A best score of 10 or less leaves the line blank; 11 shows "Best Score: 11".
        topscore.Text = best <= 10 ? "" : $"Best Score: {best}";
        // The speed is reset in the store and on the live clock, and audio is unpaused, so a pause
        // or speed change left by an earlier screen does not carry into the menu.
        Store.SetInt(MatchKeys.timescale, 1);
        Clock.TimeScale = 1;
        Engine.Audio.GlobalPause = false;
        ShowSwitches();
        Analytics.Event(Engine, "A_016_MainmenuSceneloaded");
    }

    protected override void OnDisable() => ShellAds.HideBoth(Engine);

    private void ShowWhoIsSignedIn()
    {
        // The flag is set before the signed-in test because the card shows it to signed-out
        // players too.
        PlayerFlag.Picture = CountriesFlags.LoadFlag(Store.GetString(AccountKeys.FlagLast));
        var name = Store.GetString(AccountKeys.OnlinePlayerName);
        // A non-empty stored name is the whole test for being signed in. Logout relies on this by
        // blanking the name.
        var signedIn = name.Length > 0;
        LoginBtn.SetActive(!signedIn);
        LogoutBtn.SetActive(signedIn);
        userImage.Enabled = signedIn;
        userImage.Node.SetActive(signedIn);
        // Leaving here keeps the greeting the builder wrote into the username text.
        if (!signedIn) return;
        username.Text = name;
        username_lt.Text = name;
        // A value other than 1, 2 or 3 keeps the guest picture set by the builder.
        switch (Store.GetInt(AccountKeys.SignImages))
        {
            case 1: userImage.Picture = Icons.Facebook; break;
            case 2: userImage.Picture = Icons.Google; break;
            case 3: userImage.Picture = Icons.Guest; break;
        }
    }

    private void ShowSwitches()
    {
        var sound = Store.GetInt(ShellKeys.soundz);
        // Any other stored value leaves the pair as built, with the "on" node showing.
        if (sound is 0 or 1) ShowPair(SoundOn, SoundOFF, sound == 1);
        switch (Store.GetInt(ShellKeys.musicz))
        {
            case 1:
                ShowPair(MusicOn, MusicOFF, true);
                break;
            case 0:
                // Stored silence is enforced here as well as shown. The "on" case only shows its
                // icon and does not start the music.
                MusicPlayer.Get(Engine).Stop();
                ShowPair(MusicOn, MusicOFF, false);
                break;
        }
    }

    private static void ShowPair(Node on, Node off, bool isOn)
    {
        on.SetActive(isOn);
        off.SetActive(!isOn);
    }

    // Banners (m) of the pop-ups: bottom 70, top 80.
    private void MenuBanners() => ShellAds.ShowBoth(Engine, ShellAds.Menus, 70, 80);

    /// <summary>
    /// The shared opening of the pop-ups: the panel, then both banners, then an interstitial if
    /// asked for. Settings and Logout_P open their panels themselves, since one counts its adverts
    /// and the other shows no interstitial.
    /// </summary>
    private void OpenPanel(AnimatedPanel panel, bool interstitial)
    {
        panel.Open();
        MenuBanners();
        if (interstitial) ShellAds.ShowMenusInterstitial(Engine);
    }

    private void NoInternetToast() => ShellActions.Toast(Engine, ShellActions.NoInternet);

    public void Play()
    {
        ShellActions.SceneClick(Engine);
        ShellAds.HideBottom(Engine);
        // The destination depends on what is open behind the press: with the exit, settings or
        // privacy panel open it is OnlineOffline, otherwise the theme or board choice.
        var target = PanelExit.IsOpen || PanelSettings.IsOpen || PanelPrivacy.IsOpen
            ? ScreenNames.OnlineOffline
            : ScreenNames.SelectThemeOrBoard;
        PanelLoading.SetActive(true);
        Engine.Screens.Load(target);
        Analytics.Event(Engine, "A_001_PlayButton");
    }

    public void RunMultiplayer()
    {
        ShellAds.HideBottom(Engine);
        ShellAds.ShowMenusInterstitial(Engine);
        Engine.Screens.Load(ScreenNames.LudoLobbyScene);
    }

    public void Login()
    {
        ShellActions.SceneClick(Engine);
        // The test comes before the banner is hidden, so an offline press leaves the menu as it
        // was.
        if (!Online)
        {
            NoInternetToast();
            return;
        }
        ShellAds.HideBottom(Engine);
        ShellAds.ShowMenusInterstitial(Engine);
        Engine.Screens.Load(ScreenNames.Authentication);
    }

    /// <summary>The flag on the player card: the country choice.</summary>
    public void OpenCountrySelection()
    {
        ShellActions.SceneClick(Engine);
        Engine.Screens.Load(ScreenNames.CountrySelection);
    }

    /// <summary>
    /// Only opens the confirmation panel; the sign-out itself happens in Logout, from that panel's
    /// button.
    /// </summary>
    public void Logout_P()
    {
        PanelLogout.Open();
        MenuBanners();
    }

    public void Logout()
    {
        ShellActions.SceneClick(Engine);
        // Offline, nothing is cleared and the player stays signed in.
        if (!Online)
        {
            NoInternetToast();
            return;
        }
        // These two values drive the card: the empty name brings back the sign-in button, and 0
        // matches none of the provider icons.
        Store.SetString(AccountKeys.OnlinePlayerName, "");
        Store.SetInt(AccountKeys.SignImages, 0);
        // The session tokens go with the sign-in; the profile keys and pictures stay.
        Engine.Services.Find<ISignInProvider>()?.SignOut(Store.GetString(AccountKeys.Signin_provider));
        ShellActions.Toast(Engine, LogoutDone);
        Analytics.Event(Engine, "A_011_Logout");
        ShellAds.HideBottom(Engine);
        ShellAds.ShowMenusInterstitial(Engine);
        Engine.Screens.Load(ScreenNames.Authentication);
    }

    public void __GotoFirbaseScenes()
    {
        ShellActions.SceneClick(Engine);
        ShellAds.HideBottom(Engine);
        Engine.Screens.Load(ScreenNames.SelectThemeOrBoard);
    }

    public void AchievementsShow()
    {
        ShellActions.Click(Engine);
        Games?.ShowAchievements();
    }

    public void LeaderboardShow()
    {
        ShellActions.Click(Engine);
        Games?.ShowLeaderboard();
    }

    public void rate_button_mainmenu()
    {
        // rater shows nothing unless this value is 1, so the button makes the prompt due before
        // scheduling it.
        Store.SetInt(ShellKeys.RatePanel, 1);
        Invoke(rater, RaterDelay);
    }

    public void OKRate()
    {
        ShellActions.Click(Engine);
        if (!Online)
        {
            NoInternetToast();
            return;
        }
        // Cleared only after the online test. An offline press therefore leaves the prompt due for
        // the next visit.
        Store.SetInt(ShellKeys.RatePanel, 0);
        ShellActions.OpenUrl(Engine, ShellSettings.StorePage(Engine.Settings));
        Analytics.Event(Engine, "A_007_Rateus");
    }

    public void More() => OpenPanel(PanelMore, interstitial: true);

    public void OKMore() => OpenPageOnline(ShellSettings.MoreGames(Engine.Settings));

    public void Share() => OpenPanel(PanelShare, interstitial: true);

    public void OKShare()
    {
        ShellActions.Click(Engine);
        ShellActions.Share(Engine, ShellSettings.DisplayName(Engine.Settings), ShellSettings.StorePage(Engine.Settings));
    }

    public void InviteFriend() => OpenPanel(PanelInviteFriend, interstitial: true);

    public void OKInviteFriends()
    {
        ShellActions.Click(Engine);
        // The display name is joined straight on, so InviteSubject must keep its trailing space.
        ShellActions.Share(Engine, InviteSubject + ShellSettings.DisplayName(Engine.Settings), ShellSettings.StorePage(Engine.Settings));
    }

    public void Settings()
    {
        PanelSettings.Open();
        settingsAds++;
        MenuBanners();
        // The first opening shows banners only; the second adds an interstitial and restarts the
        // count, so every other opening has one.
        if (settingsAds == 2)
        {
            ShellAds.ShowMenusInterstitial(Engine);
            settingsAds = 0;
        }
        Analytics.Event(Engine, "A_003_Settings");
    }

    public void Privacy() => OpenPanel(PanelPrivacy, interstitial: true);

    public void _N_PrivacyPolicyLink() => OpenPageOnline(ShellSettings.PrivacyPolicy(Engine.Settings));

    private void OpenPageOnline(string url)
    {
        ShellActions.Click(Engine);
        if (Online) ShellActions.OpenUrl(Engine, url);
        else NoInternetToast();
    }

    /// <summary>
    /// The toggle returns the new stored value, so the icons follow what was saved rather than
    /// keeping a state of their own.
    /// </summary>
    public void __Music() => ShowPair(MusicOn, MusicOFF, SoundSwitches.ToggleMusic(Engine) == 1);

    public void __Sound()
    {
        var value = SoundSwitches.ToggleSound(Engine);
        // As in ShowSwitches, values other than 0 and 1 leave the icons alone.
        if (value is 0 or 1) ShowPair(SoundOn, SoundOFF, value == 1);
    }

    public void QuitAppYes()
    {
        Games?.SignOut();
        Engine.Quit();
    }

    public void ScorePostShow()
    {
        scorepostcount++;
        // Presses one and two stop here. The third resets the count and loads the screen.
        if (scorepostcount < HiddenScorePresses) return;
        scorepostcount = 0;
        Engine.Screens.Load(HiddenScoreScreen);
    }

    /// <summary>Shows the rating prompt while it is due.</summary>
    public void rater()
    {
        // Called on arrival and from the rate button, so this test keeps an ordinary visit from
        // showing the prompt.
        if (Store.GetInt(ShellKeys.RatePanel) != 1) return;
        ShellAds.ShowBoth(Engine, ShellAds.Menus, 150, 80);
        // The holder is what gets looked up, and its first child is the part switched on. Without
        // a holder nothing is shown, though the banners already are.
        Find(RatePanel.HolderName)?.GetChild(0).SetActive(true);
    }
}
