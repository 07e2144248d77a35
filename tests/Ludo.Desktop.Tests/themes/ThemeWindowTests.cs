using System.Numerics;
using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Tests.Themes;

namespace Ludo.Desktop.Tests.Themes;

/// <summary>
/// Themes and boards in a real window against a loopback server: the list with its thumbnails,
/// and an applied theme and board on the menu and in the match.
/// </summary>
public sealed class ThemeWindowTests(ThemeWindowTests.Shots shots) : IClassFixture<ThemeWindowTests.Shots>
{
    private const string List = "Themes-list.png";

    /// <summary>The screens the tests look at, against one loopback catalogue server, in one program.</summary>
    public sealed class Shots : ClassShots
    {
        private CatalogueServer? _server;

        protected override async Task StartAsync() => _server = await CatalogueServer.StartAsync();

        protected override async ValueTask StopAsync()
        {
            if (_server is not null) await _server.DisposeAsync();
        }

        protected override IEnumerable<Shot> Plan()
        {
            string[] server = ["--set", "ServerUrl=" + _server!.Address, "--set", "DownloadPacingSeconds=0.05"];
            var plain = DataFolder(_ => { });
            var dressed = DataFolder(s =>
            {
                s.SetString(ThemeKeys.CurrentAppliedTheme, "pak_11");
                s.SetString(ThemeKeys.CurrentAppliedBoard, "board_9");
            }, "themes/pak_11.jpg", "boards/board_9.jpg");
            return
            [
                // Fifteen thumbnails at one each 0.05 s, and the three-second look for them.
                new(DataFolder(s => s.SetString(ThemeKeys.BorT_selection, "I")), ScreenNames.ScrollItemThemes, List, 360, server),
                new(plain, ScreenNames.MainMenuA, "Themes-menu-default.png", 90, server),
                new(dressed, ScreenNames.MainMenuA, "Themes-menu-applied.png", 90, server),
                new(plain, ScreenNames.GamePlayOffline, "Themes-match-default.png", 90, server),
                new(dressed, ScreenNames.GamePlayOffline, "Themes-match-applied.png", 90, server),
            ];
        }

        private string DataFolder(Action<PreferenceStore> prepare, params string[] owned)
        {
            var folder = Folder(s =>
            {
                s.SetInt(MonetisationKeys.AdsConsent, 1);
                s.SetString(ThemeKeys.aer, "aer");
                prepare(s);
            });
            foreach (var file in owned) File.Copy(Path.Combine(CatalogueServer.PaintedFolder, file), Path.Combine(folder, Path.GetFileName(file)));
            return folder;
        }
    }

    // The share of sample points where two screenshots differ clearly.
    private static float Changed(ScreenImage a, ScreenImage b, float x0, float y0, float x1, float y1)
    {
        int changed = 0, all = 0;
        for (var y = y0; y < y1; y += 10)
            for (var x = x0; x < x1; x += 10)
            {
                all++;
                if (ScreenImage.Distance(a.AtReference(new Vector2(x, y)), b.AtReference(new Vector2(x, y))) > 40) changed++;
            }
        return changed / (float)all;
    }

    [SkippableFact]
    public async Task The_list_shows_the_collection_with_its_thumbnails()
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(List);
        var data = (await shots.Of(List)).Shot.DataFolder;
        Assert.True(File.Exists(Path.Combine(data, "ind_1_$.jpg")));
        // The first card's picture is the thumbnail, not the grey placeholder: a spot on its water.
        var thumbnail = Picture.Decode(File.ReadAllBytes(Path.Combine(data, "ind_1_$.jpg")))!;
        var sample = image.AtReference(new Vector2(84 + 328 / 8f, 217 + 184 * 0.85f));
        var i = ((int)(thumbnail.Height * 0.85f) * thumbnail.Width + thumbnail.Width / 8) * 4;
        var expected = new Rgba(thumbnail.Rgba[i], thumbnail.Rgba[i + 1], thumbnail.Rgba[i + 2]);
        Assert.True(ScreenImage.Distance(sample, expected) < 60, $"thumbnail spot {sample} far from {expected}");
    }

    [SkippableFact]
    public async Task An_applied_theme_and_board_change_what_the_menu_and_the_match_draw()
    {
        shots.Display.SkipIfNone();
        var menu = await shots.Image("Themes-menu-default.png");
        var themedMenu = await shots.Image("Themes-menu-applied.png");
        Assert.True(Changed(menu, themedMenu, 0, 60, 1280, 660) > 0.3f, "the menu background did not change");

        var match = await shots.Image("Themes-match-default.png");
        var themedMatch = await shots.Image("Themes-match-applied.png");
        // The board in the middle, and the table around it.
        Assert.True(Changed(match, themedMatch, 400, 120, 880, 640) > 0.2f, "the board did not change");
        Assert.True(Changed(match, themedMatch, 1040, 300, 1280, 500) > 0.3f, "the table did not change");
    }
}
