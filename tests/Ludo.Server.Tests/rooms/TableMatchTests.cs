/*
 * Plays matches of three and four through a real server and its clients, while the test moves the
 * rooms' clock by hand. TableServer starts the server, and TableAsync returns a table whose match
 * has begun. Tests then send intents or advance the time, and compare the outcome the clients hold
 * before and after. The reload test is the exception: it works on two RoomMachines in turn over
 * one stored state, without a server. Seats run in the order R, Y, B, G, but the board's lists are
 * indexed R, B, Y, G, so a seat number must not be used as a board index.
 */
using Ludo.Online.Headless;
using Ludo.Rooms;
using MessageArgs = Ludo.Rooms.Client.MessageArgs;
using RoomClient = Ludo.Rooms.Client.RoomClient;
using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;
using Ludo.Server.Match;
using Ludo.Server.Referee;
using Ludo.Server.Rooms;
using Microsoft.Extensions.Time.Testing;

namespace Ludo.Server.Tests.Rooms;

/// <summary>Tables of 3 and 4 through the real server on simulated time: whole matches by intents, the turn timer, bad intents.</summary>
public sealed class TableMatchTests
{
    [Theory]
    [InlineData(3, "Classic")]
    [InlineData(4, "QuickMatch")]
    public async Task A_whole_match_is_played_by_intents_under_the_rooms_preset(int players, string preset)
    {
        await using var server = await TableServer.StartAsync();
        var table = await server.TableAsync("t", players, new RoomOptions { MaxPlayers = players, HousePreset = preset });
        var faces = new List<int>();
        // Subscribed before the first roll, since a face missed here would make the final seed
        // check fail. The lock is there because the event may be raised on another thread than the
        // test's.
        table.Players[0].EventReceived += e =>
        {
            // Many events carry no state, and outcomes other than Rolled are passed over so that a
            // roll is counted once.
            if (e.Properties?.GetValueOrDefault(MatchProperties.State) is { } text && MatchOutcome.Parse(text) is { Step: MatchSteps.Rolled } rolled)
                lock (faces) faces.Add(rolled.Face);
        };
        var start = table.Outcome;
        Assert.Equal(new[] { "R", "Y", "B", "G" }.Take(players), start.Seats.Select(s => s.Colour));
        Assert.Equal(Enumerable.Range(1, players), start.Seats.Select(s => s.Actor));
        // Progress has 16 entries, four colours of four gotis, even at a table of three.
        Assert.Equal(("Offline", preset, 16), (start.RuleSet, start.Preset, start.Progress.Count));

        Assert.True(await table.PlayToEndAsync());

        var end = table.Outcome;
        // Turns seat colours into board indexes: Yellow sits second but has index 2, so its gotis
        // are entries 8 to 11 of Progress.
        var inPlay = start.Seats.Select(s => "RBYG".IndexOf(s.Colour, StringComparison.Ordinal)).ToList();
        var winner = "RBYG".IndexOf(end.Winner, StringComparison.Ordinal);
        Assert.Equal(1, end.Places[winner]);
        // Quick match: two gotis home win; else all four.
        var home = end.Progress.Skip(winner * 4).Take(4).Count(p => p == 56);
        // A goti is home at 56. Quick match needs exactly two there when it ends, so the match
        // must stop at the second and not play on.
        Assert.Equal(preset == "QuickMatch" ? 2 : 4, home);
        // At a table of three this checks Green, entries 12 to 15, which must not have moved; with
        // four players there is nothing to check.
        for (var c = 0; c < 4; c++)
            if (!inPlay.Contains(c)) Assert.All(end.Progress.Skip(c * 4).Take(4), p => Assert.Equal(0, p));
        // Every roll shown comes from the committed seed and the seats' shares in seat order.
        var view = table.Players[0].Room("t")!;
        // Must follow seat order, not board order, because the dice stream depends on the order of
        // the shares.
        var seeds = start.Seats.Select(s => view.Properties["DiceSeed" + s.Colour]).ToList();
        Assert.Null(FairDice.Check(view.Properties[MatchProperties.Seed], view.Properties[MatchProperties.SeedHash], seeds, faces));
        // Every player saw the same last board.
        Assert.All(table.Players, p => Assert.Equal(end, table.OutcomeOf(p), OutcomeComparer.Instance));
    }

