using System.Text.Json;

namespace Ludo.Rooms.Wire.Match;

/// <summary>
/// What the match server publishes after every change: why (<see cref="Step"/>), the new state
/// whole (so a device that missed one shows the right board) and what happened to get there.
/// </summary>
public sealed record MatchOutcome
{
    /// <summary>Numbers every outcome of the match from 1; an intent names the one its sender saw.</summary>
    public int Seq { get; init; }

    /// <summary>What made this outcome: one of <see cref="MatchSteps"/>.</summary>
    public string Step { get; init; } = "";

    /// <summary>Actor on turn: 1 Red, 2 Yellow.</summary>
    public int OnTurn { get; init; }

    /// <summary>The face just rolled (on a roll), else 0.</summary>
    public int Face { get; init; }

    /// <summary>The pending values, one digit a slot, "0" for empty: "630".</summary>
    public string Slots { get; init; } = "000";

    /// <summary>For each slot, "1" while its bar button shows: "110".</summary>
    public string Shown { get; init; } = "000";

    /// <summary>Slot 0..2 of the value to play, -1 when none or the value came straight from the die.</summary>
    public int Selected { get; init; } = -1;

    /// <summary>The value waiting to be played, 0 when none.</summary>
    public int ValueToPlay { get; init; }

    /// <summary>The gotis that may play it ("R1"...), lit on both devices.</summary>
    public IReadOnlyList<string> Highlight { get; init; } = [];

    /// <summary>True while the player on turn may tap the die.</summary>
    public bool Armed { get; init; }

    /// <summary>The banner text of the colour on turn, "" for none.</summary>
    public string Quick { get; init; } = "";

    /// <summary>Progress 0..57 of R1..R4 then Y1..Y4.</summary>
    public IReadOnlyList<int> Progress { get; init; } = [0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>"R" or "Y" once a colour has all four home, else "".</summary>
    public string Winner { get; init; } = "";

    public IReadOnlyList<OutcomeEvent> Events { get; init; } = [];

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The outcome in the text, or null when it is not one.</summary>
    public static MatchOutcome? Parse(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var outcome = JsonSerializer.Deserialize<MatchOutcome>(text, Json);
            return outcome is { Progress.Count: 8 } ? outcome : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
