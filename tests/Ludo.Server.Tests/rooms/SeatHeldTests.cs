using Ludo.Rooms;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Server.Tests.Rooms;

/// <summary>The seat held after a drop: its expiry reaches every other device to count down, the timer plays for the player, and the notice ends.</summary>
public sealed class SeatHeldTests
{
    [Fact]
    public async Task A_dropped_players_seat_expiry_reaches_the_others_and_the_timer_plays_for_them_until_they_return()
    {
        await using var server = await TableServer.StartAsync(diceSeed: 3);
        var table = await server.TableAsync("held", 3, watchers: 1);
        var host = new Player(table.Players[0]);
        var watcher = new Player(table.Watchers[0]);
        var yellow = table.Players[1];
        // Play on by intents until Yellow's turn, then Yellow goes.
        for (var i = 0; i < 200 && table.Outcome.OnTurn != 2; i++) await table.StepAsync();
        Assert.Equal(2, table.Outcome.OnTurn);
        await yellow.DisconnectAsync();

        foreach (var other in new[] { host, watcher })
        {
            var dropped = await other.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerDropped);
            Assert.Equal((2, 16_000L), (dropped.Actor, dropped.SeatExpiresAtMs - dropped.AtMs));
        }
        Assert.Equal(16_000, table.Players[0].Room("held")!.SeatMsLeft(2));

        // The turn timer plays Yellow's turn meanwhile.
        var before = table.Outcome;
        await table.AdvanceAsync(TimeSpan.FromSeconds(MatchTimings.TurnTimer));
        Assert.Equal((before.Seq + 1, true), (table.Outcome.Seq, table.Outcome.Auto));
        // Someone coming in now finds the same deadline in the snapshot.
        var late = await server.ConnectAsync("Late");
        var snapshot = (await late.Client.WatchRoomAsync("held")).Room!;
        var away = snapshot.Players.Single(p => p.Actor == 2);
        Assert.Equal((false, 16_000 - 8_000L), (away.IsConnected, away.SeatExpiresAtMs - snapshot.ServerTimeMs));

        Assert.True((await yellow.ReconnectAndRejoinAsync("held")).Ok);
        await host.WaitForAsync(e => e is { Kind: RoomEventKinds.PlayerRejoined, Actor: 2 });
        await table.SettleAsync();
        Assert.Equal(0, table.Players[0].Room("held")!.SeatMsLeft(2));
    }

    [Fact]
    public async Task A_seat_that_expires_ends_the_notice_and_the_gone_players_turns_no_longer_wait_the_full_timer()
    {
        await using var server = await TableServer.StartAsync(diceSeed: 3);
        var table = await server.TableAsync("gone", 3);
        var host = new Player(table.Players[0]);
        await table.Players[2].DisconnectAsync();
        await host.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerDropped);

        await table.AdvanceAsync(TimeSpan.FromSeconds(16));
        await host.WaitForAsync(e => e is { Kind: RoomEventKinds.PlayerLeft, Actor: 3 });
        await table.SettleAsync();
        Assert.False(table.Players[0].Room("gone")!.Players.ContainsKey(3));
        Assert.False(table.IsOver);

        // Blue's colour (actor 3) is still in the match; its turn is played a second after it comes.
        for (var i = 0; i < 300 && table.Outcome.OnTurn != 3; i++) await table.StepAsync();
        var blue = table.Outcome;
        Assert.Equal(3, blue.OnTurn);
        Assert.True(blue.TurnDeadlineMs - server.NowMs <= 1_000);
        await table.AdvanceAsync(TimeSpan.FromSeconds(1));
        Assert.True(table.Outcome.Auto);

        // With one player left the match is abandoned: the seed is revealed and no vote opens.
        await table.Players[1].LeaveRoomAsync("gone");
        await table.SettleAsync();
        var view = table.Players[0].Room("gone")!;
        Assert.Contains(MatchProperties.Seed, view.Properties.Keys);
        Assert.DoesNotContain(MatchProperties.Rematch, view.Properties.Keys);
    }
}
