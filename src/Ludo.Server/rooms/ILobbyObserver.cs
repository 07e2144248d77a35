using Orleans.Concurrency;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>A node's receiver of room list changes, for its connections in the lobby.</summary>
[Alias("Ludo.ILobbyObserver")]
public interface ILobbyObserver : IGrainObserver
{
    [OneWay, Alias("RoomsChanged")]
    Task RoomsChanged(RoomInfo[] changed);
}
