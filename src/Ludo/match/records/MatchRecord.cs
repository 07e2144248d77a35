using System.Text.Json.Serialization;
using Ludo.Rules;
using RulesColour = Ludo.Rules.Colour;

namespace Ludo.Match;

/// <summary>
/// One finished match as kept in "matches/": the rules, seed, colours and every move, and the
/// state the moves led to, so a replay can show it reproduces the match exactly. Moves are
/// written "R:6" (Red rolls a 6; "R:0" draws from the seed; "R:-" a roll of no face), and "R2:6"
/// (Red's goti 2 plays the 6).
/// </summary>
public sealed class MatchRecord
{
    public const int CurrentFormat = 1;

    [JsonPropertyName("format")] public int Format { get; set; }
    [JsonPropertyName("ruleSet")] public string RuleSet { get; set; } = "";
    [JsonPropertyName("seed")] public ulong Seed { get; set; }
    [JsonPropertyName("colours")] public string Colours { get; set; } = "";
    /// <summary>The colour that opened when it was not the first in turn order; "" otherwise.</summary>
    [JsonPropertyName("first")] public string First { get; set; } = "";
    /// <summary>The colour the computer played; "" when none.</summary>
    [JsonPropertyName("computer")] public string Computer { get; set; } = "";
    [JsonPropertyName("moves")] public List<string> Moves { get; set; } = new();
    [JsonPropertyName("final")] public MatchRecordFinal? Final { get; set; }

    public static MatchRecord Of(RuleSet ruleSet, ulong seed, string colours, RulesColour? first, RulesColour? computer,
        IReadOnlyList<Move> moves, MatchState final) => new()
    {
        Format = CurrentFormat,
        RuleSet = NameOf(ruleSet),
        Seed = seed,
        Colours = colours,
        First = first is { } f ? Ludo.Rules.Colours.Code(f) : "",
        Computer = computer is { } c ? Ludo.Rules.Colours.Code(c) : "",
        Moves = moves.Select(Write).ToList(),
        Final = MatchRecordFinal.Of(final),
    };

    public static string NameOf(RuleSet ruleSet) => ruleSet == Ludo.Rules.RuleSet.Online ? "online" : "offline";

    public static string Write(Move move) => move.Kind switch
    {
        MoveKind.Roll => $"{Ludo.Rules.Colours.Code(move.Colour)}:{move.Value}",
        MoveKind.Forfeit => $"{Ludo.Rules.Colours.Code(move.Colour)}:{ForfeitMark}",
        _ => $"{Ludo.Rules.Colours.Code(move.Colour)}{move.Goti}:{move.Value}",
    };

    // A roll whose forced value was no face: the turn passed without one.
    private const char ForfeitMark = '-';

    /// <summary>Reads a move written by <see cref="Write"/>; false for anything else.</summary>
    public static bool TryRead(string? text, out Move move)
    {
        move = default;
        if (text is null || text.Length is < 3 or > 4) return false;
        var colon = text.IndexOf(':');
        if (colon is < 1 or > 2 || !Ludo.Rules.Colours.TryParse(text[..1], out var colour)) return false;
        if (colon == 1 && text.Length == 3 && text[2] == ForfeitMark)
        {
            move = Move.Forfeit(colour);
            return true;
        }
        if (!byte.TryParse(text.AsSpan(colon + 1), out var value) || value > 6) return false;
        if (colon == 1)
        {
            move = Move.RollFace(colour, value);
            return true;
        }
        if (text[1] is < '1' or > '4' || value == 0) return false;
        move = Move.Play(colour, text[1] - '0', value);
        return true;
    }
}
