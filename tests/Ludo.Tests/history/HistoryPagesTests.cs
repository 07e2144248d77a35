/*
 * Writes record files to a temporary folder, opens a headless game on it and checks the texts,
 * pawns and screens that result. The records come first, from HistoryFolder or a whole match
 * played by MatchDriver, because Open loads its screen at once and then waits out the entry
 * animation. Page fetches the page component from the current root, so it must be called again
 * after a screen change. Dice counts and luck analysis come back from a worker, so those tests
 * wait with GameWait before reading them. The tests share only these helpers; each makes its own
 * folder.
 */
using System.Numerics;
using Ludo.Headless;
using Ludo.History;
using Ludo.History.Analysis;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;
using Ludo.Tests.Match;

namespace Ludo.Tests.History;

/// <summary>
/// The Matches list, the replay and the dice statistics on real record files: every record that
/// replays reaches the state its file ends in, refused ones say which file and why, and nothing
/// in the folder is ever changed.
/// </summary>
public class HistoryPagesTests
{
    /// <summary>
    /// The order matters: prepare runs before the screen loads, so a service it sets is there when
    /// the page starts, and the remove-adverts flag is stored after the start-up defaults, so they
    /// cannot overwrite it. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Open(TempFolder data, string screen, Action<HeadlessGame>? prepare = null)
    {
        var game = new HeadlessGame(data.Path);
        prepare?.Invoke(game);
        Ludo.Shell.SplashSequence.WriteStartUpDefaults(game.Store);
        game.Store.SetInt(Ludo.Monetisation.MonetisationKeys.InappRemoveAds, 1);
        game.LoadScreen(screen);
        Settle(game);
        return game;
    }

    // Past a menu screen's entry, which takes no taps before it ends.
    private static void Settle(HeadlessGame game) => game.RunRealSeconds(SceneChangeAnim.EntryDelay + 0.5);

    /// <summary>
    /// Looks only at the root of the screen now showing. The null check is silenced, so asking for
    /// a page while another screen is up fails at the first use of the result, not here.
    /// </summary>
    private static T Page<T>(HeadlessGame game) where T : Component => game.Engine.Screens.Root!.GetComponent<T>()!;

    // The square a goti stands on by a record's final gotis (-1 in base).
    private static Vector3 SquareInFile(MatchRecord record, int goti)
    {
        // Online records count progress one higher than offline ones: the first square of the
        // path, Path[0], is progress 1 online and 0 offline. The base test comes first because a
        // negative progress is no index into the path.
        var colour = Colours.Code(Colours.ColourOfGoti(goti));
        var progress = record.Final!.Gotis[goti];
        if (progress < 0) return BoardLayout.BaseSpot(colour, Colours.NumberOfGoti(goti));
        return BoardLayout.Path(colour)[record.RuleSet == "online" ? progress - 1 : progress];
    }

