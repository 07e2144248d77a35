namespace Ludo.Server.Rooms;

/// <summary>One of the node's receivers of room events; it hands them to the node's relay.</summary>
internal sealed class RelayShard(NodeRelay relay) : IRoomObserver
{
    public Task Deliver(RoomDelivery[] batch) => relay.Deliver(batch);
}
