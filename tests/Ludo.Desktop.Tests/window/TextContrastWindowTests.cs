using System.Globalization;
using System.Text.Json;
using Ludo.Desktop.Render;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;
using Ludo.Tests.Themes;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// Every text of the screens outside the matches, drawn in a real window under several themes and
/// boards, is measured against what lies behind it: the text's colour as drawn against the
/// background's 90th-percentile luminance on the text's far side (the brightest tenth behind light
/// text, the darkest tenth behind dark text), inside the box its lines take. Body text needs 4.5:1,
/// large text (24 px, or 18.7 px bold) 3:1. Labels of controls that cannot be used now are left out.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextContrastWindowTests(DisplayFixture display) : IAsyncLifetime
{
    private const int Frames = 100;

    /// <summary>
    /// The screens measured: all but the two match screens and the friend match, whose texts sit on
    /// the board and its cards.
    /// </summary>
    public static readonly string[] Screens =
    [
        ScreenNames.Splash, ScreenNames.Authentication, ScreenNames.MainMenuA, ScreenNames.ProfilePictureUpload,
        ScreenNames.OnlineOffline, ScreenNames.GlobAnimation, ScreenNames.CountrySelection, ScreenNames.SelectThemeOrBoard,
        ScreenNames.FetchThemes, ScreenNames.SampleSceneA, ScreenNames.DownloadAllThemes, ScreenNames.ScrollItemThemes,
        ScreenNames.ScrollItemBoards, ScreenNames.OnlinePlayerName, ScreenNames.Leaderboards,
        ScreenNames.Achievements, ScreenNames.LudoLobbyScene, ScreenNames.PlayerSelection234,
        ScreenNames.Matches, ScreenNames.MatchReplay, ScreenNames.DiceStats,
    ];

    /// <summary>Theme and board applied for each pass (three themes, four boards); "default" is the built-in one.</summary>
    public static TheoryData<string, string> Looks() => new()
    {
        { "default", "default" },
        { "pak_11", "board_9" },
        { "ind_4", "board_3" },
        { "default", "board_20" },
    };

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

    [SkippableTheory]
    [MemberData(nameof(Looks))]
    public void Every_text_outside_the_matches_reads_against_its_background(string theme, string board)
    {
        display.SkipIfNone();
        var failures = new List<string>();
        var measured = 0;
        foreach (var screen in Screens)
        {
            using var data = DataFolder(theme, board);
            var shot = Path.Combine(DesktopProgram.ScreenshotFolder, $"Contrast-{theme}-{board}-{screen}.png");
            var texts = Path.Combine(data.Path, "texts.json");
            var (run, _) = DesktopProgram.Screenshot(display.Display, data.Path, screen, Path.GetFileName(shot), Frames,
                "--set", "ServerUrl=" + _server!.Address, "--set", "TextMeasureFile=" + texts);
            Assert.True(run.ExitCode == 0, $"{screen}: {run.Stderr}");
            var drawn = ScreenImage.Load(shot);
            var behind = ScreenImage.Load(Path.ChangeExtension(texts, ".png"));
            foreach (var text in JsonSerializer.Deserialize<List<DrawnText>>(File.ReadAllText(texts))!)
            {
                // A title's drop shadow is decoration under the text measured; a control that cannot be
                // used now is dimmed on purpose (the guidelines leave inactive controls out).
                if (text.Node.EndsWith("_Shadow", StringComparison.Ordinal) || text.Inactive) continue;
                if (Contrast.Of(drawn, behind, text) is not { } ratio) continue;
                measured++;
                var needed = Contrast.Needed(text);
                if (ratio < needed)
                    failures.Add($"{screen} {text.Node} \"{text.Text.ReplaceLineEndings(" ")}\" ({text.Size:0} px{(text.Bold ? " bold" : "")}): " +
                        $"{ratio.ToString("0.00", CultureInfo.InvariantCulture)}:1, needs {needed}:1");
            }
        }
        Console.WriteLine($"{theme}/{board}: {measured} texts measured on {Screens.Length} screens");
        // Several texts a screen at the least: a run that measured next to nothing proves nothing.
        Assert.True(measured > Screens.Length * 5, $"only {measured} texts were measured");
        Assert.True(failures.Count == 0, $"{failures.Count} texts under {theme}/{board} are hard to read:\n" + string.Join('\n', failures));
    }

    [Fact]
    public void The_measure_tells_a_readable_text_from_a_faint_one()
    {
        // White on the game's violet passes; a pale lilac on a light card does not; dark ink on it does.
        Assert.True(Contrast.Ratio(Rgba.White, new Rgba(40, 30, 90)) > 10);
        Assert.True(Contrast.Ratio(new Rgba(200, 190, 230), new Rgba(250, 247, 240)) < 2);
        Assert.True(Contrast.Ratio(ShellPalette.Ink, new Rgba(250, 247, 240)) > 7);
        Assert.Equal(3f, Contrast.Needed(new DrawnText("t", "x", Rgba.White, 19, true, 0, 0, 1, 1)));
        Assert.Equal(4.5f, Contrast.Needed(new DrawnText("t", "x", Rgba.White, 19, false, 0, 0, 1, 1)));
        Assert.Equal(3f, Contrast.Needed(new DrawnText("t", "x", Rgba.White, 24, false, 0, 0, 1, 1)));
    }

    private static TempFolder DataFolder(string theme, string board)
    {
        var folder = new TempFolder();
        using var game = new HeadlessGame(folder.Path);
        SplashSequence.WriteStartUpDefaults(game.Store);
        game.Store.SetInt(MonetisationKeys.AdsConsent, 1);
        game.Store.SetString(ThemeKeys.aer, "aer");
        game.Store.SetString(ThemeKeys.CurrentAppliedTheme, theme);
        game.Store.SetString(ThemeKeys.CurrentAppliedBoard, board);
        if (theme != "default") File.Copy(Path.Combine(CatalogueServer.PaintedFolder, "themes", theme + ".jpg"), Path.Combine(folder.Path, theme + ".jpg"));
        if (board != "default") File.Copy(Path.Combine(CatalogueServer.PaintedFolder, "boards", board + ".jpg"), Path.Combine(folder.Path, board + ".jpg"));
        return folder;
    }
}
