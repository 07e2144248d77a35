using System.Text.Json;
using Ludo.Rules;

namespace Ludo.Rooms.Wire.Match;

/// <summary>
/// What the match server publishes after every change: why (<see cref="Step"/>), the new state
/// whole (so a device that missed one shows the right board) and what happened to get there.
/// The two-player match fills the bar fields and eight progresses; a table of 3 or 4 plays the
/// offline rules and fills <see cref="Seats"/>, sixteen progresses, <see cref="Opened"/>,
/// <see cref="Scores"/>, <see cref="Places"/> and the turn timer's <see cref="TurnDeadlineMs"/>.
/// </summary>
public sealed record MatchOutcome
{
    /// <summary>Numbers every outcome of the match from 1; an intent names the one its sender saw.</summary>
    public int Seq { get; init; }

    /// <summary>What made this outcome: one of <see cref="MatchSteps"/>.</summary>
    public string Step { get; init; } = "";

    /// <summary>Which match of the room this is: 1, then one more for each rematch. Seq keeps rising across them.</summary>
    public int Match { get; init; } = 1;

    /// <summary>"Online" (the two-player rules with the bar) or "Offline" (a table of 3 or 4).</summary>
    public string RuleSet { get; init; } = "Online";

    /// <summary>The house-rule preset the match plays.</summary>
    public string Preset { get; init; } = "Classic";

    /// <summary>Each seat's colour, in seat order: actor and colour code ("R", "Y", "B", "G").</summary>
    public IReadOnlyList<SeatColour> Seats { get; init; } = [];

    /// <summary>Actor on turn (two players: 1 Red, 2 Yellow; a table: see <see cref="Seats"/>).</summary>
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

    /// <summary>
    /// Two players: progress 0..57 of R1..R4 then Y1..Y4. A table: progress 0..56 of R1..R4, B1..B4,
    /// Y1..Y4, G1..G4 (zeros for a colour not in play).
    /// </summary>
    public IReadOnlyList<int> Progress { get; init; } = [0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>A table: for each goti in the order of <see cref="Progress"/>, true once it left its base (progress 0 is the start square then).</summary>
    public IReadOnlyList<bool> Opened { get; init; } = [];

    /// <summary>A table: the scores of Red, Blue, Yellow, Green.</summary>
    public IReadOnlyList<int> Scores { get; init; } = [];

    /// <summary>A table: the finishing places of Red, Blue, Yellow, Green, 0 while unfinished.</summary>
    public IReadOnlyList<int> Places { get; init; } = [];

    /// <summary>
    /// A table: when the turn timer runs out, on the server's clock (Unix ms); then the server plays
    /// for the player on turn. 0 when no timer runs. The event's AtMs is the same clock.
    /// </summary>
    public long TurnDeadlineMs { get; init; }

    /// <summary>True when the server made this step for the player on turn (the timer ran out).</summary>
    public bool Auto { get; init; }

    /// <summary>The colour in first place once the match is over, else "".</summary>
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
            return outcome is { Progress.Count: 8 or Colours.GotiCount } ? outcome : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
