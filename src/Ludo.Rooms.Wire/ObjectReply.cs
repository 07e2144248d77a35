using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>The answer to creating a networked object: the id the server gave it.</summary>
[GenerateSerializer, Immutable]
public sealed record ObjectReply : Reply
{
    [Id(0)] public int ObjectId { get; set; }

    public static new ObjectReply Refuse(string reason) => new() { Reason = reason };
}
