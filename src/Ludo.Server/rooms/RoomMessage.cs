using Ludo.Rooms;
namespace Ludo.Server.Rooms;

/// <summary>A message between players, stamped by the server with its real sender.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomMessage
{
    [Id(0)] public int Sender { get; init; }
    /// <summary>The target code it was sent with (see <see cref="MessageTargets"/>).</summary>
    [Id(1)] public int Target { get; init; }
    [Id(2)] public int ObjectId { get; init; }
    [Id(3)] public string Name { get; init; } = "";
    [Id(4)] public byte[] Data { get; init; } = [];
}
