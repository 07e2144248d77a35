using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;
using Ludo.Shell;

namespace Ludo.Desktop.Tests.History;

/// <summary>The matches list, the replay and the dice statistics drawn in a real window over real record files.</summary>
public sealed class HistoryWindowTests(HistoryWindowTests.Shots shots) : IClassFixture<HistoryWindowTests.Shots>
{
    /// <summary>The three pages, one after another on the one folder of records, in one program.</summary>
    public sealed class Shots : ClassShots
    {
        protected override IEnumerable<Shot> Plan()
        {
            var data = Records();
            return [.. ((string[])[ScreenNames.Matches, ScreenNames.MatchReplay, ScreenNames.DiceStats]).Select(screen => new Shot(data, screen, screen + ".png", 150))];
        }
    }

    private static readonly Rgba RefusedRow = new(252, 232, 228);

    // Two whole matches of random play and, newest, a record cut short.
    private static string Records()
    {
        var data = DesktopProgram.NewDataFolder();
        var folder = MatchRecords.FolderIn(data);
        foreach (var (colours, seed) in new[] { ("RBYG", 3UL), ("RY", 4UL) })
        {
            byte mask = 0;
            foreach (var code in colours) mask |= Colours.TryParse(code.ToString(), out var c) ? Colours.Bit(c) : (byte)0;
            var state = MatchState.NewOffline(mask, seed);
            var player = new RandomPlayer(seed);
            var moves = new List<Move>();
            while (!state.IsOver && MatchRules.CanAnyColourEverMove(state))
            {
                var move = player.Next(state);
                state = MatchRules.Apply(state, move).State;
                moves.Add(move);
            }
            MatchRecords.Write(folder, MatchRecord.Of(RuleSet.Offline, seed, colours, null, null, moves, state));
        }
        var last = MatchRecords.Files(folder)[^1];
        File.WriteAllText(Path.Combine(folder, "match-000003.json"), File.ReadAllText(last)[..200]);
        return data;
    }

    // Where a node stands once the screen has entered, from the same builder run headless on the same folder.
    private static RectF Layout(string data, string screen, string node)
    {
        using var game = new HeadlessGame(data);
        SplashSequence.WriteStartUpDefaults(game.Store);
        game.LoadScreen(screen);
        game.RunRealSeconds(1.5);
        return (game.Engine.FindIncludingInactive(node) ?? throw new InvalidOperationException(node)).GetComponent<UiRect>()!.ScreenRect;
    }

    private static void AssertNear(Rgba expected, Rgba actual, string what) =>
        Assert.True(ScreenImage.Distance(expected, actual) < 30, $"{what}: {actual} instead of {expected}");

    [SkippableFact]
    public async Task The_three_pages_draw_the_records_of_the_data_folder()
    {
        shots.Display.SkipIfNone();
        var list = await shots.Image(ScreenNames.Matches + ".png");
        var data = (await shots.Of(ScreenNames.Matches + ".png")).Shot.DataFolder;
        var refused = Layout(data, ScreenNames.Matches, "MatchRow0");
        AssertNear(RefusedRow, list.AtReference(new(refused.X + 12, refused.Center.Y)), "the refused row");
        var dot = Layout(data, ScreenNames.Matches, "MatchDot1_0").Center;
        AssertNear(PlayerColour.Main(PlayerColour.Red), list.AtReference(dot), "the newest match's first colour");

        var replay = await shots.Image(ScreenNames.MatchReplay + ".png");
        // The newest record is refused: the replay opens the newest one that replays, Red and Yellow.
        AssertNear(PlayerColour.Main(PlayerColour.Yellow), replay.AtReference(Layout(data, ScreenNames.MatchReplay, "LuckDot1").Center), "Yellow's card line");

        var dice = await shots.Image(ScreenNames.DiceStats + ".png");
        var bar = Layout(data, ScreenNames.DiceStats, "AllRollsBar6");
        AssertNear(ShellPalette.Violet, dice.AtReference(new(bar.Center.X, bar.Y + bar.Height - 20)), "the sixes bar");
    }
}
