using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Themes.Apply;
using Ludo.Themes.Catalogue;
using Ludo.Themes.Download;

namespace Ludo.Themes.List;

/// <summary>
/// One item of the theme or board list: its state (applied, owned, free, locked), its thumbnail,
/// the advert and free download buttons, the download itself and the apply button. Children:
/// 0 image (spinner as its child), 1 name, 2 link, 3 number, 4 key (tagged "Key"), 5 apply
/// (tagged "Apply"), 6 advert download (tagged "Rewarded"), 7 free download.
/// </summary>
/// <remarks>Original name: Selected.</remarks>
public sealed class ThemeListCard : Component, IRewardedDownload
{
    public const string AppliedLabel = "Applied";
    public const string ApplyLabel = "Apply";
    public const string Offline = "Sorry! Please Check Internet Connection";
    public const string AppliedToast = "Applied Successfuly.";
    public const string DownloadedToast = "Downloaded Successfuly.";
    public const float ThumbnailCheckSeconds = 3f;
    public const float OfferDelay = 1f;
    public static readonly Rgba ApplyInk = Rgba.FromFloats(0.22745098f, 0.22745098f, 0.22745098f);

    public UiButton button_download { get; set; } = null!;
    public UiButton button_download_free { get; set; } = null!;

    /// <summary>2 Pakistan themes, 3 India themes, 1 boards.</summary>
    public int BorT { get; set; }

    public CatalogueItem Item { get; set; } = null!;

    private PictureDownload? _download;
    private bool _fromFileStore;
    private double _nextThumbnailCheck;
    private bool _thumbnailShown;

    public string Key => Node.GetChild(4).GetComponent<UiText>()!.Text;

    private bool IsBoard => BorT == ThemeCategories.Boards;

    private string AppliedKey => IsBoard ? ThemeKeys.CurrentAppliedBoard : ThemeKeys.CurrentAppliedTheme;

    protected override void Start() => ShowState();

    /// <summary>Works out and shows the item's state from its file and the stored keys.</summary>
    public void ShowState()
    {
        var owned = DataFiles.NonEmpty(Engine, Item.FileName);
        var applied = owned && Store.GetString(AppliedKey) == Key;
        var apply = Node.GetChild(5);
        apply.SetActive(owned);
        if (owned) Label(apply, applied);
        var free = Store.GetInt(ThemeCategories.FreeKey(BorT)) == 1;
        Node.GetChild(6).SetActive(!owned && !free);
        Node.GetChild(7).SetActive(!owned && free);
    }

    public override void Update()
    {
        PollDownload();
        if (_thumbnailShown || Clock.RealTime < _nextThumbnailCheck) return;
        _nextThumbnailCheck = Clock.RealTime + ThumbnailCheckSeconds;
        if (!DataFiles.IsPicture(Engine, Item.ThumbnailName)) return;
        var image = Node.GetChild(0);
        image.GetComponent<UiImage>()!.Picture = Item.ThumbnailName;
        if (image.Children.Count > 0) image.GetChild(0).SetActive(false);
        _thumbnailShown = true;
    }

    /// <summary>The advert download button: a rewarded advert pays for the download.</summary>
    public void _downloadfrominternet()
    {
        ShellActions.Click(Engine);
        if (!ShellActions.Online(Engine))
        {
            ShellActions.Toast(Engine, Offline);
            return;
        }
        Analytics.Event(Engine, "R_WatchVideoToDownload_Clicked_TorB");
        Store.SetString(ShellKeys.rewarded_id, Key);
        AdsManager2023.Get(Engine).ShowRewardedVideo();
    }

    /// <summary>The free download button of a bought category: the reward watcher starts it next frame.</summary>
    public void _freedownloadfrominternet()
    {
        if (!ShellActions.Online(Engine))
        {
            ShellActions.Toast(Engine, Offline);
            return;
        }
        Store.SetString(ShellKeys.rewarded_id, Key);
        Store.SetString(ShellKeys.rewarded_ok, RewardedOk.Successful);
    }

    /// <summary>The reward for this item is in: download its picture.</summary>
    public void download_successfuly()
    {
        if (_download is not null) return;
        Store.SetString(IsBoard ? ThemeKeys.CurrentAppliedBoardTemp : ThemeKeys.CurrentAppliedThemeTemp, Key);
        Begin(fromFileStore: false);
        Analytics.Event(Engine, IsBoard ? "R_WatchVideoToDownload_Click_Board" : "R_WatchVideoToDownload_Click_Theme");
    }

    /// <summary>The download in progress, if any.</summary>
    public PictureDownload? Download => _download;

    private void Begin(bool fromFileStore)
    {
        _fromFileStore = fromFileStore;
        _download = ThemeCatalogue.Get(Engine).StartPicture(Item, fromFileStore);
        var cover = Cover();
        if (_download is null)
        {
            ShellActions.Toast(Engine, "Sorry! The picture store is not set up.");
            return;
        }
        cover?.Show("Downloading " + Item.Name, _download);
    }

    private void PollDownload()
    {
        if (_download is not { Task.IsCompleted: true } done) return;
        _download = null;
        var outcome = done.Task.Result;
        if (outcome.Ok)
        {
            if (Item.OwnershipKey is { } owned) Store.SetInt(owned, 2);
            Node.GetChild(6).SetActive(false);
            Node.GetChild(7).SetActive(false);
            ShowState();
            Cover()?.Hide();
            if (_fromFileStore) ShellActions.Toast(Engine, DownloadedToast);
            return;
        }
        Engine.Log.Warn("themes", $"download of {Key} failed: {outcome.Message}");
        // A board the web address cannot give comes from the file store instead.
        if (IsBoard && !_fromFileStore && !outcome.Cancelled)
        {
            Analytics.Event(Engine, "R_WatchVideoToDownload_Single_Board_Download");
            Begin(fromFileStore: true);
            return;
        }
        Cover()?.Hide();
        ShellActions.Toast(Engine, outcome.Message);
    }

    /// <summary>The apply button.</summary>
    public void _apply()
    {
        Analytics.Event(Engine, "R_WatchVideoToDownload_Apply_TorB");
        Invoke(OfferCheck, OfferDelay);
        foreach (var other in Engine.FindAllWithTag(ThemeListItem.ApplyTag)) Label(other, applied: false);
        Store.SetString(AppliedKey, Key);
        ShellActions.Toast(Engine, AppliedToast);
        ThemeAppliers.Refresh(Engine);
        Label(Node.GetChild(5), applied: true);
        ShellActions.Click(Engine);
    }

    private void OfferCheck()
    {
        var shown = ThemeCategories.OfferShownKey(BorT);
        if (Store.HasKey(shown) || Store.GetInt(ThemeCategories.PackKey(BorT)) == 1) return;
        Store.SetInt(shown, 1);
        if (Find(ThemeListItem.OfferPopupName) is { Children.Count: > 0 } popup) popup.GetChild(0).SetActive(true);
    }

    private ProcessingCover? Cover() => Find(ProcessingCover.NodeName)?.GetComponent<ProcessingCover>();

    /// <summary>Shows an apply button as "Applied" (white) or "Apply" (grey).</summary>
    public static void Label(Node apply, bool applied)
    {
        if (apply.Children.Count > 0 && apply.GetChild(0).GetComponent<UiText>() is { } text)
        {
            text.Text = applied ? AppliedLabel : ApplyLabel;
            text.Color = applied ? Rgba.White : ApplyInk;
        }
        if (apply.GetComponent<UiImage>() is { } image) image.Tint = applied ? ThemeListItem.AppliedFill : ThemeListItem.ApplyFill;
    }
}
