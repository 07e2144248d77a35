/*
 * Plays the two-player match directly on a RoomMachine, with no network and no real waiting, and
 * tests the dice arithmetic apart from it. The nested Match seats both players and creates their
 * pieces; a test then sends intents and calls Wait, which moves the fake clock to the referee's
 * next due moment and runs it. The clock stands still otherwise, so delays can be measured to the
 * millisecond. Results are read back from the room's properties. FairDiceTests needs no room: it
 * draws faces from three seeds and hands altered records to the check.
 */
using Ludo.Rooms;
using Ludo.Rooms.Wire.Match;
using Ludo.Server.Match;
using Ludo.Server.Referee;
using Ludo.Server.Rooms;
using Microsoft.Extensions.Time.Testing;
using MessageArgs = Ludo.Rooms.Client.MessageArgs;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>The server's friend match on the room's state machine alone, on simulated time.</summary>
public sealed class ServerMatchTests
{
    private sealed class Match
    {
        public readonly FakeTimeProvider Time = new(DateTimeOffset.UnixEpoch.AddDays(20000));
        public readonly RoomMachine Room;
        /// <summary>
        /// Object ids by name, "R1" to "Y4" for the gotis and "Dice_R" or "Dice_Y" for the dice,
        /// because an intent addresses its piece by id.
        /// </summary>
        public readonly Dictionary<string, int> Objects = [];

        /// <summary>
        /// Red creates the room and so is actor 1, Yellow joins as actor 2, and the match screen is
        /// loaded before either creates pieces. The clock does not move in here, so a test's first
        /// instant is also the start of the match.
        /// </summary>
        public Match(bool forcedDice = false, bool sendSeeds = true)
        {
            Room = new RoomMachine(new RoomState { Epoch = 1 }, new FriendMatch(new RefereeSettings(forcedDice), new RoomClock(Time)));
            Room.Create("r", new RoomOptions { MaxPlayers = 2, PlayerTtlMs = 16000, EmptyRoomTtlMs = 16000 }, "Red", "red");
            Room.Join("Yellow", "yellow");
            Room.LoadScreen("red", FriendMatch.MatchScreen);
            foreach (var (connection, colour) in new[] { ("red", "R"), ("yellow", "Y") })
            {
                for (var n = 1; n <= 4; n++) Objects[colour + n] = Room.CreateObject(connection, colour == "R" ? "GotiRed" : "GotiYellow", []).ObjectId;
                Objects["Dice_" + colour] = Room.CreateObject(connection, WhoMaySend.Die, []).ObjectId;
                // The players' shares are fixed at 11 and 22, but no server seed is given, so the
                // rolls still differ from one match to the next unless a face is forced.
                if (sendSeeds) Assert.True(Room.Send(connection, 0, 0, MatchIntents.PlayerSeed, MessageArgs.Encode(FairDice.Format(colour == "R" ? 11UL : 22UL)), false).Ok);
            }
        }

        public long Now => Time.GetUtcNow().ToUnixTimeMilliseconds();

        /// <summary>
        /// Parsed anew from the room's property at each read: keep the result in a variable to
        /// compare before with after.
        /// </summary>
        public MatchOutcome Shown => MatchOutcome.Parse(Room.State.Properties[MatchProperties.State])!;

        /// <summary>
        /// A property not yet set reads as "", which lets a test assert that a seed is still
        /// missing.
        /// </summary>
        public string Property(string key) => Room.State.Properties.GetValueOrDefault(key) ?? "";

        /// <summary>
        /// Puts the current sequence number first, so an intent sent this way is not stale; a
        /// forced face or a slot number follows it.
        /// </summary>
        public Reply Intent(string connection, string objectName, string intent, params object[] more) =>
            Room.Send(connection, 0, Objects[objectName], intent, MessageArgs.Encode([Shown.Seq, .. more]), false);

        /// <summary>Moves the clock to the next automatic step and runs it; false when none is due.</summary>
        public bool Wait()
        {
            // With nothing scheduled the match is waiting for a player, or is over. A step already
            // due is run without moving the clock, as FakeTimeProvider does not accept a negative
            // advance.
            if (Room.Referee!.NextDueMs is not { } due) return false;
            if (due > Now) Time.Advance(TimeSpan.FromMilliseconds(due - Now));
            Room.RunDue(Now);
            return true;
        }
    }