    /// <summary>
    /// Nine records, one from a real played match and eight from random play. The third random one
    /// is online, so both ways of counting progress are covered.
    /// </summary>
    [Fact]
    public void Every_recorded_match_opens_from_the_list_and_replays_to_the_final_state_in_its_file()
    {
        using var data = new TempFolder();
        using (var played = new MatchDriver("RYG", seed: 3, dataFolder: data.Path)) WholeMatchTests.PlayToEnd(played);
        HistoryFolder.RandomMatches(data.Path, 8);
        var files = MatchRecords.Files(MatchRecords.FolderIn(data.Path));
        Assert.Equal(9, files.Count);

        using var game = Open(data, ScreenNames.Matches);
        var seen = 0;
        // Seven rows fit a page, so the nine files fill page 0 and leave two for page 1; the seen
        // test ends the inner loop there.
        for (var page = 0; page < 2; page++)
        {
            for (var row = 0; row < MatchesPage.PageSize && seen < files.Count; row++, seen++)
            {
                // Opening a replay replaced the screen, so the list is fetched afresh for each row
                // and turned back to the page under test.
                var list = Page<MatchesPage>(game);
                list.Show(page);
                // Files are ordered oldest first and the list newest first: with seen at 0 this is
                // the last file, with seen at 8 the first.
                var path = files[^(seen + 1)];
                Assert.Equal(File.GetLastWriteTime(path).ToString("d MMM yyyy, HH:mm", System.Globalization.CultureInfo.InvariantCulture),
                    game.Component<UiText>("MatchDate" + row).Text);
                game.Tap("MatchRow" + row);
                Settle(game);
                Assert.Equal(ScreenNames.MatchReplay, game.ActiveScreen);

                var replay = Page<ReplayPlayer>(game);
                Assert.Equal(Path.GetFileName(path), replay.Match!.FileName);
                replay.Seek(replay.Count, snap: true);
                var record = MatchRecords.Read(path, out _)!;
                // DifferenceFrom gives null when the two final states agree, so the replayed state
                // is checked against the file itself, not against anything the page says.
                Assert.Null(MatchRecordFinal.Of(replay.Shown).DifferenceFrom(record.Final!));
                for (var g = 0; g < Colours.GotiCount; g++)
                {
                    var pawn = replay.Pawns[g];
                    // Colours that took no part still have pawns on the page, and those must be
                    // hidden; their entries in the file are not compared.
                    if (!replay.Shown.IsInPlay(Colours.ColourOfGoti(g))) Assert.False(pawn.Node.ActiveSelf);
                    // A goti sharing its square stands a little aside.
                    else Assert.True(Vector3.Distance(SquareInFile(record, g), pawn.Target) < 0.9f, $"{pawn.Node.Name} in {path}");
                }
                game.PressKey(Key.Escape);
                Settle(game);
                Assert.Equal(ScreenNames.Matches, game.ActiveScreen);
            }
        }
        Assert.Empty(game.UnexpectedErrors);
    }

