using System.Text.Json;

namespace Ludo.Server.Match;

/// <summary>
/// What a friend match must keep to go on after its room moves to another node: the seeds, the
/// dice stream, the turn's standing and every move applied (the board is the rules replaying them).
/// Stored with the room as JSON.
/// </summary>
internal sealed class MatchRecord
{
    public ulong ServerSeed { get; set; }
    public ulong? RedSeed { get; set; }
    public ulong? YellowSeed { get; set; }
    public ulong Stream { get; set; }
    public bool StreamFixed { get; set; }
    public bool Begun { get; set; }
    public bool Ended { get; set; }
    public bool Armed { get; set; }
    public bool TurnEnding { get; set; }
    public int TurnOf { get; set; }
    public int Seq { get; set; }
    /// <summary>Which match of the room: 1, then one more for each rematch.</summary>
    public int Match { get; set; } = 1;
    public long LastRollMs { get; set; } = long.MinValue / 2;
    /// <summary>Object id → goti index 0..15, for the gotis in the order they were made.</summary>
    public Dictionary<int, int> GotiOfObject { get; set; } = [];
    /// <summary>Each move applied: kind, colour, goti number, value.</summary>
    public List<byte[]> Moves { get; set; } = [];

    public string ToJson() => JsonSerializer.Serialize(this);

    public static MatchRecord? Parse(string text)
    {
        if (text.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<MatchRecord>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
