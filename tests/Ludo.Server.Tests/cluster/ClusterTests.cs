/*
 * Runs one room across two nodes in the test process that share a database, disposes the node
 * hosting it and checks that the other revives it. The order is fixed: seat Red on node A and
 * Yellow on node B, change the room's state, dispose node A, touch the room through node B, then
 * let Red rejoin there. SiloOf and RoomHost both yield a silo address as text, so comparing them
 * tells which node holds the room's grain.
 */
using Ludo.Rooms;
using Ludo.Rooms.Client;
using IRoomGrain = Ludo.Server.Rooms.IRoomGrain;
using Ludo.Server.Tests.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Orleans.Runtime;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Cluster;

/// <summary>Two nodes sharing PostgreSQL for membership and room storage, and the loss of one of them.</summary>
public sealed class ClusterTests
{
    [Fact]
    public async Task Room_carries_on_from_storage_when_the_node_holding_it_stops_and_its_player_rejoins_on_the_other()
    {
        await using var database = await PostgresDatabase.CreateAsync();
        var clusterId = database.Name;
        // Node A has no await using because the test disposes it halfway through, as the loss
        // being tested.
        var nodeA = await StartNodeAsync(database, clusterId);
        await using var nodeB = await StartNodeAsync(database, clusterId);

        var red = new Player(new RoomClient(nodeA.Address));
        await using var redClient = red.Client;
        var yellow = new Player(new RoomClient(nodeB.Address));
        await using var yellowClient = yellow.Client;
        Assert.True((await red.Client.ConnectAsync("Red")).Ok);
        Assert.True((await yellow.Client.ConnectAsync("Yellow")).Ok);
        var created = await red.Client.CreateRoomAsync("room4711", new RoomOptions());
        Assert.True(created.Ok, created.Reason);
        Assert.True((await yellow.Client.JoinRoomAsync("room4711")).Ok);
        await red.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerJoined);
        var die = await red.Client.CreateObjectAsync("room4711", "DiceControllerMP", [4]);
        // One message goes each way between the nodes: FromB from Yellow to Red here, and FromA
        // back to Yellow after the collection.
        Assert.True((await yellow.Client.SendAsync("room4711", MessageTargets.Others, 0, "FromB", [])).Ok);
        await red.WaitForAsync(e => e.Message?.Name == "FromB");
        // Node B's receivers of the room's events must outlive a collection (Orleans holds them weakly).
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.True((await red.Client.SendAsync("room4711", MessageTargets.Others, 0, "FromA", [])).Ok);
        await yellow.WaitForAsync(e => e.Message?.Name == "FromA");
        // The last change before the loss is a property: it must have been stored on its own.
        Assert.True((await red.Client.SetPlayerPropertiesAsync("room4711", new Dictionary<string, string?> { ["IsPlayerReady"] = "true" })).Ok);
        // Even when asked through node B, the room reports A's address, so disposing A really
        // takes away its live activation.
        Assert.Equal(SiloOf(nodeA), await RoomHost(nodeB, "room4711"));
        // The payload is binary, so convert_to turns the property name into bytes that position
        // can search for; exactly one stored row must contain it.
        Assert.Equal(1, await database.CountAsync(
            "SELECT count(*) FROM orleansstorage WHERE position(convert_to('IsPlayerReady', 'UTF8') in payloadbinary) > 0"));
        Assert.Equal(2, await database.CountAsync("SELECT count(*) FROM orleansmembershiptable WHERE status = 3"));

        await nodeA.DisposeAsync();

        // The room comes back on B from storage, with its master, properties and objects.
        var afterLoss = await yellow.Client.SetRoomPropertiesAsync("room4711", new Dictionary<string, string?> { ["after"] = "loss" });
        Assert.True(afterLoss.Ok, afterLoss.Reason);
        // The property write above was the first call to the room since A went, so it had to
        // activate the grain on B.
        Assert.Equal(SiloOf(nodeB), await RoomHost(nodeB, "room4711"));

        var redAgain = new Player(new RoomClient(nodeB.Address));
        await using var redAgainClient = redAgain.Client;
        Assert.True((await redAgain.Client.ConnectAsync("Red")).Ok);
        // The token handed out when the room was created is what claims Red's old seat from a new
        // connection, hence actor 1 again and not a third player.
        var back = await redAgain.Client.RejoinRoomAsync("room4711", created.Token);
        Assert.True(back.Ok, back.Reason);
        Assert.Equal(1, back.Actor);
        Assert.Equal(1, back.Room!.Master);
        Assert.Equal("true", back.Room.Players.Single(p => p.Actor == 1).Properties["IsPlayerReady"]);
        Assert.Equal("loss", back.Room.Properties["after"]);
        Assert.Equal(die.ObjectId, Assert.Single(back.Room.Objects).Id);

        Assert.True((await yellow.Client.SendAsync("room4711", 1, 0, "AfterRejoin", [])).Ok);
        await redAgain.WaitForAsync(e => e.Message?.Name == "AfterRejoin");
        // Mastership passes on from actor 1, so it lands on actor 2; Yellow's local copy changes
        // only once the news arrives, so it is polled.
        Assert.True((await redAgain.Client.SetMasterAfterAsync("room4711", 1)).Ok);
        await yellow.UntilAsync(() => yellow.Client.Room("room4711")!.Master == 2);
    }

    private static Task<RunningServer> StartNodeAsync(PostgresDatabase database, string clusterId) =>
        new ClusterNodes(database).StartAsync();

    private static string SiloOf(RunningServer node) => node.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress.ToString();

    /// <summary>
    /// The node only decides where the call enters the cluster; the answer comes from the silo
    /// holding the grain. Calling a grain that is not active activates it, so this question can
    /// itself bring a room up.
    /// </summary>
    private static Task<string> RoomHost(RunningServer node, string room) =>
        node.Services.GetRequiredService<IGrainFactory>().GetGrain<IRoomGrain>(room).Host();
}