    /// <summary>
    /// The first value selects the damage done to the JSON, the second is a part of the refusal
    /// text expected for it. A key with no case of its own in the switch is treated as junk.
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { "cut", "is not a whole record" },
        { "score", "does not reproduce its final state: the scores differ" },
        { "move", "is refused by the rules" },
        { "rules", "is of unknown rules \"turbo\"" },
        { "junk", "is not a whole record" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_record_is_listed_as_refused_with_its_name_and_reason_and_the_others_still_open(string damage, string reason)
    {
        using var data = new TempFolder();
        var paths = HistoryFolder.RandomMatches(data.Path, 3);
        // The middle of three, so a good record lies on either side of it. It is also an offline
        // one, which the "rules" damage needs in order to find its text; only the third is online.
        var damaged = paths[1];
        var json = File.ReadAllText(damaged);
        // The "score" case puts a 1 in front of the first score, so 20 would become 120. It
        // matches the writer's line breaks and indentation exactly: if that layout changes,
        // nothing is replaced, the record stays valid and the test fails.
        File.WriteAllText(damaged, damage switch
        {
            "cut" => json[..(json.Length / 3)],
            "score" => json.Replace("\"scores\": [\n      ", "\"scores\": [\n      1", StringComparison.Ordinal),
            "move" => ReplaceFirstPlay(json),
            "rules" => json.Replace("\"offline\"", "\"turbo\"", StringComparison.Ordinal),
            _ => "\u0000\u0001 not json",
        });
        // A file that is no record: it must be neither listed nor counted as refused, and it is
        // part of the snapshot, so it must also stay as it is.
        File.WriteAllText(Path.Combine(MatchRecords.FolderIn(data.Path), "notes.txt"), "mine");
        var before = Snapshot(data.Path);

        using var game = Open(data, ScreenNames.Matches);

        // Newest first: the damaged one is the middle row.
        Assert.Equal(Path.GetFileName(damaged), game.Component<UiText>("MatchDate1").Text);
        Assert.Contains(reason, game.Component<UiText>("MatchRefusal1").Text);
        Assert.StartsWith("Refused: ", game.Component<UiText>("MatchRefusal1").Text);
        Assert.False(game.Component<UiButton>("MatchRow1").Interactable);
        Assert.Equal(["", ""], new[] { 0, 2 }.Select(r => game.Component<UiText>("MatchRefusal" + r).Text));
        // The tap on the refused row must do nothing, so the list is still the active screen
        // afterwards.
        game.Tap("MatchRow1");
        Settle(game);
        Assert.Equal(ScreenNames.Matches, game.ActiveScreen);
        game.Tap("MatchRow2");
        Settle(game);
        Assert.Equal(ScreenNames.MatchReplay, game.ActiveScreen);
        // Row 2 is the oldest of the three, hence the first path written.
        Assert.Equal(Path.GetFileName(paths[0]), Page<ReplayPlayer>(game).Match!.FileName);
        game.LoadScreen(ScreenNames.DiceStats);
        Assert.True(GameWait.Until(game, () => Page<DiceStatsPage>(game).Done), "the page's worker never came back");
        Assert.EndsWith("2 matches · 1 refused", game.Component<UiText>("AllRollsSummary").Text);
        Assert.Equal(before, Snapshot(data.Path));
        Assert.Empty(game.UnexpectedErrors);
    }

    // The first goti play is given to a goti that is still in base with a value other than 6.
    private static string ReplaceFirstPlay(string json)
    {
        var record = System.Text.Json.JsonSerializer.Deserialize<MatchRecord>(json)!;
        // Plays are four characters long, such as "R1:6", and rolls three, such as "R:6". The
        // first play is a goti coming out, so "R1:6" becomes "R1:3", which the rules refuse.
        var first = record.Moves.FindIndex(m => m.Length == 4);
        record.Moves[first] = record.Moves[first][..2] + ":3";
        return System.Text.Json.JsonSerializer.Serialize(record);
    }

    /// <summary>
    /// Maps file name to content hash, so comparing two snapshots shows a file added, removed,
    /// renamed or edited. Timestamps are not compared.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string dataFolder) =>
        Directory.GetFiles(MatchRecords.FolderIn(dataFolder)).ToDictionary(f => Path.GetFileName(f),
            f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));

    [Fact]
    public void A_folder_of_ten_thousand_records_opens_on_its_newest_page_and_reads_the_others_only_when_shown()
    {
        using var data = new TempFolder();
        // With no moves, the starting state is also the final one, so the copies replay without
        // refusal and are cheap to write.
        HistoryFolder.Copies(data.Path, MatchRecord.Of(RuleSet.Offline, 1, "RG", null, null, [], MatchState.NewOffline(0x05, 1)), 10_000);

        using var game = Open(data, ScreenNames.Matches);
        var list = Page<MatchesPage>(game);
        // 10,000 records at seven a page: 1,428 full pages hold 9,996, and the last four need one
        // more.
        Assert.Equal("Page 1 of 1429", game.Component<UiText>("PageText").Text);
        Assert.Equal("", game.Component<UiText>("MatchRefusal0").Text);
        // The second page's files go away after the first page was shown: read now, they are refused as gone.
        foreach (var n in Enumerable.Range(9_987, 7)) File.Delete(Path.Combine(MatchRecords.FolderIn(data.Path), $"match-{n:D6}.json"));
        game.Tap("NextPage");
        // PageNumber counts from 0 while the text on the page counts from 1. Page 0 showed records
        // 10000 to 9994, so this one starts at 9993.
        Assert.Equal(1, list.PageNumber);
        Assert.Equal("match-009993.json", game.Component<UiText>("MatchDate0").Text);
        Assert.Contains("cannot be read", game.Component<UiText>("MatchRefusal0").Text);
        Assert.Empty(game.UnexpectedErrors);
    }

