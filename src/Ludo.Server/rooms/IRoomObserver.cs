using Orleans.Concurrency;

namespace Ludo.Server.Rooms;

/// <summary>A node's receiver of a room's events; the node hands each to the connections it holds.</summary>
[Alias("Ludo.IRoomObserver")]
public interface IRoomObserver : IGrainObserver
{
    [OneWay, Alias("Deliver")]
    Task Deliver(RoomDelivery[] batch);
}
