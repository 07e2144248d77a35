using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>An event and the connections that must receive it; each node delivers to the ones it holds.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomDelivery
{
    [Id(0)] public RoomEvent Event { get; init; } = new();
    [Id(1)] public string[] Connections { get; init; } = [];
}
