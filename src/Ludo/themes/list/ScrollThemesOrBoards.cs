using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.Catalogue;

namespace Ludo.Themes.List;

/// <summary>
/// The list screen: reads the category, refreshes the catalogue and builds one card per item of
/// that category in catalogue order, three to a row.
/// </summary>
public sealed class ScrollThemesOrBoards : Component
{
    public const string ThemesTitle = "Ludo Themes List";
    public const string BoardsTitle = "Ludo Boards List";

    public UiText toptext { get; set; } = null!;
    public UiScrollList scrollView { get; set; } = null!;
    public Node scrollContent { get; set; } = null!;
    public Node? waitingText { get; set; }

    /// <summary>Forces the boards whatever the stored category (the board list screen).</summary>
    public bool BoardsOnly { get; set; }

    public int BorT { get; private set; }
    public int totalcount { get; private set; }

    public List<ThemeListCard> Items { get; } = [];

    private ThemeCatalogue Catalogue => ThemeCatalogue.Get(Engine);

    protected override void Start()
    {
        if (Store.GetInt(Monetisation.MonetisationKeys.InappRemoveAds) == 0 && Engine.Screens.ActiveName == ScreenNames.ScrollItemThemes)
            ShellAds.ShowBoth(Engine, ShellAds.Menus, 70, 70);
        BorT = BoardsOnly ? ThemeCategories.Boards : ThemeCategories.FromSelection(Store.GetString(ThemeKeys.BorT_selection));
        if (BorT == 0) BorT = ThemeCategories.Pakistan;
        toptext.Text = BorT == ThemeCategories.Boards ? BoardsTitle : ThemesTitle;
        totalcount = 0;
        // A catalogue from earlier in the run shows at once; the refresh rebuilds it when it lands.
        if (Catalogue.Items.Count > 0) BuildList();
        Catalogue.Fetch();
    }

    public override void Update()
    {
        if (!Catalogue.Poll()) return;
        if (Catalogue.LastFetchFailed && Items.Count == 0 && waitingText?.GetComponent<UiText>() is { } wait)
            wait.Text = "Connection lost ...";
        if (!Catalogue.LastFetchFailed) BuildList();
    }

    protected override void OnDestroy() => ShellAds.HideBoth(Engine);

    private void BuildList()
    {
        ThemeListItem.Fill(scrollView, scrollContent, Catalogue.Category(BorT), BorT, Items);
        totalcount = Items.Count;
        waitingText?.SetActive(totalcount == 0);
    }
}