    [Fact]
    public void Scrubbing_back_and_forth_lands_on_the_board_that_stepping_reaches()
    {
        using var data = new TempFolder();
        HistoryFolder.RandomMatches(data.Path, 1);
        using var game = Open(data, ScreenNames.MatchReplay);
        var replay = Page<ReplayPlayer>(game);
        Assert.True(replay.Playing);
        // The replay starts playing by itself; unless it is paused, the position would move on
        // with the frames run below.
        game.Tap("PlayPause");
        Assert.False(replay.Playing);

        var track = game.Get("Timeline").GetComponent<UiRect>()!.ScreenRect;
        Vector2 At(float fraction) => new(track.X + track.Width * fraction, track.Center.Y);
        game.TapAt(At(0.8f));
        var far = replay.Position;
        // A drag from a third of the way back along the line to past the middle.
        game.Engine.Input.Enqueue(new InputEvent.PointerMove(At(0.3f)));
        // The press carries no position of its own: it lands where the last PointerMove left the
        // pointer, so the move has to be queued first.
        game.Engine.Input.Enqueue(new InputEvent.PointerDown());
        game.RunFrames(1);
        var back = replay.Position;
        foreach (var f in new[] { 0.4f, 0.5f, 0.55f })
        {
            game.Engine.Input.Enqueue(new InputEvent.PointerMove(At(f)));
            game.RunFrames(1);
        }
        game.Engine.Input.Enqueue(new InputEvent.PointerUp());
        game.RunFrames(1);
        // The pawn targets are taken as text, so they compare by value and can be set against
        // those of a later moment.
        var scrubbed = (replay.Position, replay.Shown, Targets(replay));
        Assert.True(far > scrubbed.Position && scrubbed.Position > back && back > 0, $"{far} {scrubbed.Position} {back}");
        // One move of slack either way for rounding: with 200 moves, 0.55 of the line is 110, and
        // 109 to 111 pass.
        Assert.InRange(scrubbed.Position, (int)(replay.Count * 0.55f) - 1, (int)(replay.Count * 0.55f) + 1);

        replay.Seek(0);
        // One key press advances one move, so this reaches the same position by stepping from the
        // start, without the timeline.
        for (var i = 0; i < scrubbed.Position; i++) game.PressKey(Key.Right);
        Assert.Equal(scrubbed, (replay.Position, replay.Shown, Targets(replay)));
        game.Tap("StepBack");
        game.Tap("StepForward");
        Assert.Equal(scrubbed, (replay.Position, replay.Shown, Targets(replay)));
        Assert.Equal(replay.Timeline!.StateAt(scrubbed.Position), replay.Shown);
        Assert.Empty(game.UnexpectedErrors);
    }

    private static string Targets(ReplayPlayer replay) => string.Join(" ", replay.Pawns.Select(p => p.Node.ActiveSelf ? p.Target.ToString() : "-"));

    [Fact]
    public void The_replay_shows_each_moves_die_and_the_gotis_that_could_have_moved()
    {
        using var data = new TempFolder();
        // Red's two gotis out, then a 5 either could walk: Red picks goti 2.
        HistoryFolder.Scripted(data.Path, "RY", "", "R:6", "R1:6", "R:6", "R2:6", "R:5", "R2:5");
        using var game = Open(data, ScreenNames.MatchReplay);
        var replay = Page<ReplayPlayer>(game);
        game.Tap("PlayPause");

        // Position n is the board after n moves, with rolls and plays counted separately: 5 is
        // just after the roll of 5, and 6 is after goti 2 has walked.
        replay.Seek(5);
        Assert.Equal("Red rolled a 5", game.Component<UiText>("MoveText").Text);
        Assert.Equal(ShellPictures.DieFace(5), game.Component<UiImage>("MoveDie").Picture);
        replay.Seek(6);
        Assert.Equal("Red moved goti 2 by 5 · could move 1, 2", game.Component<UiText>("MoveText").Text);
        // Red owns the first four pawns. Gotis 3 and 4 are still in base and a 5 does not bring
        // them out, so only the first two are ringed.
        Assert.Equal([true, true, false, false], replay.Pawns.Take(4).Select(p => p.Ring.ActiveSelf));
        Assert.All(replay.Pawns.Skip(4), p => Assert.False(p.Ring.ActiveSelf));
        // Any goti could come out with the first 6.
        replay.Seek(2);
        Assert.Equal("Red brought goti 1 out · could move 1, 2, 3, 4", game.Component<UiText>("MoveText").Text);
        Assert.Equal([true, true, true, true], replay.Pawns.Take(4).Select(p => p.Ring.ActiveSelf));
        replay.Seek(1);
        Assert.All(replay.Pawns, p => Assert.False(p.Ring.ActiveSelf));
        Assert.Equal("1 / 6", game.Component<UiText>("MoveCounter").Text);
    }

