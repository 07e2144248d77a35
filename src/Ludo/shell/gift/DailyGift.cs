using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Themes.Apply;
using Ludo.Themes.Catalogue;
using Ludo.Themes.Download;
using Ludo.Themes.List;

namespace Ludo.Shell.Gift;

/// <summary>
/// The gift: for a rewarded advert, the next theme or board the player does not own, rotating
/// Pakistan themes, India themes, boards. The picture is downloaded and checked; only then is it
/// marked owned and applied. A download that fails keeps the reward, so the next press tries
/// again without another advert. Children 0 and 1 are the button's two images.
/// </summary>
/// <remarks>Original name: GiftCode.</remarks>
public sealed class DailyGift : Component
{
    public const string OfflineToast = "Sorry! Check Internet Connection";
    public const string DownloadingToast = "Please Wait ! Downloading Gift.";
    public const string BoardApplied = "Board Gift Applied Successfuly.";
    public const string ThemeApplied = "Your Theme Gift Applied Successfuly.";
    public const string FailedToast = "The gift could not be downloaded. Press the gift again to try once more.";

    public const float ReloadDelay = 1f;

    private PictureDownload? _download;
    private bool _awaitingReward;

    public int pakavailable { get; private set; }
    public int indavailable { get; private set; }
    public int boardsavailable { get; private set; }

    /// <summary>Rotation state 1, 2 or 3; not kept between screens.</summary>
    public int select_board_pak_ind { get; private set; } = 1;

    public ProcessingCover? themeprocessing { get; private set; }

    protected override void Start() => Recount();

    private void Recount()
    {
        pakavailable = Available(ThemeKeys.PakistanThemes);
        indavailable = Available(ThemeKeys.IndiaThemes);
        boardsavailable = Available(ThemeKeys.Boards);
        if (pakavailable + indavailable + boardsavailable == 0) Node.SetActive(false);
        if (Engine.Screens.ActiveName != ScreenNames.GamePlayOnline) themeprocessing = Find(ProcessingCover.NodeName)?.GetComponent<ProcessingCover>();
    }

    private int Available(IntKeyFamily family) => family.Members.Count(key => Store.GetInt(key) == 0);

    /// <summary>The gift button.</summary>
    public void GiftButtonClicked()
    {
        if (_download is not null) return;
        if (!ShellActions.Online(Engine))
        {
            ShellActions.Toast(Engine, OfflineToast);
            return;
        }
        Analytics.Event(Engine, "R_GiftButton_ButtonClicked");
        Recount();
        if (Store.GetInt(ShellKeys.GiftRewardPending) == 1)
        {
            // Already paid for by an advert: only the picture is still owed.
            BeginDownload();
            return;
        }
        if (NextItem() is { } next) Store.SetString(ShellKeys.Next_Gift, next);
        Analytics.Event(Engine, "R_GiftButton_RewardedVideo_Show");
        _awaitingReward = true;
        AdsManager2023.Get(Engine).ShowRewardedVideoGift();
    }

    // The rotation of the category table, then the first item not owned. Unlike a plain rotation,
    // a category with nothing left hands over to one that has something, so an owned item is never given again.
    private string? NextItem()
    {
        (IntKeyFamily Family, string Name, int Left)[] categories =
        [
            (ThemeKeys.PakistanThemes, "pak_", pakavailable),
            (ThemeKeys.IndiaThemes, "ind_", indavailable),
            (ThemeKeys.Boards, "board_", boardsavailable),
        ];
        int chosen;
        (chosen, select_board_pak_ind) = select_board_pak_ind switch
        {
            1 => pakavailable > 0 ? (0, 2) : (2, 1),
            2 => indavailable > 0 ? (1, 3) : (0, 2),
            _ => boardsavailable > 0 ? (2, 1) : (1, 3),
        };
        for (var step = 0; step < categories.Length; step++)
        {
            var (family, name, left) = categories[(chosen + step) % categories.Length];
            if (left == 0) continue;
            for (var n = 1; n <= family.Count; n++)
                if (Store.GetInt(family[n]) == 0) return name + n;
        }
        return null;
    }

    public override void Update()
    {
        if (_awaitingReward && Store.GetString(ShellKeys.rewarded_ok) == RewardedOk.Successful)
        {
            _awaitingReward = false;
            Analytics.Event(Engine, "R_GiftButton_RewardedVideo_RewardComplete");
            Store.SetString(ShellKeys.rewarded_ok, RewardedOk.Unsuccessful);
            Store.SetInt(ShellKeys.GiftRewardPending, 1);
            BeginDownload();
        }
        if (_download is { Task.IsCompleted: true } done)
        {
            _download = null;
            Finished(done.Task.Result);
        }
    }

    private void BeginDownload()
    {
        var key = Store.GetString(ShellKeys.Next_Gift);
        var catalogue = ThemeCatalogue.Get(Engine);
        var expect = catalogue.Find(key)?.Picture ?? DownloadExpectation.Unlisted;
        var address = ThemeSettings.PictureAddress(Engine, key);
        if (address is null || Engine.DataFolderPath is not { } folder || CatalogueItem.OwnershipKeyOf(key) is null)
        {
            Finished(DownloadOutcome.Failed("no picture address for " + key));
            return;
        }
        Busy(true);
        _download = PictureDownload.Start(ThemeCatalogue.Http, address, folder, key + ".jpg", expect);
        themeprocessing?.Show("Downloading your gift", _download);
        ShellActions.Toast(Engine, DownloadingToast);
    }

    private void Finished(DownloadOutcome outcome)
    {
        Busy(false);
        themeprocessing?.Hide();
        var key = Store.GetString(ShellKeys.Next_Gift);
        if (!outcome.Ok)
        {
            Engine.Log.Warn("gift", "Error: " + outcome.Message);
            ShellActions.Toast(Engine, FailedToast);
            return;
        }
        // Owned and applied only now that the picture is whole and checked.
        Store.SetInt(CatalogueItem.OwnershipKeyOf(key)!, 2);
        Store.SetString(key.StartsWith('b') ? ThemeKeys.CurrentAppliedBoard : ThemeKeys.CurrentAppliedTheme, key);
        Store.SetInt(ShellKeys.GiftRewardPending, 0);
        Invoke(() => ThemeReloadPic(key), ReloadDelay);
        Recount();
    }

    private void ThemeReloadPic(string key)
    {
        if (key.StartsWith('b')) BoardReloadPic();
        ThemeAppliers.Refresh(Engine);
        if (!DataFiles.IsPicture(Engine, Store.GetString(ThemeKeys.CurrentAppliedTheme) + ".jpg")) return;
        ShellActions.Toast(Engine, key.StartsWith('b') ? BoardApplied : ThemeApplied);
        Node.Parent?.Parent?.SetActive(false);
    }

    private void BoardReloadPic()
    {
        var position = Engine.Screens.Order.ToList().IndexOf(Engine.Screens.ActiveName);
        if (position is 6 or 7 && Find(ThemeAppliers.BoardsName) is { } boards)
        {
            boards.SetActive(false);
            boards.SetActive(true);
        }
    }

    // The button's two images go dim while the gift is on its way.
    private void Busy(bool busy)
    {
        for (var i = 0; i < Math.Min(2, Node.Children.Count); i++)
            if (Node.GetChild(i).GetComponent<UiImage>() is { } image) image.Enabled = !busy;
        if (Node.GetComponent<UiButton>() is { } button) button.Interactable = !busy;
    }
}
