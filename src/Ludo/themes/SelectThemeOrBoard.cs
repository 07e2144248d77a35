using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Themes;

/// <summary>
/// The theme and board category screen: a one-time cover on the first visit, the top banner, the
/// category buttons that wait 1.5 s before they work, and the gift panel switch.
/// </summary>
public sealed class SelectThemeOrBoard : Component
{
    public const string ScriptsName = "scripts";
    public const string PanelGiftName = BackCode.GiftPanelName;
    public const float FirstVisitSeconds = 3f;
    public const float ButtonsReadySeconds = 1.5f;
    public const string NoCatalogue = "Sorry! Check your Internet Connection.";

    public Node AnimatedCanvas { get; set; } = null!;
    public Node LoadingOneTime { get; set; } = null!;
    public Node Panel_Theme { get; set; } = null!;
    public Node loadingpanel { get; set; } = null!;

    /// <summary>The gift panel, when the gift is part of the screen.</summary>
    public Node? GiftPanel { get; set; }

    public bool active2buttons { get; private set; }

    protected override void Start()
    {
        if (!Store.HasKey(ThemeKeys.aer))
        {
            LoadingOneTime.SetActive(true);
            Panel_Theme.SetActive(false);
            Store.SetString(ThemeKeys.aer, "aer");
            Invoke(() =>
            {
                LoadingOneTime.SetActive(false);
                AnimatedCanvas.SetActive(true);
                Panel_Theme.SetActive(true);
            }, FirstVisitSeconds);
        }
        else AnimatedCanvas.SetActive(true);
        ShellAds.ShowTop(Engine, ShellAds.Menus, 100);
        MusicPlayer.Get(Engine).OnMenuScreenStart();
        active2buttons = false;
        Invoke(() => active2buttons = true, ButtonsReadySeconds);
        // Defaults are empty, so the refresh is only the fetch, 0.9 s in.
        Invoke(() => Catalogue.ThemeCatalogue.Get(Engine).Fetch(), CatalogueFetchDelay);
    }

    public const float CatalogueFetchDelay = 0.9f;
    public const float CountDelay = 0.3f;

    public override void Update()
    {
        var catalogue = Catalogue.ThemeCatalogue.Get(Engine);
        // A failed fetch changes nothing: the counts of an earlier visit stay in force.
        if (catalogue.Poll() && !catalogue.LastFetchFailed) Invoke(CountCatalogue, CountDelay);
    }

    private void CountCatalogue()
    {
        var catalogue = Catalogue.ThemeCatalogue.Get(Engine);
        Store.SetInt(ThemeKeys.count_p, catalogue.Category(Catalogue.ThemeCategories.Pakistan).Count());
        Store.SetInt(ThemeKeys.count_i, catalogue.Category(Catalogue.ThemeCategories.India).Count());
        Store.SetInt(ThemeKeys.count_b, catalogue.Category(Catalogue.ThemeCategories.Boards).Count());
    }

    public void Newpak() => OpenCategory("A_005_NewThemes", "P", Count(ThemeKeys.count_p) >= 2 && Count(ThemeKeys.count_b) >= 2);

    public void Newind() => OpenCategory("A_005_NewThemes", "I", AllCategoriesListed());

    public void NewBoards() => OpenCategory("A_004_NewBoards", "B", AllCategoriesListed());

    /// <summary>Shows or hides the gift panel.</summary>
    public void GiftPanelOnOff(bool on) => GiftPanel?.SetActive(on);

    private int Count(string key) => Store.GetInt(key);

    private bool AllCategoriesListed() =>
        Count(ThemeKeys.count_p) >= 2 && Count(ThemeKeys.count_i) >= 2 && Count(ThemeKeys.count_b) >= 2;

    private void OpenCategory(string analyticsEvent, string category, bool listed)
    {
        Analytics.Event(Engine, analyticsEvent);
        if (!active2buttons) return;
        if (listed)
        {
            loadingpanel.SetActive(true);
            Store.SetString(ThemeKeys.BorT_selection, category);
            Leave(ScreenNames.ScrollItemThemes);
        }
        else if (Count(ThemeKeys.count_p) == 0 && Count(ThemeKeys.count_b) == 0)
        {
            // No catalogue was ever fetched: every category says so and goes on to the mode selection.
            ShellActions.Toast(Engine, NoCatalogue);
            Leave(ScreenNames.OnlineOffline);
        }
    }

    private void Leave(string screen)
    {
        ShellAds.HideTop(Engine);
        ShellActions.SceneClick(Engine);
        ShellAds.ShowMenusInterstitial(Engine);
        Engine.Screens.Load(screen);
    }
}