    [Fact]
    public void The_dice_page_counts_every_roll_and_the_colours_this_device_played()
    {
        using var data = new TempFolder();
        HistoryFolder.Scripted(data.Path, "RY", "", "R:6", "R1:6", "R:3", "R1:3", "Y:2");
        // Yellow is the computer here: its rolls count over all, not as this device's.
        HistoryFolder.Scripted(data.Path, "RY", "Y", "R:6", "R1:6", "R:6", "R1:6", "R:1", "R1:1", "Y:6", "Y1:6", "Y:4");
        using var game = Open(data, ScreenNames.DiceStats);
        var page = Page<DiceStatsPage>(game);
        Assert.True(GameWait.Until(game, () => page.Done), "the page's worker never came back");

        // Only rolls count, not the plays that follow them: 6, 3, 2 in the first match and 6, 6,
        // 1, 6, 4 in the second give eight, four of them sixes.
        Assert.Equal([1, 1, 1, 1, 0, 4], page.Tally.All.ToArray());
        Assert.Equal([1, 0, 1, 0, 0, 3], page.Tally.OfColour(Colour.Red).ToArray());
        // Only the 2 of the first match is left; the computer's 6 and 4 appear in the totals over
        // all but not here.
        Assert.Equal([0, 1, 0, 0, 0, 0], page.Tally.OfColour(Colour.Yellow).ToArray());
        // Red's two sixes in a row in the second match make the longest run. No colour counted
        // here rolls twice in a row without a six, so the other run is 1.
        Assert.Equal((2, 1), (page.Tally.LongestSixes, page.Tally.LongestWithoutSix));
        Assert.Equal("8 rolls in 2 matches", game.Component<UiText>("AllRollsSummary").Text);
        Assert.Equal("Too few rolls to judge yet", game.Component<UiText>("AllVerdict").Text);
        Assert.Equal("Red · 5 rolls", game.Component<UiText>("OwnRTitle").Text);
        Assert.Equal("Not played here yet", game.Component<UiText>("OwnBVerdict").Text);
    }

