/*
 * Follows catalogue data from the server to the player's folder and screen, covering thumbnails,
 * full pictures, an interrupted transfer and a damaged file. OpenList starts a game directly on
 * the list screen and returns once items are present, while the first test walks there through the
 * category and fetch screens. The resume test bypasses the game and calls the downloader directly
 * through a proxy that can cut the connection. Files on disk are compared with the sizes and
 * hashes the server lists, so a picture counts as delivered only when every byte matches.
 */
using System.Security.Cryptography;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.Catalogue;
using Ludo.Themes.Download;
using Ludo.Themes.List;

namespace Ludo.Tests.Themes;

/// <summary>
/// The catalogue, thumbnails and picture downloads against the real server on loopback: what a
/// player gets, and what is refused when the network or the published files go wrong.
/// </summary>
public sealed class CatalogueDownloadTests
{
    private static HeadlessGame OpenList(CatalogueServer server, string folder, string category, Action<HeadlessGame>? prepare = null)
    {
        var game = server.Game(folder);
        game.Store.SetString(ThemeKeys.aer, "aer");
        // The category has to be stored before the list screen loads, since it selects which
        // collection is listed.
        game.Store.SetString(ThemeKeys.BorT_selection, category);
        prepare?.Invoke(game);
        game.LoadScreen(ScreenNames.ScrollItemThemes);
        Assert.True(GameWait.Until(game, () => game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!.totalcount > 0));
        return game;
    }

    /// <summary>
    /// Looks the component up afresh on each call, because a screen change replaces the root and a
    /// kept reference would belong to the old screen.
    /// </summary>
    private static ScrollThemesOrBoards List(HeadlessGame game) => game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!;

    [Fact]
    public async Task The_category_screen_counts_the_catalogue_and_the_fetch_screen_brings_every_thumbnail()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        using var game = server.Game(data.Path);
        game.Store.SetString(ThemeKeys.aer, "aer");
        game.LoadScreen(ScreenNames.SelectThemeOrBoard);
        Assert.True(GameWait.Until(game, () => game.Store.GetInt(ThemeKeys.count_b) > 0));
        Assert.Equal((15, 15, 30), (game.Store.GetInt(ThemeKeys.count_p), game.Store.GetInt(ThemeKeys.count_i), game.Store.GetInt(ThemeKeys.count_b)));

        game.Store.SetString(ThemeKeys.BorT_selection, "I");
        game.LoadScreen(ScreenNames.FetchThemes);
        var seen = new HashSet<string>();
        // The condition doubles as a probe: every check records the progress text on view, and the
        // set keeps each wording once. Only the start and end of the text are tested later, as the
        // percentages caught depend on timing.
        Assert.True(GameWait.Until(game, () =>
        {
            if (game.Find("Progress")?.GetComponent<UiText>()?.Text is { Length: > 0 } text) seen.Add(text);
            return game.ActiveScreen == ScreenNames.ScrollItemThemes;
        }));
        Assert.Contains(seen, t => t.StartsWith("Fetching themes data (", StringComparison.Ordinal) && t.EndsWith("%)", StringComparison.Ordinal));
        foreach (var item in server.Items.Where(i => i.Key.StartsWith("ind_", StringComparison.Ordinal)))
        {
            // The "_$" ending keeps a thumbnail apart from the full picture of the same key, for
            // example ind_1_$.jpg beside ind_1.jpg.
            var bytes = File.ReadAllBytes(Path.Combine(data.Path, item.Key + "_$.jpg"));
            Assert.Equal(item.Thumbnail.Sha256, Convert.ToHexStringLower(SHA256.HashData(bytes)));
            Assert.NotNull(Picture.Decode(bytes));
        }
        // Only the chosen collection is fetched, so a Pakistan thumbnail must not appear after
        // choosing "I".
        Assert.False(File.Exists(Path.Combine(data.Path, "pak_1_$.jpg")));