    [Fact]
    public void A_whole_match_played_by_intents_ends_with_a_winner_and_every_roll_checks_out_against_the_revealed_seeds()
    {
        var match = new Match();
        var faces = new List<int>();
        var chooser = new Random(3);
        var refusals = 0;
        // Each pass does one thing: roll an armed die with no value waiting, choose when several
        // gotis may move, or else let the server take its step. The limit turns a match that never
        // ends into a failed assertion on the winner instead of a hang.
        for (var step = 0; step < 20_000 && match.Shown.Winner.Length == 0; step++)
        {
            var shown = match.Shown;
            var player = shown.OnTurn == 1 ? "red" : "yellow";
            var colour = shown.OnTurn == 1 ? "R" : "Y";
            if (shown.Armed && shown.ValueToPlay == 0)
            {
                var reply = match.Intent(player, "Dice_" + colour, MatchIntents.Roll);
                // Accepted rolls only, in the order made, because the final check replays the dice
                // stream face by face.
                if (reply.Ok) faces.Add(match.Shown.Face);
                else if (reply.Reason != MatchRefusals.TooSoon || !match.Wait()) refusals++;
                else refusals++;
            }
            else if (shown.Highlight.Count > 1)
            {
                var goti = shown.Highlight[chooser.Next(shown.Highlight.Count)];
                if (!match.Intent(player, goti, MatchIntents.Play).Ok) refusals++;
            }
            else Assert.True(match.Wait(), "the match stalled at " + shown.ToJson());
        }
        var end = match.Shown;
        Assert.NotEqual("", end.Winner);
        Assert.Equal(0, refusals);
        // Progress lists Red's four gotis and then Yellow's, so a win by Yellow skips 4. The
        // winner's four must total 228, an average of 57 each.
        Assert.Equal(228, end.Progress.Skip(end.Winner == "R" ? 0 : 4).Take(4).Sum());
        // Check returns null when the revealed seed matches the hash and the three seeds reproduce
        // the faces; otherwise it returns the reason.
        Assert.Null(FairDice.Check(match.Property(MatchProperties.Seed), match.Property(MatchProperties.SeedHash),
            match.Property(MatchProperties.RedSeed), match.Property(MatchProperties.YellowSeed), faces));
        // Over is over: the die takes no more rolls and the turn is the server's no longer.
        Assert.Equal(nameof(Ludo.Rules.Refusal.MatchAlreadyOver), match.Intent("red", "Dice_R", MatchIntents.Roll).Reason);
    }

    [Fact]
    public void A_match_goes_on_where_it_stood_when_its_room_is_loaded_again_elsewhere()
    {
        // Forced dice make the position exact: a six to bring R1 out, then a 3 left waiting when
        // the room moves.
        var match = new Match(forcedDice: true);
        Assert.True(match.Intent("red", "Dice_R", MatchIntents.Roll, 6).Ok);
        while (!match.Shown.Armed) Assert.True(match.Wait());
        Assert.True(match.Intent("red", "Dice_R", MatchIntents.Roll, 3).Ok);
        Assert.True(match.Intent("red", "R1", MatchIntents.Play).Ok);
        var before = match.Shown;
        // The node is lost: the stored room is loaded by a new machine with a new referee.
        match.Room.State.Epoch++;
        // The new machine gets the same state and clock but a fresh referee, which can only resume
        // from what the room has stored.
        var moved = new RoomMachine(match.Room.State, new FriendMatch(new RefereeSettings(true), new RoomClock(match.Time)));
        // The clock has not moved since R1 was played, yet the waiting 3 is played by the time
        // this returns, without the usual second's delay. That play and the end of the turn
        // account for the two sequence numbers.
        moved.RunDue(match.Now);
        var after = MatchOutcome.Parse(moved.State.Properties[MatchProperties.State])!;
        // The 3 that only R1 can use was waiting: it is played now, from the square the six gave R1, and the turn ends.
        Assert.Equal((before.Seq + 2, MatchSteps.TurnEnding), (after.Seq, after.Step));
        // The six put R1 on 1, and 1 + 3 = 4.
        Assert.Equal(4, after.Progress[0]);
        // The commitment must survive the move: a new hash would mean the seed had been changed in
        // the middle of the match.
        Assert.Equal(match.Property(MatchProperties.SeedHash), moved.State.Properties[MatchProperties.SeedHash]);
        Assert.Equal(MatchRefusals.MatchOwnsTurn, moved.SetMasterAfter("red", 1).Reason);
        // Runs until nothing is scheduled, which is when the match waits for Yellow's roll.
        // Math.Max keeps the advance from going negative when a step is overdue.
        while (moved.Referee!.NextDueMs is { } due)
        {
            match.Time.Advance(TimeSpan.FromMilliseconds(Math.Max(0, due - match.Now)));
            moved.RunDue(match.Now);
        }
        Assert.Equal(2, moved.State.Master);
        // Built by hand because match.Intent would send to the old machine.
        Assert.True(moved.Send("yellow", 0, match.Objects["Dice_Y"], MatchIntents.Roll,
            MessageArgs.Encode(MatchOutcome.Parse(moved.State.Properties[MatchProperties.State])!.Seq, 2), false).Ok);
    }