    [Fact]
    public async Task An_idle_players_turns_are_played_by_the_timer_first_goti_first()
    {
        // A fixed dice seed repeats the same rolls, so the three automatic plays come at the same
        // point in each run.
        await using var server = await TableServer.StartAsync(diceSeed: 11);
        var table = await server.TableAsync("idle", 3);
        var first = table.Outcome;
        Assert.Equal(server.NowMs + 8000, first.TurnDeadlineMs);

        // The deadline is tested from both sides: at 7,999 ms the sequence has not moved, and one
        // millisecond later the server has rolled.
        await table.AdvanceAsync(TimeSpan.FromMilliseconds(7_999));
        Assert.Equal(first.Seq, table.Outcome.Seq);
        await table.AdvanceAsync(TimeSpan.FromMilliseconds(1));
        var rolled = table.Outcome;
        Assert.True(rolled.Auto);
        Assert.Equal(MatchSteps.Rolled, rolled.Step);

        // Nobody acts: every step of every turn is the server's, and a value waiting plays the first goti that may.
        var autoPlays = 0;
        // One full timer per pass must bring exactly one step. The limit of 60 passes ends the
        // loop if plays stop coming.
        for (var i = 0; i < 60 && autoPlays < 3; i++)
        {
            var before = table.Outcome;
            await table.AdvanceAsync(TimeSpan.FromSeconds(MatchTimings.TurnTimer));
            var after = table.Outcome;
            Assert.True(after.Auto);
            Assert.Equal(before.Seq + 1, after.Seq);
            if (after.Step != MatchSteps.Played) continue;
            autoPlays++;
            // Either event names the goti that moved: Released when it leaves base, Walked when it
            // was already out.
            var moved = after.Events.First(e => e.Kind is "Released" or "Walked").Goti;
            // The choice is checked against the highlight from before the play, as the later
            // outcome no longer describes it. Ordinal order puts R1 ahead of R2.
            Assert.Equal(before.Highlight.Order(StringComparer.Ordinal).First(), moved);
        }
        // Without this the test could pass having seen no play at all.
        Assert.Equal(3, autoPlays);
    }

    [Fact]
    public async Task Bad_intents_are_refused_with_their_reason_and_leave_the_table_as_it_was()
    {
        await using var server = await TableServer.StartAsync();
        var table = await server.TableAsync("bad", 4);
        var before = table.Outcome;
        var onTurn = table.Player(before.OnTurn);
        var other = table.Players.First(p => p != onTurn);
        // Each case breaks one rule. The die has not been rolled, so there is neither a value to
        // play nor a slot to choose. A refusal does not raise the sequence number, which is why
        // all the cases can use the one read at the start.
        var cases = new (RoomClient Sender, string Intent, object[] Args, string Reason)[]
        {
            (other, MatchIntents.Roll, [before.Seq], MatchRefusals.NotYourTurn),
            (onTurn, MatchIntents.Roll, [before.Seq - 1], MatchRefusals.StaleSequence),
            (onTurn, MatchIntents.Roll, [], MatchRefusals.BadArguments),
            (onTurn, MatchIntents.Play, [before.Seq, 1], "ValueNotPending"),
            (onTurn, MatchIntents.ChooseSlot, [before.Seq, 1], MatchRefusals.SlotNotSelectable),
            (onTurn, MatchIntents.PlayerSeed, ["0123456789abcdef"], MatchRefusals.SeedAlreadySent),
            (onTurn, MatchIntents.PlayAgain, [true], MatchRefusals.MatchNotOver),
        };
        foreach (var (sender, intent, args, reason) in cases)
        {
            var reply = await sender.SendAsync("bad", MessageTargets.All, 0, intent, MessageArgs.Encode(args));
            Assert.Equal((false, reason), (reply.Ok, reply.Reason));
        }
        // Lets any change reach the clients first; otherwise an intent wrongly carried out might
        // not show yet in the comparison.
        await table.SettleAsync();
        Assert.Equal(before, table.Outcome, OutcomeComparer.Instance);
    }

