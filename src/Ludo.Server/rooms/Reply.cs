using Ludo.Rooms;
namespace Ludo.Server.Rooms;

/// <summary>The answer to every request: done, or refused with one of <see cref="Refusals"/>.</summary>
[GenerateSerializer, Immutable]
public record Reply
{
    [Id(0)] public bool Ok { get; init; }
    [Id(1)] public string? Reason { get; init; }

    public static readonly Reply Done = new() { Ok = true };

    public static Reply Refuse(string reason) => new() { Reason = reason };
}
