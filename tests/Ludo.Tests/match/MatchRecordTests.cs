/*
 * Checks match records from both ends: matches are played on the screens, or for the online rules
 * by `RandomPlayer` on the rules alone, and the file left on disk is fed to `MatchReplay.File`,
 * whose final state must equal the state the match ended in. `PlayedMatch` supplies a finished
 * record with the board read off the gotis, so the expected value does not come from the replay.
 * For the refusals, `Damage` spoils that record in one named way and `Snapshot` shows that the
 * folder stays unchanged. Each test works in a `TempFolder` of its own, which is why file numbers
 * can be asserted from 000001.
 */
using System.Text.Json.Nodes;
using Ludo.Match;
using Ludo.Rules;
using Ludo.Tests.Opponents;

namespace Ludo.Tests.Match;

/// <summary>
/// Finished matches are kept in "matches/" and replay on the rules alone to exactly the state
/// they ended in; records cut short, edited or of other rules are refused by name and left as they are.
/// </summary>
public class MatchRecordTests
{
    // One whole three-colour match, played once for the tests that read its record.
    private static (string Folder, string Record, int[] Board) PlayedMatch(TempFolder data)
    {
        // The driver is disposed when this method returns, so callers read the record after the
        // game has closed. Colours "RYG" and seed 3 are asserted again from the record's header.
        using var m = new MatchDriver("RYG", seed: 3, dataFolder: data.Path);
        WholeMatchTests.PlayToEnd(m);
        Assert.True(m.Dice.View.ResultsPanel.IsShown);
        var folder = MatchRecords.FolderIn(data.Path);
        var board = new int[Ludo.Rules.Colours.GotiCount];
        // -1 stands for a goti that has not been opened, which keeps it apart from an opened goti
        // whose value is 0. Entries that the loop does not reach keep -1 too.
        Array.Fill(board, -1);
        // The character after the colour letter gives the goti's number, so "R1" is Red's goti 1;
        // `GotiIndex` turns colour and number into the position that the record's final board
        // uses.
        foreach (var goti in m.Dice.Gotis)
            board[Ludo.Rules.Colours.GotiIndex(MatchSession.ColourOf(goti.Colour)!.Value, goti.Node.Name[1] - '0')] = goti.GotiOpened ? goti.GotiValue : -1;
        m.AssertNoErrors();
        // `Assert.Single` both returns the path and fails if the match left no record or more than
        // one.
        return (folder, Assert.Single(MatchRecords.Files(folder)), board);
    }

    [Fact]
    public void A_finished_offline_match_is_recorded_and_replays_to_the_board_it_ended_on()
    {
        using var data = new TempFolder();
        var (_, path, board) = PlayedMatch(data);
        Assert.Equal("match-000001.json", Path.GetFileName(path));

        var replay = MatchReplay.File(path, RuleSet.Offline);
        Assert.True(replay.Reproduced, replay.Error);
        Assert.True(replay.Final.IsOver);
        Assert.Equal(board, MatchRecordFinal.Of(replay.Final).Gotis);
        var record = MatchRecords.Read(path, out _)!;
        Assert.Equal(("offline", "RYG", 3UL), (record.RuleSet, record.Colours, record.Seed));
        // A low bound that a whole three-colour match easily passes; it fails if the record holds
        // just a fragment of the moves.
        Assert.True(record.Moves.Count > 100);
    }

    [Fact]
    public void A_random_opponent_match_records_the_computer_and_replays()
    {
        // Every seed ends with a result: four home, or the higher score at a dead end.
        for (ulong seed = 1; seed <= 3; seed++)
        {
            // A new folder for each seed keeps the later `Assert.Single` true: with a shared one,
            // the second match would find two records.
            using var data = new TempFolder();
            using var match = new OnlineMatchFixture(seed, dataFolder: data.Path);
            var decided = match.PlayUntil(() => match.Store.GetInt(MatchKeys.GameWinLoss) != 0, 60 * 60 * 60);
            Assert.True(decided, "no result: " + match.Dice.Session.State);
            match.Game.RunFrames(20);
            var path = Assert.Single(MatchRecords.Files(MatchRecords.FolderIn(data.Path)));
            var record = MatchRecords.Read(path, out _)!;
            Assert.Equal(match.Enemy, record.Computer);
            var replay = MatchReplay.File(path, RuleSet.Offline);
            Assert.True(replay.Reproduced, replay.Error);
            Assert.Equal(match.Dice.Session.State, replay.Final);
            // The key is nonzero once the match is decided: 1 means the player won, and any other
            // value is taken here as a win for the enemy.
            var won = match.Store.GetInt(MatchKeys.GameWinLoss) == 1;
            var winner = MatchSession.ColourOf(won ? match.Player : match.Enemy)!.Value;
            var loser = MatchSession.ColourOf(won ? match.Enemy : match.Player)!.Value;
            Assert.Equal(1, replay.Final.Place(winner));
            // Either the winner brought everything home, or the match closed at a dead end and the
            // score decided. Equal scores are accepted, since first place must go to one of the
            // two even then.
            Assert.True(replay.Final.Total(winner) == Board.OfflineFinished || replay.Final.Score(winner) >= replay.Final.Score(loser));
        }
    }