        // The list shows the India collection, locked, with its thumbnails in place.
        Assert.True(GameWait.Until(game, () => List(game).totalcount == 15));
        // Cards look for their thumbnail at intervals; running just past one interval gives them
        // the chance to pick up the file.
        game.RunRealSeconds(ThemeListCard.ThumbnailCheckSeconds + 0.1);
        var first = List(game).Items[0];
        Assert.Equal("ind_1", first.Key);
        Assert.Equal("ind_1_$.jpg", first.Node.GetChild(0).GetComponent<UiImage>()!.Picture);
        // The card's parts are reached by position, so reordering its children breaks these
        // checks. For a locked item child 6 is active and child 5 is not.
        Assert.True(first.Node.GetChild(6).ActiveSelf);
        Assert.False(first.Node.GetChild(5).ActiveSelf);
        Assert.Equal(ScrollThemesOrBoards.ThemesTitle, game.Get("toptext").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public async Task A_download_cut_halfway_resumes_from_where_it_stopped_and_ends_whole()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var proxy = new CuttingProxy(server.Address);
        using var data = new TempFolder();
        var item = server.Items.First(i => i.Key == "pak_2");
        var expect = new DownloadExpectation(item.Picture.Size, item.Picture.Sha256);
        var address = new Uri(proxy.Address, "files/" + item.Picture.Path);
        using var http = new HttpClient();

        // Half the picture plus 400 lies short of the full size for any picture above 800 bytes:
        // for 20,000 it gives 10,400. The check on the part file confirms that the cut really fell
        // inside the picture.
        proxy.CutAfter = 400 + item.Picture.Size / 2;
        var cut = await PictureDownload.Start(http, address, data.Path, "pak_2.jpg", expect).Task;
        Assert.False(cut.Ok);
        var part = new FileInfo(Path.Combine(data.Path, "pak_2.jpg" + PictureDownload.PartSuffix));
        // The part must be neither empty nor complete; with zero bytes kept, resuming could not be
        // told from starting again.
        Assert.True(part.Exists && part.Length > 0 && part.Length < item.Picture.Size, $"part holds {part.Length} bytes");
        Assert.False(File.Exists(Path.Combine(data.Path, "pak_2.jpg")));

        proxy.CutAfter = null;
        // Saved before the second download, which removes the part file when it succeeds.
        var kept = part.Length;
        var resumed = PictureDownload.Start(http, address, data.Path, "pak_2.jpg", expect);
        var outcome = await resumed.Task;
        Assert.True(outcome.Ok, outcome.Message);
        // Byte positions start at 0, so a part of 10,000 bytes holds 0 to 9,999 and the resumed
        // request must ask for "bytes=10000-".
        Assert.Contains(proxy.Requests, r => r.Contains($"Range: bytes={kept}-", StringComparison.OrdinalIgnoreCase));
        // The hash of the finished file proves that the old and new pieces join without a gap or
        // overlap.
        Assert.Equal(item.Picture.Sha256, Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(data.Path, "pak_2.jpg")))));
        Assert.False(File.Exists(part.FullName));
        // The total reported by a resumed download is the size of the whole picture, not just of
        // the remainder.
        Assert.Equal(item.Picture.Size, resumed.BytesTotal);
    }

    [Fact]
    public async Task A_picture_that_arrives_damaged_is_refused_and_the_item_stays_locked()
    {
        await using var server = await CatalogueServer.StartSpoiledAsync((folder, items) =>
        {
            var good = File.ReadAllBytes(Path.Combine(folder, "themes/pak_1.jpg"));
            var listed = items.First(i => i.Key == "pak_1").Picture;
            // The file changes after it was listed: same size, other bytes.
            good[good.Length / 2] ^= 0xFF;
            File.WriteAllBytes(Path.Combine(folder, "themes/pak_1.jpg"), good);
            Assert.Equal(listed.Size, good.Length);
        });
        using var data = new TempFolder();
        using var game = OpenList(server, data.Path, "P", g => g.Store.SetInt(Ludo.Monetisation.MonetisationKeys.inapp_free_pak, 1));
        var item = List(game).Items[0];
        // With the free-pack flag set, child 7 is active on the unowned item's card; the download
        // is then started from that item.
        Assert.True(item.Node.GetChild(7).ActiveSelf);
        item._freedownloadfrominternet();
        // Lets the download begin first, since the wait below ends when no download is present and
        // could otherwise be met too early.
        game.RunFrames(2);
        Assert.True(GameWait.Until(game, () => item.Download is null));
        Assert.Equal(0, game.Store.GetInt("p1"));
        Assert.False(File.Exists(Path.Combine(data.Path, "pak_1.jpg")));
        // The part file must go too, or a later attempt would resume from damaged bytes.
        Assert.False(File.Exists(Path.Combine(data.Path, "pak_1.jpg" + PictureDownload.PartSuffix)));
        Assert.Contains(game.Engine.Log.Lines, l => l.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.False(item.Node.GetChild(5).ActiveSelf);
    }
}