    [Fact]
    public void A_players_seed_missing_five_seconds_after_the_start_is_drawn_by_the_server_and_cannot_be_sent_later()
    {
        var match = new Match(sendSeeds: false);
        Assert.True(match.Room.Send("red", 0, 0, MatchIntents.PlayerSeed, MessageArgs.Encode(FairDice.Format(5)), false).Ok);
        Assert.Equal(MatchRefusals.SeedAlreadySent, match.Room.Send("red", 0, 0, MatchIntents.PlayerSeed, MessageArgs.Encode(FairDice.Format(6)), false).Reason);
        // A malformed share is refused without counting as sent: Yellow's seed is still empty just
        // before the deadline.
        Assert.Equal(MatchRefusals.BadArguments, match.Room.Send("yellow", 0, 0, MatchIntents.PlayerSeed, MessageArgs.Encode("not hex"), false).Reason);
        // One millisecond short of the five seconds nothing is drawn; the next millisecond makes
        // the difference.
        match.Time.Advance(TimeSpan.FromMilliseconds(4_999));
        match.Room.RunDue(match.Now);
        Assert.Equal("", match.Property(MatchProperties.YellowSeed));
        match.Time.Advance(TimeSpan.FromMilliseconds(1));
        match.Room.RunDue(match.Now);
        // The server's draw is not predictable here, so only its format is checked, while Red's
        // own share must stand unchanged.
        Assert.True(FairDice.TryParse(match.Property(MatchProperties.YellowSeed), out _));
        Assert.Equal(FairDice.Format(5), match.Property(MatchProperties.RedSeed));
        Assert.Equal(MatchRefusals.SeedAlreadySent, match.Room.Send("yellow", 0, 0, MatchIntents.PlayerSeed, MessageArgs.Encode(FairDice.Format(7)), false).Reason);
    }

    [Fact]
    public void A_forced_face_counts_only_under_the_test_setting()
    {
        // The roll asking for a 4 is accepted under both settings; without forced dice the number
        // is simply ignored. Twelve fresh matches make chance fours no concern: with even dice all
        // twelve would show 4 about once in 2.2 billion runs.
        foreach (var forced in new[] { true, false })
        {
            var faces = new List<int>();
            for (var i = 0; i < 12; i++)
            {
                var match = new Match(forcedDice: forced);
                Assert.True(match.Intent("red", "Dice_R", MatchIntents.Roll, 4).Ok);
                faces.Add(match.Shown.Face);
            }
            if (forced) Assert.All(faces, f => Assert.Equal(4, f));
            else Assert.Contains(faces, f => f != 4);
        }
    }

    [Fact]
    public void Only_the_bar_button_of_the_value_selected_takes_a_tap()
    {
        var match = new Match(forcedDice: true);
        Assert.True(match.Intent("red", "Dice_R", MatchIntents.Roll, 6).Ok);
        while (!match.Shown.Armed) Assert.True(match.Wait());
        Assert.True(match.Intent("red", "Dice_R", MatchIntents.Roll, 3).Ok);
        // The six is selected first, so its button alone is live; every goti in base may use it.
        Assert.Equal(("630", "110", 0), (match.Shown.Slots, match.Shown.Shown, match.Shown.Selected));
        Assert.Equal(["R1", "R2", "R3", "R4"], match.Shown.Highlight);
        // Buttons count from 1 while Selected counts from 0. Button 2 holds the 3, which is not
        // selected, and 4 lies beyond the three slots, so only button 1 is accepted.
        Assert.Equal(MatchRefusals.SlotNotSelectable, match.Intent("red", "Dice_R", MatchIntents.ChooseSlot, 2).Reason);
        Assert.Equal(MatchRefusals.SlotNotSelectable, match.Intent("red", "Dice_R", MatchIntents.ChooseSlot, 4).Reason);
        Assert.True(match.Intent("red", "Dice_R", MatchIntents.ChooseSlot, 1).Ok);
        Assert.Equal(MatchSteps.SlotChosen, match.Shown.Step);
        Assert.True(match.Intent("red", "R2", MatchIntents.Play).Ok);
        // Then the 3, which only R2 can use, plays itself a second after it is selected.
        Assert.Equal((3, 1), (match.Shown.ValueToPlay, match.Shown.Selected));
        // Progress[1] is R2, which goes from 1 to 4. The time is taken once the 3 is selected, so
        // the difference is the delay of the automatic play alone.
        var before = match.Now;
        while (match.Shown.Progress[1] != 4) Assert.True(match.Wait());
        Assert.Equal(1000, match.Now - before);
    }