    [Fact]
    public void The_replay_card_shows_each_colours_luck_and_skill_and_marks_the_turning_points()
    {
        using var data = new TempFolder();
        HistoryFolder.Scripted(data.Path, "RY", "", "R:6", "R1:6", "R:3", "R1:3", "Y:2");
        // The judge is replaced before the page loads, so the percentages below follow from the
        // test's own judge.
        using var game = Open(data, ScreenNames.MatchReplay, g => g.Engine.Services.Set<IMatchJudge>(new OpenedShareJudge()));
        var replay = Page<ReplayPlayer>(game);
        Assert.True(GameWait.Until(game, () => replay.Analysis is not null), "the page's worker never came back");
        game.Tap("PlayPause");

        Assert.Equal("Red: dice luck +42 pts", game.Component<UiText>("Luck0").Text);
        // Red made two plays but had one choice: the 6 could bring out any of four gotis, while
        // the 3 could move only goti 1.
        Assert.Equal("best move 1 of 1 times, gave away 0 pts", game.Component<UiText>("Skill0").Text);
        Assert.Equal("Yellow: dice luck -8 pts", game.Component<UiText>("Luck1").Text);
        Assert.Equal("never had a choice of goti", game.Component<UiText>("Skill1").Text);
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(i => game.FindIncludingInactive("LuckDot" + i)!.ActiveSelf));
        Assert.Equal("Move 1: Red: a 6 here was worth +42 %\nMove 5: Yellow: a 2 here was worth -8 %", game.Component<UiText>("TurningPoints").Text);
        // Marks are numbered from 0 and the text from 1: TurningMark0 is move 1 and TurningMark4
        // is move 5.
        Assert.NotNull(game.Find("TurningMark0"));
        Assert.NotNull(game.Find("TurningMark4"));
        replay.Seek(1);
        Assert.Equal("Red: a 6 here was worth +42 %", game.Component<UiText>("MoveNote").Text);
        replay.Seek(2);
        Assert.Equal("", game.Component<UiText>("MoveNote").Text);
    }

    [Fact]
    public void The_replay_of_an_empty_folder_or_a_refused_newest_record_says_so_and_plays_nothing()
    {
        using var data = new TempFolder();
        // This game is disposed before the record is written and the second game opens on the same
        // folder.
        using (var empty = Open(data, ScreenNames.MatchReplay))
        {
            Assert.StartsWith("No matches yet", empty.Component<UiText>("ReplayNotice").Text);
            Assert.Null(Page<ReplayPlayer>(empty).Timeline);
            empty.PressKey(Key.Space);
            Assert.Empty(empty.UnexpectedErrors);
        }
        var path = HistoryFolder.Scripted(data.Path, "RY", "", "R:6", "R1:6");
        // Forty characters end well inside the JSON. As the only record it is also the newest,
        // which the replay opens when no row was chosen.
        File.WriteAllText(path, File.ReadAllText(path)[..40]);
        using var refused = Open(data, ScreenNames.MatchReplay);
        Assert.Contains("match-000001.json is not a whole record", refused.Component<UiText>("ReplayNotice").Text);
        Assert.All(Page<ReplayPlayer>(refused).Pawns, p => Assert.False(p.Node.ActiveSelf));
    }

    [Fact]
    public void The_pages_open_from_the_menu_and_a_finished_matchs_results()
    {
        using var data = new TempFolder();
        using (var played = new MatchDriver("RY", seed: 5, dataFolder: data.Path))
        {
            WholeMatchTests.PlayToEnd(played);
            played.Game.RunFrames(30);
            played.Game.Tap("ResultsPanel_Matches");
            Settle(played.Game);
            Assert.Equal(ScreenNames.Matches, played.Game.ActiveScreen);
            Assert.Equal("", played.Game.Component<UiText>("MatchRefusal0").Text);
            Assert.Equal("Pass and play, 2 players", played.Game.Component<UiText>("MatchPlayers0").Text);
            played.Game.Tap("DiceStatsButton");
            Settle(played.Game);
            Assert.Equal(ScreenNames.DiceStats, played.Game.ActiveScreen);
            // Escape goes back one page at a time: from the dice page to the list, and from the
            // list to the main menu.
            played.Game.PressKey(Key.Escape);
            Settle(played.Game);
            Assert.Equal(ScreenNames.Matches, played.Game.ActiveScreen);
            played.Game.PressKey(Key.Escape);
            Settle(played.Game);
            Assert.Equal(ScreenNames.MainMenuA, played.Game.ActiveScreen);
            // This game was not made by Open, which stores the remove-adverts flag, so adverts are
            // dismissed before the menu button is tapped.
            Ludo.Tests.Shell.ShellRig.DismissAdverts(played.Game);
            played.Game.Tap("MatchesButton");
            Settle(played.Game);
            Assert.Equal(ScreenNames.Matches, played.Game.ActiveScreen);
        }
    }
}
