namespace Ludo.Rooms.Client;

/// <summary>A message from another player (or kept by the room); Sender is stamped by the server.</summary>
public sealed record RoomMessage
{
    public int Sender { get; init; }
    public int Target { get; init; }
    public int ObjectId { get; init; }
    public string Name { get; init; } = "";
    public byte[] Data { get; init; } = [];
}
