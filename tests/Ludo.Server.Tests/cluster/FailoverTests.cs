/*
 * Kills a node without warning and checks that its room answers only with success or Retry until
 * it returns on the surviving node, while a second room there never falters. Node A is a separate
 * process so that it can die without running any shutdown code; node B lives in the test process,
 * which gives access to its grain factory. After the kill, one loop sends to both rooms until the
 * lost one accepts. Only then does the test check where the room lives, let Red rejoin and go
 * through the events the game's own client received.
 */
using Ludo.Online.Client;
using Ludo.Platform;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;
using Ludo.Server.Rooms;
using Ludo.Server.Tests.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Orleans.Runtime;

using GameEvent = Ludo.Platform.RoomEvent;

namespace Ludo.Server.Tests.Cluster;

/// <summary>A node lost without notice (killed) while rooms live on it and on the node that stays.</summary>
[Collection(NodeLossCollection.Name)]
public sealed class FailoverTests
{
    [Fact]
    public async Task A_killed_nodes_room_comes_back_whole_and_its_player_elsewhere_is_told_to_retry_never_an_error()
    {
        await using var database = await PostgresDatabase.CreateAsync();
        var nodes = new ClusterNodes(database);
        // The dictionary constructor throws on a duplicate key, so Settings and FastDetection must
        // not share one. Node B gets the same detection settings.
        await using var nodeA = await ServerProcess.StartAsync(new Dictionary<string, string?>(nodes.Settings().Concat(ClusterNodes.FastDetection)));
        await using var nodeB = await nodes.StartAsync(more: ClusterNodes.FastDetection);

        // "lost1" lives on A with Red there and Yellow on B; "calm1" lives on B with both players there.
        var red = new Player(new RoomClient(nodeA.Address));
        await using var redClient = red.Client;
        var yellow = new Player(new RoomClient(nodeB.Address));
        await using var yellowClient = yellow.Client;
        var cyan = new Player(new RoomClient(nodeB.Address));
        await using var cyanClient = cyan.Client;
        var green = new Player(new RoomClient(nodeB.Address));
        await using var greenClient = green.Client;
        foreach (var (player, name) in new[] { (red, "Red"), (yellow, "Yellow"), (cyan, "Cyan"), (green, "Green") })
        {
            Assert.True((await player.Client.ConnectAsync(name)).Ok);
        }
        // Three seats are just enough for Red, Yellow and the game client Blue, who joins later.
        var created = await red.Client.CreateRoomAsync("lost1", new RoomOptions { MaxPlayers = 3 });
        Assert.True(created.Ok, created.Reason);
        Assert.True((await yellow.Client.JoinRoomAsync("lost1")).Ok);
        Assert.True((await red.Client.SetPlayerPropertiesAsync("lost1", new Dictionary<string, string?> { ["IsPlayerReady"] = "true" })).Ok);
        // Sent with keep, so it must still be in the room's kept list when Red rejoins after the
        // loss.
        Assert.True((await yellow.Client.SendAsync("lost1", MessageTargets.Others, 0, "BeforeLoss", [1], keep: true)).Ok);
        await red.WaitForAsync(e => e.Message?.Name == "BeforeLoss");
        // The game's own client on B, in the same room: it must ride out the loss without a refusal.
        await using var blue = new RoomServiceClient(nodeB.Address, new GameLog()) { NickName = "Blue" };
        // Connect and JoinRoom return no result to await; their outcome arrives as an event, so
        // each is waited for before the next step.
        blue.Connect();
        await TakeAsync<GameEvent.ConnectedToMaster>(blue);
        blue.JoinRoom("lost1");
        await TakeAsync<GameEvent.JoinedRoom>(blue);
        Assert.True((await cyan.Client.CreateRoomAsync("calm1", new RoomOptions())).Ok);
        Assert.True((await green.Client.JoinRoomAsync("calm1")).Ok);
        var grains = nodeB.Services.GetRequiredService<IGrainFactory>();
        var siloB = nodeB.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress.ToString();
        // Node A's services are out of reach in its own process, so its address cannot be compared
        // directly; with two nodes, not being on B means being on A.
        Assert.NotEqual(siloB, await grains.GetGrain<IRoomGrain>("lost1").Host());

        await nodeA.KillAsync();
        // Set right after the kill, while the room's host is gone. Yellow waits for this colour
        // near the end, which proves the change was carried through and not lost.
        blue.SetPlayerProperty("Colour", RoomValue.Of("blue"));

        // Every answer is either done or "Retry" (a thrown generic error fails the test), and the room on B never stops.
        var refusals = new List<string>();
        var calmSent = 0;
        while (true)
        {
            // Both rooms are sent to in each round, and the loop ends only after the calm reply is
            // checked. If lost1 accepts in the third round, there are 2 refusals, calmSent is 3
            // and the last calm message is Calm2.
            var reply = await yellow.Client.SendAsync("lost1", MessageTargets.Others, 0, "AfterLoss", []);
            var calm = await cyan.Client.SendAsync("calm1", MessageTargets.Others, 0, "Calm" + calmSent++, []);
            Assert.True(calm.Ok, calm.Reason);
            if (reply.Ok) break;
            refusals.Add(reply.Reason!);
            // Each refusal is followed by a 20 ms pause, so the limit is reached after roughly 100
            // seconds at the earliest.
            Assert.True(refusals.Count < 5000, "the room never came back");
            await Task.Delay(20);
        }
        // Assert.All passes on an empty list, so this first makes sure the loss was felt at least
        // once.
        Assert.NotEmpty(refusals);
        Assert.All(refusals, reason => Assert.Equal(Refusals.Retry, reason));
        await green.WaitForAsync(e => e.Message?.Name == "Calm" + (calmSent - 1));
        // Waiting for the last calm message comes first; the exact count then shows that none was
        // lost or delivered twice.
        Assert.Equal(calmSent, green.Messages.Count(m => m.Name.StartsWith("Calm", StringComparison.Ordinal)));

        // The room came back on B from storage, whole; Red's seat waits for it there.
        Assert.Equal(siloB, await grains.GetGrain<IRoomGrain>("lost1").Host());
        var redAgain = new Player(new RoomClient(nodeB.Address));
        await using var redAgainClient = redAgain.Client;
        Assert.True((await redAgain.Client.ConnectAsync("Red")).Ok);
        var back = await redAgain.Client.RejoinRoomAsync("lost1", created.Token);
        Assert.True(back.Ok, back.Reason);
        Assert.Equal(1, back.Actor);
        Assert.Equal("true", back.Room!.Players.Single(p => p.Actor == 1).Properties["IsPlayerReady"]);
        // AfterLoss was sent without keep, so BeforeLoss must be the only kept message.
        Assert.Equal("BeforeLoss", Assert.Single(back.Room.Kept).Name);
        Assert.True((await yellow.Client.SendAsync("lost1", 1, 0, "Welcome", [])).Ok);
        await redAgain.WaitForAsync(e => e.Message?.Name == "Welcome");
        await yellow.WaitForAsync(e => e.Properties?.GetValueOrDefault("Colour") == "blue");
        await blue.FlushAsync();
        var seen = new List<GameEvent>();
        while (blue.TryTake(out var e)) seen.Add(e);
        // TakeAsync already consumed everything up to JoinedRoom, so this list covers what Blue
        // received from then on, including the loss.
        Assert.DoesNotContain(seen, e => e is GameEvent.Refused or GameEvent.Disconnected);
    }

    /// <summary>
    /// Takes events until one of the wanted type appears and discards the others, so callers must
    /// ask in the order the events come. After 20 seconds the delay throws a cancellation, which
    /// fails the test.
    /// </summary>
    private static async Task<T> TakeAsync<T>(RoomServiceClient client) where T : GameEvent
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            while (client.TryTake(out var e))
            {
                if (e is T wanted) return wanted;
            }
            await Task.Delay(10, patience.Token);
        }
    }
}
