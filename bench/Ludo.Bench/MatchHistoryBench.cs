/*
 * Times the match-history screens against a large folder. WholeMatch finds one seeded match that
 * ends, Run writes it as 10,000 identical files into a temporary folder named by process id, and
 * Measure opens a headless game on that folder and times four steps in turn. The files must be
 * there before the screens load, and the folder is deleted even when a step throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Ludo.Headless;
using Ludo.History;
using Ludo.History.Analysis;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Bench;

/// <summary>
/// match-history: a data folder of 10,000 records of one whole four-colour match; the wall time
/// from loading "Matches" to its first page shown, of turning a page, of weighing that match
/// against the Hard player, and of the dice page reading every record.
/// </summary>
internal sealed class MatchHistoryBench : IBenchmark
{
    private const int Records = 10_000;

    public string Name => "match-history";

    public int Run(string[] args)
    {
        var data = Path.Combine(Path.GetTempPath(), "ludo-bench-history-" + Environment.ProcessId);
        try
        {
            var record = WholeMatch();
            var folder = Directory.CreateDirectory(MatchRecords.FolderIn(data)).FullName;
            var json = JsonSerializer.Serialize(record);
            for (var n = 1; n <= Records; n++) File.WriteAllText(Path.Combine(folder, $"match-{n:D6}.json"), json);
            return Measure(data, record);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Measure(string data, MatchRecord record)
    {
        using var game = new HeadlessGame(data);
        var watch = Stopwatch.StartNew();
        game.LoadScreen(ScreenNames.Matches);
        game.RunFrames(1);
        var open = watch.Elapsed.TotalMilliseconds;
        var page = game.Engine.Screens.Root!.GetComponent<MatchesPage>()!;
        watch.Restart();
        page.Show(1);
        var turn = watch.Elapsed.TotalMilliseconds;

        // Reading the record stays outside the stopwatch, so the figure is of the analysis alone.
        var timeline = RecordedMatch.Read(MatchRecords.Files(MatchRecords.FolderIn(data))[^1]).Timeline!;
        watch.Restart();
        MatchAnalysis.Of(timeline, new HardJudge());
        var weigh = watch.Elapsed.TotalMilliseconds;

        game.LoadScreen(ScreenNames.DiceStats);
        watch.Restart();
        // The page needs frames to go on, so they are run until it reports Done. The sleep of at
        // least 1 ms after each frame is part of the figure.
        while (game.Engine.Screens.Root?.GetComponent<DiceStatsPage>() is not { Done: true })
        {
            game.RunFrames(1);
            Thread.Sleep(1);
        }
        var dice = watch.Elapsed.TotalSeconds;
        var tally = game.Engine.Screens.Root!.GetComponent<DiceStatsPage>()!.Tally;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match-history: {Records} records of {record.Moves.Count} moves; first page {open:F0} ms, next page {turn:F1} ms, weighing one match {weigh:F0} ms, dice page over all {dice:F1} s ({tally.Total} rolls)"));
        // The run fails unless the page counted all 10,000 records, since a time over fewer would
        // look too good.
        return tally.Matches == Records ? 0 : 1;
    }

    /// <summary>
    /// Plays random moves on seeds 1, 2, 3 and so on until a match ends with IsOver. One that stops
    /// because no colour can ever move again is thrown away. The recorded seed, moves and final
    /// state all come from the same run.
    /// </summary>
    private static MatchRecord WholeMatch()
    {
        var colours = Colours.Set(Colour.Red, Colour.Blue, Colour.Yellow, Colour.Green);
        for (ulong seed = 1; ; seed++)
        {
            var state = MatchState.NewOffline(colours, seed);
            var player = new RandomPlayer(seed);
            var moves = new List<Move>();
            while (!state.IsOver && MatchRules.CanAnyColourEverMove(state))
            {
                var move = player.Next(state);
                state = MatchRules.Apply(state, move).State;
                moves.Add(move);
            }
            if (state.IsOver) return MatchRecord.Of(RuleSet.Offline, seed, "RBYG", null, null, moves, state);
        }
    }
}
