using Ludo.Rooms;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>
/// The hub's keep-alive on the real network: a client whose line goes quiet without closing (a
/// phone that lost its signal) is closed by the server, and its room is told it dropped.
/// </summary>
public sealed class KeepAliveTests
{
    // Real time on purpose: the hub's client timeout runs on the network's own clock.
    [Fact]
    [Trait("Clock", "Real")]
    public async Task A_client_that_goes_silent_is_closed_and_its_room_is_told_it_dropped()
    {
        await using var server = await RoomServer.StartAsync();
        var red = await server.ConnectAsync("Red");
        Assert.True((await red.Client.CreateRoomAsync("r", new RoomOptions())).Ok);
        await using var silent = await RawHubSocket.ConnectAsync(server.Server.Address);
        await silent.InvokeAsync(HubMethods.Connect, "Silent");
        Assert.True((await silent.InvokeAsync(HubMethods.JoinRoom, "r")).GetProperty("result").GetProperty("ok").GetBoolean());
        await red.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerJoined);

        // One ping, as the real client sends every two seconds (the hub counts silence from a
        // client's first ping); from here it sends nothing and only reads.
        await silent.SendTextAsync("{\"type\":6}\u001e");
        await silent.UntilClosedAsync();
        var dropped = await red.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerDropped);
        Assert.Equal(2, dropped.Actor);
    }
}
