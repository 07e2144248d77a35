using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.All;
using Ludo.Themes.Catalogue;
using Ludo.Themes.List;

namespace Ludo.Themes.Shop;

/// <summary>
/// The in-match shop: the shop button opens the category panel over the match (the match stops
/// taking taps on its die and gotis), a category shows its items with the same cards as the list
/// screen, download-all runs in the item panel, and Back returns to the match.
/// </summary>
/// <remarks>Original name: GP_Shop_Manager.</remarks>
public sealed class InMatchShopPanel : Component
{
    public const string NodeName = "Code_GP_Shop";
    public const string OfflineToast = "Sorry! Check Internet Connection";
    public const float FetchRestartDelay = 0.2f;
    public const string DownloadAllName = "DownLoadAll";

    public Node CategoryPanel { get; set; } = null!;
    public Node ItemPanel { get; set; } = null!;
    public UiScrollList ItemView { get; set; } = null!;
    public Node ItemContent { get; set; } = null!;
    public UiText ItemTitle { get; set; } = null!;
    public FetchThumbnails Thumbnails { get; set; } = null!;
    public Node DownloadAllButton { get; set; } = null!;
    public DownloadAllItems DownloadAll { get; set; } = null!;

    /// <summary>What the match does when the shop opens and closes (its die and pause switches).</summary>
    public Action? Opened { get; set; }
    public Action? Closed { get; set; }

    /// <summary>True while the shop covers the match.</summary>
    public bool canvas25 { get; private set; }

    public List<ThemeListCard> Items { get; } = [];

    private ThemeCatalogue Catalogue => ThemeCatalogue.Get(Engine);

    // Switched off and on after a pack purchase: the open list shows its new state.
    protected override void OnEnable()
    {
        if (ItemPanel is { ActiveSelf: true }) ShowItems();
    }

    public override void Update()
    {
        if (Catalogue.Poll() && ItemPanel.ActiveSelf) ShowItems();
        if (ItemPanel.ActiveSelf && Items.Count > 0 && !DownloadAll.Node.ActiveSelf) ThemeButtons.ShowDownloadAll(Engine, DownloadAllButton);
    }

    /// <summary>The shop button.</summary>
    public void ShopStart()
    {
        if (!ShellActions.Online(Engine))
        {
            ShellActions.Toast(Engine, OfflineToast);
            return;
        }
        Opened?.Invoke();
        canvas25 = true;
        CategoryPanel.SetActive(true);
        ShellActions.SceneClick(Engine);
        if (Catalogue.Items.Count == 0) Catalogue.Fetch();
    }

    /// <summary>A category button: "pak", "ind", "theme" or "board".</summary>
    public void ThemeOrBoardSelection(string category)
    {
        Store.SetString(ThemeKeys.BorT_selection, category switch
        {
            "pak" => "P",
            "ind" => "I",
            "theme" => "T",
            _ => "B",
        });
        Invoke(Thumbnails.Restart, FetchRestartDelay);
        ItemPanel.SetActive(true);
        DownloadAll.Node.SetActive(false);
        DownloadAllButton.SetActive(true);
        DownloadAllButton.GetComponent<UiButton>()!.Interactable = true;
        if (DownloadAllButton.GetComponent<UiImage>() is { } picture) picture.Enabled = true;
        ShowItems();
    }

    /// <summary>The item panel's download-all: every picture of the category, with its progress over the panel.</summary>
    public void StartDownloadAll()
    {
        ShellActions.SceneClick(Engine);
        DownloadAll.Node.SetActive(true);
        DownloadAll.Restart();
    }

    /// <summary>The download-all ended or was cancelled: the items show what is now owned.</summary>
    public void DownloadAllDone()
    {
        DownloadAll.Node.SetActive(false);
        ShowItems();
    }

    /// <summary>Closes both panels and gives the match back its taps.</summary>
    public void Back()
    {
        if (DownloadAll.Node.ActiveSelf) DownloadAll.Cancel();
        DownloadAll.Node.SetActive(false);
        CategoryPanel.SetActive(false);
        ItemPanel.SetActive(false);
        canvas25 = false;
        ShellActions.SceneClick(Engine);
        Closed?.Invoke();
    }

    /// <summary>Leaving an online match that failed closes the shop the same way.</summary>
    public void Online_Fail_Back() => Back();

    private void ShowItems()
    {
        var selection = Store.GetString(ThemeKeys.BorT_selection);
        var bort = selection == "T" ? ThemeCategories.Pakistan : ThemeCategories.FromSelection(selection);
        var items = selection == "T" ? Catalogue.Items.Where(i => !i.IsBoard) : Catalogue.Category(bort);
        ItemTitle.Text = bort == ThemeCategories.Boards ? ScrollThemesOrBoards.BoardsTitle : ScrollThemesOrBoards.ThemesTitle;
        ThemeListItem.Fill(ItemView, ItemContent, items, bort, Items);
    }
}
