using Ludo.Bots;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// Who plays each colour of the offline match, and under which house rules, as the colour
/// selection stores them: a person at this device or a computer level per colour, and one
/// preset. Stored values the game does not know play as a person and as Classic.
/// </summary>
public static class OfflineSeats
{
    /// <summary>The stored choice of a person at this device.</summary>
    public const string Person = "Player";

    /// <summary>The choices of a seat, in the order the selection steps through them.</summary>
    public static readonly IReadOnlyList<string> Choices = [Person, .. Enum.GetValues<BotLevel>().Select(l => l.ToString())];

    /// <summary>The key holding who plays a colour code; Red for anything but the other three codes.</summary>
    public static StringKey KeyOf(string colour) => colour switch
    {
        PlayerColour.Green => MatchKeys.GreenPlayer,
        PlayerColour.Blue => MatchKeys.BluePlayer,
        PlayerColour.Yellow => MatchKeys.YellowPlayer,
        _ => MatchKeys.RedPlayer,
    };

    /// <summary>The stored choice of a colour, one of <see cref="Choices"/>; anything else is a person, with one log line.</summary>
    public static string ChoiceOf(PreferenceStore store, string colour, GameLog log)
    {
        var stored = store.Get(KeyOf(colour), Person);
        if (stored.Length == 0 || Choices.Contains(stored)) return stored.Length == 0 ? Person : stored;
        log.Warn("match", $"Unknown player \"{stored}\" for {PlayerColour.DisplayName(colour)}: a person plays it.");
        return Person;
    }

    /// <summary>The computer level of a colour, or null when a person plays it (see <see cref="ChoiceOf"/>).</summary>
    public static BotLevel? LevelOf(PreferenceStore store, string colour, GameLog log) =>
        BotLevels.TryParse(ChoiceOf(store, colour, log), out var level) ? level : null;

    /// <summary>The stored house-rule preset; an unknown name is Classic, with one log line.</summary>
    public static HousePreset Preset(PreferenceStore store, GameLog log) =>
        HousePresets.Parse(store.Get(MatchKeys.HouseRules), message => log.Warn("match", message));

    /// <summary>Seats the stored computer levels at the colours in play of a session just begun.</summary>
    public static void Seat(MatchSession session, PreferenceStore store, GameLog log)
    {
        foreach (var slot in ColourSlot.All)
        {
            if (MatchSession.ColourOf(slot.Code) is not { } colour || !session.State.IsInPlay(colour)) continue;
            if (LevelOf(store, slot.Code, log) is { } level) session.SeatComputer(colour, level);
        }
    }
}
