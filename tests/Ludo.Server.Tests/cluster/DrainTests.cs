using Ludo.Headless;
using Ludo.Online;
using Ludo.Online.Headless;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Orleans.Runtime;

namespace Ludo.Server.Tests.Cluster;

/// <summary>A node stopped for an update while a friend match runs across it and another node.</summary>
[Collection(NodeLossCollection.Name)]
public sealed class DrainTests
{
    private static GameManager M(HeadlessGame g) => HeadlessFriendPair.Match(g);

    [Fact]
    public async Task A_stopping_node_moves_its_match_to_the_other_with_no_drop_and_no_reconnect_panel()
    {
        await using var database = await PostgresDatabase.CreateAsync();
        var nodes = new ClusterNodes(database);
        var nodeA = await nodes.StartAsync(sharedClock: true);
        await using var nodeB = await nodes.StartAsync(sharedClock: true);
        // Red is on the node that stops, and its room lives there; its next connection goes to B.
        var redServer = nodeA.Address;
        await using var pair = new HeadlessFriendPair(() => Task.FromResult(redServer), () => Task.FromResult(nodeB.Address),
            serverTime: nodes.Advance);
        Assert.True(pair.MeetInMatch("drain1"), pair.MeetFailure);
        Assert.True(pair.RunUntil(() => pair.PlayStep() || M(pair.Red).OnTurn == 2), pair.Describe());
        var board = Board(pair.Red);

        var panels = 0;
        var drops = 0;
        bool Watched(Func<bool> done)
        {
            foreach (var g in new[] { pair.Red, pair.Yellow })
            {
                if (M(g).ReconnectPanel.GetChild(0).ActiveSelf || g.Find("Disconnected_Panel") is not null) panels++;
            }
            if (pair.YellowRooms.CurrentRoom is { } room && room.Players.Any(p => p.IsInactive)) drops++;
            return done();
        }
        redServer = nodeB.Address;
        var stopped = Task.Run(async () => await nodeA.DisposeAsync());
        Assert.True(pair.RunUntil(() => Watched(() => stopped.IsCompleted && !M(pair.Red).Rejoining
            && pair.RedRooms.State == Ludo.Platform.ClientState.Joined)), pair.Describe());
        await stopped;

        Assert.Equal(board, Board(pair.Red));
        Assert.Equal(board, Board(pair.Yellow));
        // The match goes on from where it was on the node that stays.
        Assert.True(pair.RunUntil(() => Watched(() => pair.PlayStep() || M(pair.Red).OnTurn == 1 && M(pair.Yellow).OnTurn == 1)), pair.Describe());
        Assert.True(pair.RunUntil(() => Watched(() => pair.PlayStep() || M(pair.Yellow).OnTurn == 2)), pair.Describe());
        // Past the time a move may take before the game would show its panel.
        for (var frame = 0; frame < (GameManager.MoveGrace + 2) / HeadlessGame.FrameTime; frame++)
        {
            pair.Step();
            Watched(() => true);
        }
        Assert.Equal(0, panels);
        Assert.Equal(0, drops);
        var silo = nodeB.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress.ToString();
        Assert.Equal(silo, await nodeB.Services.GetRequiredService<IGrainFactory>().GetGrain<IRoomGrain>("drain1").Host());
    }

    private static string Board(HeadlessGame g) =>
        string.Join(",", new[] { "R", "Y" }.SelectMany(c => M(g).GotisOf(c).Select(x => x.Progress)));
}