    [Fact]
    public void A_tables_match_goes_on_where_it_stood_under_its_preset_when_its_room_is_loaded_again_elsewhere()
    {
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        var clock = new RoomClock(time);
        // Each call makes a new referee over the state it is given, while the clock is shared, as
        // when another node takes the room.
        RoomMachine Machine(RoomState state) => new(state, new MatchReferee(new RefereeSettings(AllowForcedDice: true), clock), clock);
        var room = Machine(new RoomState { Epoch = 1 });
        Assert.True(room.Create("t", new RoomOptions { MaxPlayers = 3, HousePreset = "ReleaseOnOne" }, "Red", "red").Ok);
        Assert.True(room.Join("Yellow", "yellow").Ok);
        Assert.True(room.Join("Blue", "blue").Ok);
        Assert.True(room.LoadScreen("red", FriendMatch.MatchScreen).Ok);
        Assert.True(room.CreateObject("red", WhoMaySend.Die, []).Ok);
        MatchOutcome Shown(RoomMachine r) => MatchOutcome.Parse(r.State.Properties[MatchProperties.State])!;
        // The second argument forces a 1. Under this preset a 1 releases a goti, so all four in
        // base are highlighted, which shows that the preset is in force.
        Assert.True(room.Send("red", 0, 0, MatchIntents.Roll, MessageArgs.Encode(Shown(room).Seq, 1), false).Ok);
        var before = Shown(room);
        Assert.Equal(["R1", "R2", "R3", "R4"], before.Highlight);

        // The node is lost: the stored room is loaded by a new machine with a new referee.
        room.State.Epoch++;
        var moved = Machine(room.State);
        // The step already scheduled stays due at the same moment under the new referee.
        Assert.Equal(room.Referee!.NextDueMs, moved.Referee!.NextDueMs);
        Assert.Equal(MatchRefusals.MatchOwnsTurn, moved.SetMasterAfter("red", 1).Reason);
        // The old sequence number is still accepted, so loading the room added no step of its own:
        // with four gotis to choose from, the choice remains Red's. The 2 names R2.
        Assert.True(moved.Send("red", 0, 0, MatchIntents.Play, MessageArgs.Encode(before.Seq, 2), false).Ok);
        var after = Shown(moved);
        Assert.Equal((before.Seq + 1, "Released", "R2"), (after.Seq, after.Events[0].Kind, after.Events[0].Goti));
        // Counted from zero, so index 1 is R2.
        Assert.True(after.Opened[1]);
    }

    [Fact]
    public async Task A_room_refuses_a_fifth_player_a_late_one_and_a_preset_it_cannot_play()
    {
        await using var server = await TableServer.StartAsync();
        var host = await server.ConnectAsync("Host");
        var late = await server.ConnectAsync("Late");
        // Both refusals concern the preset, not the name "x". An unknown preset fails at any size,
        // and a known one can still be refused for a room of two; a blank preset is accepted.
        Assert.Equal(Refusals.UnknownPreset, (await host.Client.CreateRoomAsync("x", new RoomOptions { MaxPlayers = 4, HousePreset = "Speedy" })).Reason);
        Assert.Equal(Refusals.PresetNotForTwoPlayers, (await host.Client.CreateRoomAsync("x", new RoomOptions { MaxPlayers = 2, HousePreset = "NoSafeSquares" })).Reason);
        Assert.True((await host.Client.CreateRoomAsync("two", new RoomOptions { MaxPlayers = 2, HousePreset = "" })).Ok);

        var full = await server.TableAsync("full", 4);
        // This table is full too, but its match has begun, and the reply is RoomClosed and not
        // RoomFull.
        Assert.Equal(Refusals.RoomClosed, (await late.Client.JoinRoomAsync("full")).Reason);
        var waiting = await server.ConnectAsync("Seated");
        Assert.True((await waiting.Client.CreateRoomAsync("four", new RoomOptions { MaxPlayers = 4 })).Ok);
        // The creator holds one seat and these three take the rest. No match has started here, so
        // the next to join is told the room is full.
        for (var i = 0; i < 3; i++) Assert.True((await (await server.ConnectAsync($"P{i}")).Client.JoinRoomAsync("four")).Ok);
        Assert.Equal(Refusals.RoomFull, (await late.Client.JoinRoomAsync("four")).Reason);
        Assert.Equal(4, full.Outcome.Seats.Count);
    }
}
