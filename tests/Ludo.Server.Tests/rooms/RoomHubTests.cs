using Ludo.Rooms;
using Ludo.Rooms.Client;

namespace Ludo.Server.Tests.Rooms;

/// <summary>Two clients through the real hub on loopback: the room operations a friend match uses.</summary>
public sealed class RoomHubTests
{
    private static readonly RoomOptions FriendRoom = new();

    [Fact]
    public async Task Created_room_is_listed_joined_and_its_count_kept_up_to_date()
    {
        await using var server = await RoomServer.StartAsync();
        var red = await server.ConnectAsync("Red");
        var yellow = await server.ConnectAsync("Yellow");
        var lobby = await yellow.Client.JoinLobbyAsync();
        Assert.True(lobby.Ok);

        var created = await red.Client.CreateRoomAsync("room123", FriendRoom);
        Assert.True(created.Ok, created.Reason);
        Assert.Equal(1, created.Actor);
        Assert.Equal(1, created.Room!.Master);

        await yellow.UntilAsync(() => yellow.Client.ListedRooms.Any(r => r.Name == "room123" && r.PlayerCount == 1 && r.MaxPlayers == 2));
        await yellow.Client.LeaveLobbyAsync();
        var joined = await yellow.Client.JoinRoomAsync("room123");
        Assert.True(joined.Ok, joined.Reason);
        Assert.Equal(2, joined.Actor);
        Assert.Equal(["Red", "Yellow"], joined.Room!.Players.Select(p => p.Nickname));

        var seen = await red.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerJoined);
        Assert.Equal(2, seen.Player!.Actor);
        Assert.Equal("Yellow", seen.Player.Nickname);
        Assert.Equal(2, red.Client.Room("room123")!.Players.Count);
    }
}