    [Fact]
    public void An_online_match_record_replays_with_the_online_rules_only()
    {
        using var data = new TempFolder();
        var state = MatchState.NewOnline(11);
        var moves = new List<Move>();
        var player = new RandomPlayer(5);
        while (!state.IsOver)
        {
            // Rolls are drawn from the seed ("R:0"), so the replay must draw the same faces.
            var move = player.Next(state);
            // `Apply` hands back the next state in its outcome, so the loop must carry
            // `outcome.State` forward. A refused move would fail here and never reach the list to
            // be recorded.
            var outcome = MatchRules.Apply(state, move);
            Assert.True(outcome.Applied);
            moves.Add(move);
            state = outcome.State;
        }
        var folder = MatchRecords.FolderIn(data.Path);
        var path = MatchRecords.Write(folder, MatchRecord.Of(RuleSet.Online, 11, "RY", null, null, moves, state))!;

        var replay = MatchReplay.File(path, RuleSet.Online);
        Assert.True(replay.Reproduced, replay.Error);
        Assert.Equal(state, replay.Final);
        // The same file is replayed under the other rule set: the error has to name both the file
        // and the rules the record was made with.
        var refused = MatchReplay.File(path, RuleSet.Offline);
        Assert.Contains("match-000001.json", refused.Error);
        Assert.Contains("\"online\" rules", refused.Error);
    }

