namespace Ludo.Rooms.Client;

/// <summary>A networked object and its owner.</summary>
public sealed record NetObject
{
    public int Id { get; init; }
    public int Owner { get; init; }
    public string Kind { get; init; } = "";
    public byte[] Data { get; init; } = [];
}
