using Ludo.Rooms;
using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>The answer to every request: done, or refused with one of <see cref="Refusals"/>.</summary>
[GenerateSerializer, Immutable]
public record Reply
{
    [Id(0)] public bool Ok { get; set; }
    [Id(1)] public string? Reason { get; set; }

    public static readonly Reply Done = new() { Ok = true };

    public static Reply Refuse(string reason) => new() { Reason = reason };
}
