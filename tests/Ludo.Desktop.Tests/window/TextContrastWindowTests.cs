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
public sealed class TextContrastWindowTests(TextContrastWindowTests.LookShots shots) : IClassFixture<TextContrastWindowTests.LookShots>
{
    private const int Frames = 100;

    // Each look's screens in this many programs side by side.
    private const int ProgramsPerLook = 2;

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

    /// <summary>
    /// Every look's screens shot once for the class, against one loopback catalogue server, each
    /// screen on a data folder of its own: the looks' programs start together and run side by side,
    /// each look on a display of its own (one X server drawing for all would be the slowest part).
    /// </summary>
    public sealed class LookShots : IAsyncLifetime
    {
        private readonly List<TempFolder> _folders = new();
        private readonly List<DisplayFixture> _lookDisplays = new();
        private readonly Dictionary<(string Theme, string Board), Task<List<(string Screen, ShotRun Shot, string Texts)>>> _looks = new();
        private CatalogueServer? _server;

        public DisplayFixture Display { get; } = new();

        public async Task InitializeAsync()
        {
            await Display.InitializeAsync();
            if (Display.Display is null) return;
            _server = await CatalogueServer.StartAsync();
            foreach (var look in Looks())
            {
                var (theme, board) = ((string)look[0], (string)look[1]);
                var display = Display;
                if (!Display.Shared)
                {
                    display = new DisplayFixture();
                    _lookDisplays.Add(display);
                }
                _looks[(theme, board)] = Task.Run(() => Shoot(display.Display, theme, board));
            }
        }

        /// <summary>Each screen of the look with its shot and the file of its measured texts.</summary>
        public Task<List<(string Screen, ShotRun Shot, string Texts)>> Of(string theme, string board) => _looks[(theme, board)];

        private async Task<List<(string Screen, ShotRun Shot, string Texts)>> Shoot(string? display, string theme, string board)
        {
            var planned = new List<(string Screen, Shot Shot, string Texts)>();
            foreach (var screen in Screens)
            {
                var data = DataFolder(theme, board);
                lock (_folders) _folders.Add(data);
                var texts = Path.Combine(data.Path, "texts.json");
                planned.Add((screen, new Shot(data.Path, screen, $"Contrast-{theme}-{board}-{screen}.png", Frames,
                    "--set", "ServerUrl=" + _server!.Address, "--set", "TextMeasureFile=" + texts), texts));
            }
            var share = (planned.Count + ProgramsPerLook - 1) / ProgramsPerLook;
            var programs = planned.Chunk(share)
                .Select(part => DesktopProgram.OnOwnThread(() => DesktopProgram.Screenshots(display, [.. part.Select(p => p.Shot)])))
                .ToList();
            var shots = (await Task.WhenAll(programs)).SelectMany(r => r).ToList();
            return [.. planned.Select((p, i) => (p.Screen, shots[i], p.Texts))];
        }

        public async Task DisposeAsync()
        {
            foreach (var look in _looks.Values)
            {
                try
                {
                    await look;
                }
                catch (Exception e) when (e is TimeoutException or InvalidOperationException)
                {
                    // Its test reports it.
                }
            }
            if (_server is not null) await _server.DisposeAsync();
            foreach (var folder in _folders) folder.Dispose();
            foreach (var display in _lookDisplays) display.Dispose();
            await Display.DisposeAsync();
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Looks))]
    public async Task Every_text_outside_the_matches_reads_against_its_background(string theme, string board)
    {
        shots.Display.SkipIfNone();
        var failures = new List<string>();
        var measured = 0;
        foreach (var (screen, shot, texts) in await shots.Of(theme, board))
        {
            Assert.True(shot.Run.ExitCode == 0, $"{screen}: the program ended with {shot.Run.ExitCode}: {shot.Stderr}");
            var drawn = ScreenImage.Load(shot.Screenshot);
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
