using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Match;

/// <summary>The results panels and the friend match's menu as drawn: the tinted texts stand on plates dark enough to read.</summary>
public sealed class ResultsLookWindowTests(ResultsLookWindowTests.Shots shots) : IClassFixture<ResultsLookWindowTests.Shots>
{
    private static readonly string[] FriendResults = ["Stage-FriendWon", "Stage-FriendLost"];
    private static readonly string[] Panels = ["Stage-WinPanel", "Stage-FailPanel", "Stage-ResultsPanel", "Stage-FriendMenu"];

    /// <summary>Every stage the tests look at, each on a fresh data folder, in two programs side by side.</summary>
    public sealed class Shots : ClassShots
    {
        protected override int Programs => 2;

        protected override IEnumerable<Shot> Plan() =>
            [.. Panels.Select(stage => new Shot(Folder(), stage, stage + ".png", 420)), .. FriendResults.Select(stage => new Shot(Folder(), stage, stage + ".png", 60))];
    }

    private static double Luminance(Rgba c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    private static double Contrast(Rgba a, Rgba b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    [SkippableTheory]
    [InlineData("Stage-FriendWon", 131, 228)]
    [InlineData("Stage-FriendLost", 228, 96)]
    public async Task The_friend_result_rows_read_in_their_tints_on_their_plates(string stage, int red, int yellow)
    {
        shots.Display.SkipIfNone();
        // Where the rows are, from the same screen built headless.
        RectF row0, row1;
        using (var game = new HeadlessGame())
        {
            game.LoadScreen(ScreenNames.LudoGameScene);
            game.RunFrames(2);
            game.Engine.Find("GameManager")!.GetComponent<GameManager>()!.ShowResult(red, yellow);
            game.RunFrames(30);
            row0 = game.Get("winpanel_Row0").GetComponent<UiRect>()!.ScreenRect;
            row1 = game.Get("winpanel_Row1").GetComponent<UiRect>()!.ScreenRect;
        }
        var image = await shots.Image(stage + ".png", atLeastColours: 0);
        // The pure red and the yellow the result texts use, against the plate just right of their text.
        foreach (var row in new[] { row0, row1 })
        {
            var plate = image.AtReference(new System.Numerics.Vector2(row.X + row.Width - 40, row.Y + row.Height / 2));
            Assert.True(Contrast(new Rgba(255, 0, 0), plate) >= 4.5, $"red on the plate {plate} of {stage} reads at {Contrast(new Rgba(255, 0, 0), plate):0.00}:1");
            Assert.True(Contrast(new Rgba(255, 235, 4), plate) >= 4.5, $"yellow on the plate {plate} of {stage}");
        }
    }

    [SkippableTheory]
    [InlineData("Stage-WinPanel")]
    [InlineData("Stage-FailPanel")]
    [InlineData("Stage-ResultsPanel")]
    [InlineData("Stage-FriendMenu")]
    public async Task A_panel_shows_over_a_dimmed_board(string stage)
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(stage + ".png", atLeastColours: 20);
        // The window's corner is the dimmed board or table, not its bright picture.
        Assert.True(Luminance(image.AtReference(new System.Numerics.Vector2(4, 716))) < 0.1, stage + " has no dimmed backdrop");
    }
}
