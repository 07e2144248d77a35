using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>Everything a room must keep across a node's loss; stored by the room's grain after every change.</summary>
[GenerateSerializer]
public sealed class RoomState
{
    [Id(0)] public bool Exists { get; set; }
    [Id(1)] public string Name { get; set; } = "";
    [Id(2)] public RoomOptions Options { get; set; } = new();
    /// <summary>Counts activations, so change numbers keep rising after the room moves to another node.</summary>
    [Id(3)] public long Epoch { get; set; }
    [Id(4)] public int NextActor { get; set; } = 1;
    [Id(5)] public int Master { get; set; }
    [Id(6)] public List<RoomSeat> Seats { get; set; } = [];
    [Id(7)] public Dictionary<string, string> Properties { get; set; } = new(StringComparer.Ordinal);
    [Id(8)] public List<NetObject> Objects { get; set; } = [];
    [Id(9)] public int NextObjectId { get; set; } = 1;
    [Id(10)] public List<RoomMessage> Kept { get; set; } = [];
    [Id(11)] public string Screen { get; set; } = "";
    /// <summary>When the last connected player went (Unix ms); 0 while someone is connected.</summary>
    [Id(12)] public long EmptySinceMs { get; set; }
    [Id(13)] public long KeptBytes { get; set; }
    /// <summary>The match the room runs, as its referee records it (empty when none): it goes on after a move to another node.</summary>
    [Id(14)] public string MatchRecord { get; set; } = "";
    [Id(15)] public List<RoomWatcher> Watchers { get; set; } = [];
    [Id(16)] public int NextWatcher { get; set; } = 1;
}