    [Fact]
    public void The_turn_passes_only_at_the_servers_moments()
    {
        var match = new Match(forcedDice: true);
        var start = match.Now;
        // A 3 with every goti in base: nothing to play; the turn ends 1.05 + 0.7 s on and passes 1 s after that.
        Assert.True(match.Intent("red", "Dice_R", MatchIntents.Roll, 3).Ok);
        var steps = new List<(long At, string Step, int Master)>();
        while (match.Wait()) steps.Add((match.Now - start, match.Shown.Step, match.Room.State.Master));
        // 1050 + 700 = 1750 ms to the end of the turn, and another 1000 ms makes 2750. The master
        // is still Red at the first moment and becomes Yellow at the second; Armed steps are
        // filtered out as they are not part of the hand-over.
        Assert.Equal([(1750L, MatchSteps.TurnEnding, 1), (2750L, MatchSteps.TurnPassed, 2)], steps.Where(s => s.Step != MatchSteps.Armed).Take(2));
        Assert.True(match.Shown.Armed);
        // Even the player whose turn it is cannot pass it on by changing the master.
        Assert.Equal(MatchRefusals.MatchOwnsTurn, match.Room.SetMasterAfter("yellow", 2).Reason);
        Assert.Equal(MatchRefusals.NotYourTurn, match.Intent("red", "Dice_R", MatchIntents.Roll, 6).Reason);
    }
}

/// <summary>The three-seed dice: each share steers the stream, and the check finds any fault.</summary>
public sealed class FairDiceTests
{
    /// <summary>
    /// Next advances the state it is given by reference, so the same three seeds yield the same
    /// list, drawn in order.
    /// </summary>
    private static int[] Faces(ulong server, ulong red, ulong yellow, int count = 40)
    {
        var state = FairDice.StreamSeed(server, red, yellow);
        return [.. Enumerable.Range(0, count).Select(_ => FairDice.Next(ref state))];
    }

    [Fact]
    public void Every_share_changes_the_draws_so_a_fixed_server_seed_cannot_predict_them()
    {
        var base_ = Faces(77, 1, 2);
        Assert.NotEqual(base_, Faces(77, 3, 2));
        Assert.NotEqual(base_, Faces(77, 1, 4));
        Assert.NotEqual(base_, Faces(78, 1, 2));
        // The same two shares swapped give other faces, so the order of the seeds matters as well
        // as their values.
        Assert.NotEqual(base_, Faces(77, 2, 1));
        Assert.All(base_, f => Assert.InRange(f, 1, 6));
    }

    [Fact]
    public void The_check_passes_an_honest_record_and_names_what_is_wrong_in_another()
    {
        var faces = Faces(77, 1, 2, 10);
        var hash = FairDice.HashOf(77);
        // Yellow's share stays at 2, so each case below spoils one input of an otherwise valid
        // record.
        string? Check(string seed, string h, string red, IReadOnlyList<int> f) => FairDice.Check(seed, h, red, FairDice.Format(2), f);
        Assert.Null(Check(FairDice.Format(77), hash, FairDice.Format(1), faces));
        Assert.Equal("The room has not revealed its seed", Check("", hash, FairDice.Format(1), faces));
        Assert.Equal("The revealed seed is not the one committed to", Check(FairDice.Format(78), hash, FairDice.Format(1), faces));
        Assert.Equal("The players' seeds are missing", Check(FairDice.Format(77), hash, "", faces));
        var changed = faces.ToArray();
        // Gives a different face that is still on the die: 3 becomes 4 and 6 becomes 1. Index 4 is
        // reported as roll 5 because the message counts from 1.
        changed[4] = changed[4] % 6 + 1;
        Assert.Equal("Roll 5 does not come from the seed", Check(FairDice.Format(77), hash, FairDice.Format(1), changed));
    }
}
