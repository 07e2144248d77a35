using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>Someone watching a room: numbered apart from the players' actors, and holding no seat.</summary>
[GenerateSerializer, Immutable]
public sealed record WatcherInfo
{
    [Id(0)] public int Id { get; set; }
    [Id(1)] public string Nickname { get; set; } = "";
}
