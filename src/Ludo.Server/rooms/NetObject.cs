namespace Ludo.Server.Rooms;

/// <summary>A networked object: made by its owner, replayed to every player who joins or rejoins.</summary>
[GenerateSerializer, Immutable]
public sealed record NetObject
{
    [Id(0)] public int Id { get; init; }
    [Id(1)] public int Owner { get; init; }
    [Id(2)] public string Kind { get; init; } = "";
    [Id(3)] public byte[] Data { get; init; } = [];
}
