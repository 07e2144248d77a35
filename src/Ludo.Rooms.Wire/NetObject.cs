using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>A networked object: made by its owner, replayed to every player who joins or rejoins.</summary>
[GenerateSerializer, Immutable]
public sealed record NetObject
{
    [Id(0)] public int Id { get; set; }
    [Id(1)] public int Owner { get; set; }
    [Id(2)] public string Kind { get; set; } = "";
    [Id(3)] public byte[] Data { get; set; } = [];
}
