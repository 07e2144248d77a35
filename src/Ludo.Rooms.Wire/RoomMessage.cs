using Ludo.Rooms;
using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>A message between players, stamped by the server with its real sender.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomMessage
{
    [Id(0)] public int Sender { get; set; }
    /// <summary>The target code it was sent with (see <see cref="MessageTargets"/>).</summary>
    [Id(1)] public int Target { get; set; }
    [Id(2)] public int ObjectId { get; set; }
    [Id(3)] public string Name { get; set; } = "";
    [Id(4)] public byte[] Data { get; set; } = [];
}
