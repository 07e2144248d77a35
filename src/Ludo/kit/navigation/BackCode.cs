using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// The back key of the menu screens (Escape), with its step for each screen, and the menu buttons
/// that move between the theme screens and the mode selection.
/// </summary>
public sealed class BackCode : Component
{
    /// <summary>Seconds the back step waits on the theme category screen and the mode selection.</summary>
    public const float DelayedStepSeconds = 0.8f;

    public AnimatedPanel? mainmenu_exitpanel { get; set; }
    public AnimatedPanel? mainmenu_privacypanel { get; set; }
    public AnimatedPanel? mainmenu_settingspanel { get; set; }
    public AnimatedPanel? mainmenu_morepanel { get; set; }
    public AnimatedPanel? mainmenu_logoutpanel { get; set; }
    public AnimatedPanel? mainmenu_sharepanel { get; set; }
    public AnimatedPanel? mainmenu_panelinvitefriend { get; set; }
    public Node? mainmenu_mainmenu { get; set; }
    public Node? Loading_2lists { get; set; }

    /// <summary>Name of the gift panel of the theme category screen; while it is there, back closes it first.</summary>
    public const string GiftPanelName = "PanelGift";

    /// <summary>Closes the gift panel of the theme category screen (set by that screen).</summary>
    public Action? CloseGiftPanel { get; set; }

    private string Screen => Engine.Screens.ActiveName;

    protected override void Start() => MusicPlayer.Get(Engine).OnMenuScreenStart();

    protected override void OnDestroy() => ShellAds.HideBoth(Engine);

    public override void Update()
    {
        if (ShellActions.BackPressed(Engine)) Back();
    }

    /// <summary>The back key, and the back buttons that do the same.</summary>
    public void Back()
    {
        ShellActions.Click(Engine);
        // Not queued: a second press inside the delay schedules a second step.
        if (Screen is ScreenNames.SelectThemeOrBoard or ScreenNames.OnlineOffline) Invoke(BackStep, DelayedStepSeconds);
        else BackStep();
    }

    /// <summary>Where the back step of a screen leads when nothing on it is open, or null when it stays.</summary>
    public static string? BackTarget(string screen) => screen switch
    {
        ScreenNames.OnlineOffline => ScreenNames.MainMenuA,
        ScreenNames.PlayerSelection234 => ScreenNames.OnlineOffline,
        ScreenNames.CountrySelection => ScreenNames.Authentication,
        ScreenNames.SelectThemeOrBoard => ScreenNames.MainMenuA,
        ScreenNames.FetchThemes => ScreenNames.SelectThemeOrBoard,
        ScreenNames.ScrollItemThemes => ScreenNames.SelectThemeOrBoard,
        ScreenNames.ScrollItemBoards => ScreenNames.SelectThemeOrBoard,
        ScreenNames.DownloadAllThemes => ScreenNames.ScrollItemThemes,
        _ => null,
    };

    /// <summary>The back step of the current screen.</summary>
    public void BackStep()
    {
        switch (Screen)
        {
            case ScreenNames.MainMenuA:
                MainMenuBack();
                return;
            case ScreenNames.SelectThemeOrBoard when Find(GiftPanelName) is not null:
                CloseGiftPanel?.Invoke();
                return;
            case ScreenNames.SelectThemeOrBoard:
                ShellAds.HideTop(Engine);
                break;
            case ScreenNames.ScrollItemThemes when Find("unlockallboardsthemes_popup") is { Children.Count: > 0 } popup
                                                   && popup.GetChild(0).ActiveSelf:
                popup.GetChild(0).SetActive(false);
                return;
            case ScreenNames.CountrySelection:
                break;
            default:
                ShellAds.HideBoth(Engine);
                break;
        }
        if (BackTarget(Screen) is { } target) Engine.Screens.Load(target);
    }

    private void MainMenuBack()
    {
        var rate = Find(RatePanel.HolderName);
        if (rate is { Children.Count: > 0 } && rate.GetChild(0).ActiveSelf)
        {
            ShellAds.ShowBottom(Engine, ShellAds.Menus, 70);
            ShellAds.HideTop(Engine);
            rate.GetChild(0).SetActive(false);
            if (mainmenu_exitpanel is { IsOpen: true }) CloseMenuPanel(mainmenu_exitpanel);
            else AfterClose();
            return;
        }
        if (mainmenu_exitpanel is { IsOpen: true })
        {
            CloseMenuPanel(mainmenu_exitpanel);
            return;
        }
        AnimatedPanel?[] others = [mainmenu_settingspanel, mainmenu_morepanel, mainmenu_logoutpanel, mainmenu_sharepanel, mainmenu_panelinvitefriend, mainmenu_privacypanel];
        foreach (var panel in others)
        {
            if (panel is not { IsOpen: true }) continue;
            CloseMenuPanel(panel);
            return;
        }
        ShellAds.ShowMenusInterstitial(Engine);
        ShellAds.ShowBoth(Engine, ShellAds.Menus, 100, 100);
        mainmenu_exitpanel?.OpenWithoutClick();
        Analytics.Event(Engine, "A_002_Exitbutton");
    }

    /// <summary>Closes a main-menu panel as the back key does (its close buttons use the same).</summary>
    public void CloseMenuPanel(AnimatedPanel panel)
    {
        panel.Close();
        AfterClose();
    }

    private void AfterClose()
    {
        ShellAds.ShowBottom(Engine, ShellAds.Menus, 70);
        ShellAds.HideTop(Engine);
        Invoke(() =>
        {
            mainmenu_mainmenu?.SetActive(false);
            mainmenu_mainmenu?.SetActive(true);
        }, AnimatedPanel.CloseDelay);
    }

    /// <summary>Skip on the theme category screen: on to the mode selection.</summary>
    public void Skip()
    {
        ShellActions.SceneClick(Engine);
        ShellAds.HideTop(Engine);
        Loading_2lists?.SetActive(true);
        Engine.Screens.Load(ScreenNames.OnlineOffline);
        Analytics.Event(Engine, "A_006_NextSkipgo");
    }

    /// <summary>Play on the theme category screen: the menus interstitial, then the mode selection.</summary>
    public void urgentPlay()
    {
        ShellAds.ShowMenusInterstitial(Engine);
        Invoke(() =>
        {
            if (Screen != ScreenNames.SelectThemeOrBoard) return;
            ShellAds.HideTop(Engine);
            Engine.Screens.Load(ScreenNames.OnlineOffline);
        }, DelayedStepSeconds);
    }

    /// <summary>Opens the theme category screen from a theme screen; it needs the internet.</summary>
    public void _shop()
    {
        if (ShellActions.Online(Engine))
        {
            ShellActions.SceneClick(Engine);
            if (Screen == ScreenNames.FetchThemes) ShellAds.HideBoth(Engine);
            else if (Screen == ScreenNames.ScrollItemThemes) ShellAds.HideBottom(Engine);
            Engine.Screens.Load(ScreenNames.SelectThemeOrBoard);
        }
        else ShellActions.Toast(Engine, "INERNET NOT AVAILABLE !");
        ShellActions.SceneClick(Engine);
    }
}
