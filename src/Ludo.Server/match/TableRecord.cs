using System.Text.Json;

namespace Ludo.Server.Match;

/// <summary>
/// What a table's match must keep to go on after its room moves to another node: the seats'
/// colours, the seeds and the dice stream, the turn timer and every move applied (the board is the
/// rules replaying them). Stored with the room as JSON.
/// </summary>
internal sealed class TableRecord
{
    public int Match { get; set; } = 1;
    public ulong ServerSeed { get; set; }
    /// <summary>Each seat's actor, in seat order: Red, Yellow, Blue, Green.</summary>
    public List<int> Actors { get; set; } = [];
    /// <summary>The players' seed shares by actor.</summary>
    public Dictionary<int, ulong> Seeds { get; set; } = [];
    public ulong Stream { get; set; }
    public bool StreamFixed { get; set; }
    public bool Begun { get; set; }
    public bool Ended { get; set; }
    public int Seq { get; set; }
    public long LastRollMs { get; set; } = long.MinValue / 2;
    /// <summary>When the turn timer runs out (rooms' clock, Unix ms).</summary>
    public long DeadlineMs { get; set; }
    /// <summary>When a player's missing seed share is drawn by the server; 0 once the stream is fixed.</summary>
    public long SeedsDueMs { get; set; }
    /// <summary>Each move applied: kind, colour, goti number, value.</summary>
    public List<byte[]> Moves { get; set; } = [];

    public string ToJson() => JsonSerializer.Serialize(this);

    public static TableRecord? Parse(string text)
    {
        if (text.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<TableRecord>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
