/*
 * Checks that bad catalogue entries, bad files and failed writes are refused without leaving files
 * behind, and that good pictures become owned, get applied and last. The tests work at three
 * levels: CatalogueItem.TryParse alone, PictureDownload against a running server, and whole
 * screens in a headless game. Tests that need a bad catalogue spoil a private copy, because the
 * painted one is shared by the run. FetchItem gives the download tests the same published entry a
 * game would read. Screen tests store the chosen collection (BorT_selection) before loading the
 * screen that reads it.
 */
using System.Net.Http.Json;
using System.Text;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.Apply;
using Ludo.Themes.Catalogue;
using Ludo.Themes.Download;
using Ludo.Themes.List;

namespace Ludo.Tests.Themes;

/// <summary>Bad input from the catalogue or the disk, download-all, and applying pictures that last.</summary>
public sealed class ThemeOwnershipTests
{
    /// <summary>
    /// The first three cases vary the key and keep the same value; the last has a plain key, but
    /// its value has no comma and so no link part.
    /// </summary>
    [Theory]
    [InlineData("../pak_1", "Name,link")]
    [InlineData("pak/1", "Name,link")]
    [InlineData("..", "Name,link")]
    [InlineData("pak_1", "no link here")]
    public void Catalogue_entries_that_would_leave_the_data_folder_or_lack_a_link_are_refused(string key, string value)
    {
        Assert.Null(CatalogueItem.TryParse(key, value, out var refusal));
        Assert.NotNull(refusal);
    }

