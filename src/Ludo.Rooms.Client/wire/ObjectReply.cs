namespace Ludo.Rooms.Client;

/// <summary>The answer to creating a networked object.</summary>
public sealed record ObjectReply : Reply
{
    public int ObjectId { get; init; }
}
