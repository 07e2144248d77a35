using Ludo.Online.Headless;
using Ludo.Rooms;
using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;
using Ludo.Server.Match;
using Ludo.Server.Referee;
using Ludo.Server.Rooms;
using Microsoft.Extensions.Time.Testing;
using MessageArgs = Ludo.Rooms.Client.MessageArgs;

namespace Ludo.Server.Tests.Rooms;

/// <summary>"Play again" after a match: all accept within 30 s for a new match with new seeds; one no, a late vote or a watcher's does not.</summary>
public sealed class RematchTests
{
    private static readonly RoomOptions Quick = new() { MaxPlayers = 3, HousePreset = "QuickMatch" };

    private static async Task<HeadlessTable> PlayedOutAsync(TableServer server, string room, int watchers = 0)
    {
        var table = await server.TableAsync(room, 3, Quick, watchers);
        Assert.True(await table.PlayToEndAsync());
        return table;
    }

    private static RematchState Vote(HeadlessTable table) =>
        RematchState.Parse(table.Players[0].Room(table.Room)!.Properties[MatchProperties.Rematch])!;

    [Fact]
    public async Task When_every_player_accepts_the_same_seats_start_a_new_match_with_a_new_seed()
    {
        await using var server = await TableServer.StartAsync(diceSeed: 40);
        var table = await PlayedOutAsync(server, "again", watchers: 1);
        var ended = table.Outcome;
        var view = table.Players[0].Room("again")!;
        var firstHash = view.Properties[MatchProperties.SeedHash];
        Assert.Equal(RematchState.Open, Vote(table).State);
        Assert.Equal([1, 2, 3], Vote(table).Voters);
        Assert.Equal(server.NowMs + 30_000, Vote(table).DeadlineMs);

        Assert.Equal(Refusals.WatcherCannotAct, (await table.Watchers[0].VoteRematchAsync("again", true)).Reason);
        Assert.True((await table.Players[0].VoteRematchAsync("again", true)).Ok);
        Assert.Equal(MatchRefusals.AlreadyVoted, (await table.Players[0].VoteRematchAsync("again", true)).Reason);
        Assert.Equal(MatchRefusals.BadArguments, (await table.Players[1].SendAsync("again", 0, 0, MatchIntents.PlayAgain, MessageArgs.Encode(1))).Reason);
        await table.AdvanceAsync(TimeSpan.FromSeconds(29));
        Assert.True((await table.Players[1].VoteRematchAsync("again", true)).Ok);
        await table.SettleAsync();
        Assert.Equal(ended, table.Outcome, OutcomeComparer.Instance);
        Assert.True((await table.Players[2].VoteRematchAsync("again", true)).Ok);
        await table.SettleAsync();

        var started = table.Outcome;
        Assert.Equal((2, MatchSteps.Started, ended.Seq + 1), (started.Match, started.Step, started.Seq));
        Assert.Equal(ended.Seats, started.Seats);
        Assert.All(started.Progress, p => Assert.Equal(0, p));
        Assert.Equal(RematchState.Started, Vote(table).State);
        Assert.NotEqual(firstHash, view.Properties[MatchProperties.SeedHash]);
        Assert.DoesNotContain(MatchProperties.Seed, view.Properties.Keys);
        Assert.DoesNotContain(MatchProperties.RedSeed, view.Properties.Keys);
        Assert.Equal(MatchRefusals.RematchClosed, (await table.Players[0].VoteRematchAsync("again", true)).Reason);
        // The watcher follows the new match as well.
        Assert.Equal(started, table.OutcomeOf(table.Watchers[0]), OutcomeComparer.Instance);
        Assert.True(await table.PlayToEndAsync());
        Assert.Equal((2, RematchState.Open), (Vote(table).Match, Vote(table).State));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task One_no_or_the_thirty_seconds_passing_ends_the_rematch_and_later_votes_are_refused(bool declined)
    {
        await using var server = await TableServer.StartAsync();
        var table = await PlayedOutAsync(server, "off");
        var ended = table.Outcome;
        Assert.True((await table.Players[0].VoteRematchAsync("off", true)).Ok);
        if (declined) Assert.True((await table.Players[1].VoteRematchAsync("off", false)).Ok);
        else await table.AdvanceAsync(TimeSpan.FromSeconds(MatchTimings.RematchWindow));
        await table.SettleAsync();

        var vote = Vote(table);
        Assert.Equal(RematchState.Off, vote.State);
        Assert.Equal(declined ? (2, RematchState.Declined) : (0, RematchState.TimeUp), (vote.DeclinedBy, vote.Reason));
        Assert.Equal(MatchRefusals.RematchClosed, (await table.Players[2].VoteRematchAsync("off", true)).Reason);
        await table.SettleAsync();
        Assert.Equal(ended, table.Outcome, OutcomeComparer.Instance);
        Assert.Equal(nameof(Ludo.Rules.Refusal.MatchAlreadyOver),
            (await table.Players[0].SendAsync("off", 0, 0, MatchIntents.Roll, MessageArgs.Encode(ended.Seq))).Reason);
    }

    [Fact]
    public void The_two_player_match_plays_again_with_the_same_seats_and_new_seeds()
    {
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        var room = new RoomMachine(new RoomState { Epoch = 1 }, new MatchReferee(new RefereeSettings(true, Seed: 9), new RoomClock(time)), new RoomClock(time));
        Assert.True(room.Create("r", new RoomOptions(), "Red", "red").Ok);
        Assert.True(room.Join("Yellow", "yellow").Ok);
        room.LoadScreen("red", FriendMatch.MatchScreen);
        var objects = new Dictionary<string, int>();
        foreach (var (connection, colour) in new[] { ("red", "R"), ("yellow", "Y") })
        {
            for (var n = 1; n <= 4; n++) objects[colour + n] = room.CreateObject(connection, colour == "R" ? "GotiRed" : "GotiYellow", []).ObjectId;
            objects["Die" + colour] = room.CreateObject(connection, WhoMaySend.Die, []).ObjectId;
        }
        MatchOutcome Shown() => MatchOutcome.Parse(room.State.Properties[MatchProperties.State])!;
        var firstHash = room.State.Properties[MatchProperties.SeedHash];
        // Red's faces are random; Yellow's ones never release a goti, so Red wins.
        var faces = new Random(4);
        for (var step = 0; step < 20_000 && Shown().Winner.Length == 0; step++)
        {
            var shown = Shown();
            var (connection, colour) = shown.OnTurn == 1 ? ("red", "R") : ("yellow", "Y");
            var sent = shown.Armed && shown.ValueToPlay == 0
                ? room.Send(connection, 0, objects["Die" + colour], MatchIntents.Roll, MessageArgs.Encode(shown.Seq, colour == "R" ? faces.Next(1, 7) : 1), false)
                : shown.Highlight.Count > 1 ? room.Send(connection, 0, objects[shown.Highlight[0]], MatchIntents.Play, MessageArgs.Encode(shown.Seq), false) : null;
            if (sent is { Ok: true }) continue;
            var now = time.GetUtcNow().ToUnixTimeMilliseconds();
            // The next automatic step, or the tap guard's second.
            time.Advance(TimeSpan.FromMilliseconds(room.Referee!.NextDueMs is { } due && due > now ? due - now : 1000));
            room.RunDue(time.GetUtcNow().ToUnixTimeMilliseconds());
        }
        Assert.Equal("R", Shown().Winner);
        var ended = Shown();

        Assert.True(room.Send("red", 0, 0, MatchIntents.PlayAgain, MessageArgs.Encode(true), false).Ok);
        Assert.True(room.Send("yellow", 0, 0, MatchIntents.PlayAgain, MessageArgs.Encode(true), false).Ok);

        var started = Shown();
        Assert.Equal((2, MatchSteps.Started, 1, true), (started.Match, started.Step, started.OnTurn, started.Armed));
        Assert.True(started.Seq > ended.Seq);
        Assert.All(started.Progress, p => Assert.Equal(0, p));
        Assert.NotEqual(firstHash, room.State.Properties[MatchProperties.SeedHash]);
        Assert.False(room.State.Properties.ContainsKey(MatchProperties.Seed));
        Assert.True(room.Send("red", 0, objects["DieR"], MatchIntents.Roll, MessageArgs.Encode(started.Seq, 6), false).Ok);
    }
}