    [Fact]
    public async Task A_published_key_that_reaches_outside_the_data_folder_is_left_out_of_the_list()
    {
        // Only the key in the list changes; the picture files of the copy stay as they were.
        await using var server = await CatalogueServer.StartSpoiledAsync((_, items) =>
        {
            var index = items.FindIndex(i => i.Key == "pak_4");
            items[index] = items[index] with { Key = "pak_../../escaped" };
        });
        using var data = new TempFolder();
        using var game = server.Game(data.Path);
        game.Store.SetString(ThemeKeys.BorT_selection, "P");
        game.Store.SetInt(Ludo.Monetisation.MonetisationKeys.inapp_free_pak, 1);
        game.LoadScreen(ScreenNames.ScrollItemThemes);
        var list = game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!;
        // One bad entry must not cost the player the rest: the other 14 items are still listed.
        Assert.True(GameWait.Until(game, () => list.totalcount == 14));
        Assert.DoesNotContain(list.Items, i => i.Key.Contains('.', StringComparison.Ordinal));
        Assert.Contains(game.Engine.Log.Lines, l => l.Message.Contains("refused: not a plain name", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(data.Path)!, "escaped_$.jpg")));
    }

    /// <summary>
    /// Each pair holds the name of the spoil and a piece of the message it must cause. The test
    /// compares the names as text, so a name changed only here would leave the file unspoiled and
    /// the download would succeed.
    /// </summary>
    public static TheoryData<string, string> SpoiledFiles => new()
    {
        { "not a picture", "not a JPEG or PNG" },
        { "longer than listed", "longer than" },
    };

    [Theory]
    [MemberData(nameof(SpoiledFiles))]
    public async Task A_published_file_that_is_not_what_it_claims_is_refused(string spoil, string message)
    {
        await using var server = await CatalogueServer.StartSpoiledAsync((folder, items) =>
        {
            // Replace also lists the new size and hash, so the HTML bytes agree with the catalogue
            // in both. Only a look at the content can refuse them.
            if (spoil == "not a picture") CatalogueServer.Replace(folder, items, "board_2", thumbnail: true, Encoding.UTF8.GetBytes("<html>moved</html>"));
        });
        using var data = new TempFolder();
        var item = await FetchItem(server, "board_2");
        // A stale listing: the file served is longer than the catalogue says.
        if (spoil == "longer than listed") item = item with { Thumbnail = item.Thumbnail with { Size = item.Thumbnail.Size - 100 } };
        using var http = new HttpClient();
        // A refusal arrives as an outcome with a message, not as an exception. In the stale case
        // the server sends 100 bytes more than the entry allows.
        var outcome = await PictureDownload.Start(http, new Uri(server.Address, "files/boards/board_2_$.jpg"), data.Path, item.ThumbnailName, item.Thumbnail).Task;
        Assert.False(outcome.Ok);
        Assert.Contains(message, outcome.Message, StringComparison.Ordinal);
        // The folder was empty before, so neither a picture nor a part file may remain.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data.Path));
    }

    /// <summary>
    /// Relies on the device /dev/full, as on Linux, where opening works and each write fails for
    /// lack of space.
    /// </summary>
    [Fact]
    public async Task A_full_disk_is_reported_and_leaves_nothing_half_written_while_owned_pictures_stay()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        var owned = Path.Combine(data.Path, "pak_1.jpg");
        // A picture the player already has, to show that the failed download of another one
        // doesn't touch it.
        File.WriteAllBytes(owned, File.ReadAllBytes(Path.Combine(server.Folder, "themes/pak_1.jpg")));
        // Every write to the part file lands on a device that is always full.
        File.CreateSymbolicLink(Path.Combine(data.Path, "pak_3.jpg" + PictureDownload.PartSuffix), "/dev/full");
        var item = await FetchItem(server, "pak_3");
        using var http = new HttpClient();
        var outcome = await PictureDownload.Start(http, new Uri(server.Address, "files/themes/pak_3.jpg"), data.Path, item.FileName, item.Picture).Task;
        Assert.False(outcome.Ok);
        Assert.Contains("Could not save the picture", outcome.Message, StringComparison.Ordinal);
        // The link planted under the part file's name must be gone too, so the clean-up has to
        // remove that entry itself and not just skip the final file.
        Assert.Equal(["pak_1.jpg"], Directory.EnumerateFileSystemEntries(data.Path).Select(Path.GetFileName));
        Assert.Equal(new FileInfo(Path.Combine(server.Folder, "themes/pak_1.jpg")).Length, new FileInfo(owned).Length);
    }

    [Fact]
    public async Task Download_all_brings_every_board_with_its_progress_and_marks_each_owned()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        // Paced, as a player has it (one item at a time), only faster.
        using var game = server.Game(data.Path, pacingSeconds: 0.01);
        // "B" selects the boards; the download screen takes its collection from this value.
        game.Store.SetString(ThemeKeys.BorT_selection, "B");
        game.LoadScreen(ScreenNames.DownloadAllThemes);
        var seen = new List<string>();
        Assert.True(GameWait.Until(game, () =>
        {
            // Records each change of the progress text while waiting. The wait ends when the
            // screen gives way to the list by itself, with no tap from the test.
            if (game.Find("Progress")?.GetComponent<UiText>()?.Text is { } text && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
            return game.ActiveScreen == ScreenNames.ScrollItemThemes;
        }));
        Assert.Equal("Downloading boards (100%)", seen[^1]);
        Assert.True(seen.Count > 25, string.Join(" | ", seen));
        for (var n = 1; n <= 30; n++)
        {
            Assert.Equal(2, game.Store.GetInt("b" + n));
            Assert.NotNull(Picture.Decode(File.ReadAllBytes(Path.Combine(data.Path, $"board_{n}.jpg"))));
        }
        // The themes are a separate collection, so downloading all boards must not mark one as
        // owned.
        Assert.Equal(0, game.Store.GetInt("p1"));
    }

    /// <summary>
    /// The restart is played by two games on one data folder, one after the other. What the second
    /// shows can only come from what the first left there.
    /// </summary>
    [Fact]
    public async Task An_applied_theme_and_board_show_on_the_menus_and_the_match_at_once_and_after_a_restart()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        // The pictures are copied in instead of downloaded, which is enough for the list to show
        // them as owned.
        File.Copy(Path.Combine(server.Folder, "themes/ind_3.jpg"), Path.Combine(data.Path, "ind_3.jpg"));
        File.Copy(Path.Combine(server.Folder, "boards/board_5.jpg"), Path.Combine(data.Path, "board_5.jpg"));
        // The block disposes the first game before the second opens the same folder.
        using (var game = server.Game(data.Path))
        {
            game.Store.SetString(ThemeKeys.aer, "aer");
            game.Store.SetString(ThemeKeys.BorT_selection, "I");
            game.LoadScreen(ScreenNames.ScrollItemThemes);
            // The screen's root is looked up on each check, and 15 is the full count of this
            // collection.
            Assert.True(GameWait.Until(game, () => game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!.totalcount == 15));
            var list = game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!;
            var item = list.Items.Single(i => i.Key == "ind_3");
            Assert.True(item.Node.GetChild(5).ActiveSelf);
            item._apply();
            Assert.Equal("ind_3", game.Store.GetString(ThemeKeys.CurrentAppliedTheme));
            Assert.Equal("ind_3.jpg", Background(game));
            Assert.Equal(ThemeListCard.AppliedLabel, item.Node.GetChild(5).GetChild(0).GetComponent<UiText>()!.Text);
            // Theme and board are stored under separate keys; applying one must leave the other
            // alone. The check after the board is applied covers the opposite direction.
            Assert.NotEqual("ind_3", game.Store.GetString(ThemeKeys.CurrentAppliedBoard));
            // Once per collection, a second after the first apply, the offer to unlock it all.
            game.RunGameSeconds(ThemeListCard.OfferDelay + 0.1);
            Assert.True(game.Get(ThemeListItem.OfferPopupName).GetChild(0).ActiveSelf);
            // The stored 1 records that this collection's offer has been made.
            Assert.Equal(1, game.Store.GetInt(ThemeKeys.ind1));

            game.Store.SetString(ThemeKeys.BorT_selection, "B");
            game.LoadScreen(ScreenNames.ScrollItemThemes);
            Assert.True(GameWait.Until(game, () => game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!.totalcount == 30));
            // Applied from the list of boards, with no match running; the board first shows in the
            // match after the restart.
            game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!.Items.Single(i => i.Key == "board_5")._apply();
            Assert.Equal("ind_3", game.Store.GetString(ThemeKeys.CurrentAppliedTheme));
        }
        using var again = server.Game(data.Path);
        again.LoadScreen(ScreenNames.MainMenuA);
        again.RunFrames(2);
        Assert.Equal("ind_3.jpg", Background(again));
        again.LoadScreen(ScreenNames.GamePlayOffline);
        again.RunFrames(2);
        // In the match the two choices meet: the board shows board_5 while the table around it
        // shows the theme.
        Assert.Equal("board_5.jpg", again.Get(ThemeAppliers.BoardName).GetComponent<MeshShape>()!.Picture);
        Assert.Equal("ind_3.jpg", again.Get(ThemeAppliers.TableName).GetComponent<MeshShape>()!.Picture);
    }

    [Fact]
    public async Task A_board_the_web_address_cannot_give_comes_from_the_file_store()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        using var game = server.Game(data.Path);
        // Has to follow server.Game, which sets every address to a working one. Only the picture
        // address is broken here, so the file store stays reachable as the second source.
        game.Engine.Settings.Set(ThemeSettings.PictureBaseUrl, new Uri(server.Address, "nowhere/").ToString());
        game.Store.SetString(ThemeKeys.BorT_selection, "B");
        game.Store.SetInt(Ludo.Monetisation.MonetisationKeys.inapp_free_board, 1);
        game.LoadScreen(ScreenNames.ScrollItemThemes);
        var list = game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!;
        Assert.True(GameWait.Until(game, () => list.totalcount == 30));
        // The list runs in number order from zero, so index 3 is board_4, stored as "b4".
        list.Items[3]._freedownloadfrominternet();
        Assert.True(GameWait.Until(game, () => game.Store.GetInt("b4") == 2));
        Assert.Contains(game.Engine.Log.Lines, l => l.Message == "R_WatchVideoToDownload_Single_Board_Download");
        Assert.NotNull(Picture.Decode(File.ReadAllBytes(Path.Combine(data.Path, "board_4.jpg"))));
        Assert.True(list.Items[3].Node.GetChild(5).ActiveSelf);
    }

    /// <summary>
    /// The picture name behind the current screen. Works only on a screen whose root carries a
    /// SceneChangeAnim.
    /// </summary>
    private static string Background(HeadlessGame game) => game.Engine.Screens.Root!.GetComponent<SceneChangeAnim>()!.Background.Picture;

    /// <summary>
    /// Reads the server's published config, a map from key to text, and parses one entry with the
    /// game's own parser. The key must be published, or the lookup throws, and its entry must be
    /// one that TryParse accepts.
    /// </summary>
    private static async Task<CatalogueItem> FetchItem(CatalogueServer server, string key)
    {
        using var http = new HttpClient();
        var json = await http.GetFromJsonAsync<Dictionary<string, string>>(new Uri(server.Address, "config"));
        return CatalogueItem.TryParse(key, json![key], out _)!;
    }
}