    /// <summary>
    /// The first value selects a case in `Damage`, the second is a fragment the error must contain.
    /// Moves are counted from 1 in the message, so the entry spoiled at index 2 is reported as
    /// "move 3".
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { "cut", "not a whole record" },
        { "move", "refused by the rules" },
        { "score", "does not reproduce its final state: the scores differ" },
        { "goti", "does not reproduce its final state: the gotis differ" },
        { "unreadable", "unreadable move 3" },
        { "rules", "\"online\" rules" },
        { "colours", "has colours" },
        { "format", "has format 7" },
        { "empty", "not a whole record" },
        { "huge", "larger than any match record" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_record_is_refused_by_name_and_nothing_in_the_folder_changes(string damage, string message)
    {
        using var data = new TempFolder();
        var (folder, path, _) = PlayedMatch(data);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        File.WriteAllText(path, Damage(File.ReadAllText(path), damage));
        // Taken after the damage is written, so the comparison at the end covers what the replay
        // does to the folder and not the edit made here.
        var before = Snapshot(folder);

        var replay = MatchReplay.File(path, RuleSet.Offline);

        Assert.False(replay.Reproduced);
        Assert.Contains("match-000001.json", replay.Error);
        Assert.Contains(message, replay.Error);
        Assert.Equal(before, Snapshot(folder));
    }

    [Fact]
    public void A_match_that_stalls_is_recorded_and_replays_to_its_end_by_score()
    {
        // Seed 27 leaves two colours waiting on their limit of 50 for a capture nobody is left to give.
        using var data = new TempFolder();
        using var m = new MatchDriver("RBYG", seed: 27, dataFolder: data.Path);
        WholeMatchTests.PlayToEnd(m);
        Assert.True(m.Dice.View.ResultsPanel.IsShown);
        var replay = MatchReplay.File(Assert.Single(MatchRecords.Files(MatchRecords.FolderIn(data.Path))), RuleSet.Offline);
        Assert.True(replay.Reproduced, replay.Error);
        // All four colours play in this match, so going through the whole enum brings in no colour
        // that was absent.
        var unfinished = Enum.GetValues<Colour>().Where(c => replay.Final.Total(c) < Board.OfflineFinished).ToList();
        Assert.True(unfinished.Count >= 2, "the match ended without a stall");
        Assert.All(unfinished, c => Assert.True(replay.Final.Place(c) > 0, $"{c} has no place"));
        var byScore = unfinished.OrderBy(c => replay.Final.Place(c)).Select(c => replay.Final.Score(c)).ToList();
        // Scores listed in order of place must already be descending: 80 then 50 passes, 50 then
        // 80 fails. Two equal scores pass in either order.
        Assert.Equal(byScore.OrderDescending(), byScore);
        m.AssertNoErrors();
    }

    [Fact]
    public void A_roll_of_no_face_is_written_and_read_back_and_passes_the_turn_on_replay()
    {
        Assert.Equal("B:-", MatchRecord.Write(Move.Forfeit(Colour.Blue)));
        Assert.True(MatchRecord.TryRead("B:-", out var read));
        Assert.Equal(Move.Forfeit(Colour.Blue), read);
        // `Replay` returns the index of the first refused move, or -1 when all were applied. With
        // "BG" in play, Blue's forfeit leaves Green on turn.
        var (state, refused, _) = MatchSession.Replay(RuleSet.Offline, "BG", 9, null, null, [read], new Ludo.Platform.GameLog());
        Assert.Equal(-1, refused);
        Assert.Equal(Colour.Green, state.OnTurn);
        // A forfeit while a value waits to be played is refused.
        var (_, second, why) = MatchSession.Replay(RuleSet.Offline, "BG", 9, null, null, [Move.RollFace(Colour.Blue, 6), Move.Forfeit(Colour.Blue)],
            new Ludo.Platform.GameLog());
        // Index 0, the six, is applied and now waits to be played, so the forfeit at index 1 is
        // the one refused.
        Assert.Equal((1, Refusal.RollNotExpected), (second, why));
    }

    [Fact]
    public void The_last_50_records_are_kept_and_other_files_are_left_alone()
    {
        using var data = new TempFolder();
        var folder = MatchRecords.FolderIn(data.Path);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(folder, "match-old.json"), "not numbered");
        var record = MatchRecord.Of(RuleSet.Offline, 1, "RG", null, null, [], MatchState.NewOffline(0x05, 1));
        // The writes are numbered 1 to 53; keeping 50 drops 1, 2 and 3, so the oldest left is
        // 000004.
        for (var i = 0; i < 53; i++) MatchRecords.Write(folder, record);

        var kept = MatchRecords.Files(folder).Select(Path.GetFileName).ToList();
        Assert.Equal(50, kept.Count);
        Assert.Equal("match-000004.json", kept[0]);
        Assert.Equal("match-000053.json", kept[^1]);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, "notes.txt")));
        Assert.True(File.Exists(Path.Combine(folder, "match-old.json")));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    private static string Damage(string json, string damage)
    {
        // The three cases handled as text come first because their result need not be JSON. The
        // rest edit the parsed tree, so what they write is well-formed and must be refused for its
        // content.
        if (damage == "cut") return json[..(json.Length / 2)];
        if (damage == "empty") return "";
        // Trailing spaces leave the JSON valid, so size is the sole reason to refuse it; added to
        // a record that is not empty, they take it past the limit.
        if (damage == "huge") return json + new string(' ', (int)MatchRecords.LargestRecordBytes);
        var root = JsonNode.Parse(json)!.AsObject();
        var moves = root["moves"]!.AsArray();
        switch (damage)
        {
            case "move":
                // The first roll becomes a 3 where a six released a goti: the release that follows is refused.
                var six = moves.Select((m, i) => (Text: m!.GetValue<string>(), i)).First(m => m.Text.EndsWith(":6", StringComparison.Ordinal) && m.Text.Length == 3).i;
                // Keeps the colour and colon and swaps the face, so "R:6" becomes "R:3". The
                // length check above picks a three-character roll and passes over longer entries
                // that also end in ":6".
                moves[six] = moves[six]!.GetValue<string>()[..2] + "3";
                break;
            // The moves stay as they were and replay normally; the mismatch shows up when the
            // replayed state is compared with the stored final one. The goti case below works the
            // same way.
            case "score": root["final"]!["scores"]![0] = root["final"]!["scores"]![0]!.GetValue<int>() + 25; break;
            case "goti": root["final"]!["gotis"]![0] = 12; break;
            case "unreadable": moves[2] = "R9:x"; break;
            case "rules": root["ruleSet"] = "online"; break;
            case "colours": root["colours"] = "RRG"; break;
            case "format": root["format"] = 7; break;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Maps each file name to a hash of its bytes, so an added, removed, renamed or rewritten file
    /// makes two snapshots differ.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
}
