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
public sealed class ThemeWindowTests(DisplayFixture display) : IAsyncLifetime, IClassFixture<DisplayFixture>
{
    private CatalogueServer? _server;

    public async Task InitializeAsync()
    {
        if (display.Display is null) return;
        _server = await CatalogueServer.StartAsync();
    }

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
    }

    private string[] ServerArgs => ["--set", "ServerUrl=" + _server!.Address, "--set", "DownloadPacingSeconds=0.05"];

    private static TempFolder DataFolder(Action<PreferenceStore> prepare, params string[] owned)
    {
        var folder = new TempFolder();
        foreach (var file in owned) File.Copy(Path.Combine(CatalogueServer.PaintedFolder, file), Path.Combine(folder.Path, Path.GetFileName(file)));
        using var game = new HeadlessGame(folder.Path);
        game.Store.SetInt(MonetisationKeys.AdsConsent, 1);
        game.Store.SetString(ThemeKeys.aer, "aer");
        prepare(game.Store);
        return folder;
    }

    private ScreenImage Shoot(string data, string screen, string file, int frames)
    {
        var (run, path) = DesktopProgram.Screenshot(display.Display, data, screen, file, frames, ServerArgs);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var image = ScreenImage.Load(path);
        Assert.True(image.DistinctColours() > 100, "the screen looks blank");
        return image;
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
    public void The_list_shows_the_collection_with_its_thumbnails()
    {
        display.SkipIfNone();
        using var data = DataFolder(s => s.SetString(ThemeKeys.BorT_selection, "I"));
        // Fifteen thumbnails at one each 0.05 s, and the three-second look for them.
        var image = Shoot(data.Path, ScreenNames.ScrollItemThemes, "Themes-list.png", 360);
        Assert.True(File.Exists(Path.Combine(data.Path, "ind_1_$.jpg")));
        // The first card's picture is the thumbnail, not the grey placeholder: a spot on its water.
        var thumbnail = Picture.Decode(File.ReadAllBytes(Path.Combine(data.Path, "ind_1_$.jpg")))!;
        var sample = image.AtReference(new Vector2(84 + 328 / 8f, 217 + 184 * 0.85f));
        var i = ((int)(thumbnail.Height * 0.85f) * thumbnail.Width + thumbnail.Width / 8) * 4;
        var expected = new Rgba(thumbnail.Rgba[i], thumbnail.Rgba[i + 1], thumbnail.Rgba[i + 2]);
        Assert.True(ScreenImage.Distance(sample, expected) < 60, $"thumbnail spot {sample} far from {expected}");
    }

    [SkippableFact]
    public void An_applied_theme_and_board_change_what_the_menu_and_the_match_draw()
    {
        display.SkipIfNone();
        using var plain = DataFolder(_ => { });
        using var dressed = DataFolder(s =>
        {
            s.SetString(ThemeKeys.CurrentAppliedTheme, "pak_11");
            s.SetString(ThemeKeys.CurrentAppliedBoard, "board_9");
        }, "themes/pak_11.jpg", "boards/board_9.jpg");

        var menu = Shoot(plain.Path, ScreenNames.MainMenuA, "Themes-menu-default.png", 90);
        var themedMenu = Shoot(dressed.Path, ScreenNames.MainMenuA, "Themes-menu-applied.png", 90);
        Assert.True(Changed(menu, themedMenu, 0, 60, 1280, 660) > 0.3f, "the menu background did not change");

        var match = Shoot(plain.Path, ScreenNames.GamePlayOffline, "Themes-match-default.png", 90);
        var themedMatch = Shoot(dressed.Path, ScreenNames.GamePlayOffline, "Themes-match-applied.png", 90);
        // The board in the middle, and the table around it.
        Assert.True(Changed(match, themedMatch, 400, 120, 880, 640) > 0.2f, "the board did not change");
        Assert.True(Changed(match, themedMatch, 1040, 300, 1280, 500) > 0.3f, "the table did not change");
    }
}
