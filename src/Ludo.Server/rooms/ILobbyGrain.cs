using Orleans.Concurrency;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>The service's lobby: the list of visible, open rooms with their player counts.</summary>
[Alias("Ludo.ILobbyGrain")]
public interface ILobbyGrain : IGrainWithIntegerKey
{
    /// <summary>A room reports how it should be listed (or that it should not be); rooms never wait for the lobby.</summary>
    [OneWay, Alias("Update")] Task Update(RoomInfo room);

    /// <summary>A node with connections in the lobby asks for the list and for its changes from now on.</summary>
    [Alias("Subscribe")] Task<RoomInfo[]> Subscribe(ILobbyObserver node);

    [Alias("Unsubscribe")] Task Unsubscribe(ILobbyObserver node);
}
