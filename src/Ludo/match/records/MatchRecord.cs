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
    /// <summary>The house-rule preset the match was played under; a record without one (older files) is Classic.</summary>
    [JsonPropertyName("houseRules")] public string HouseRules { get; set; } = "";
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
            HouseRules = NameOf(final.HouseRules),
            Moves = moves.Select(Write).ToList(),
            Final = MatchRecordFinal.Of(final),
        };

    /// <summary>The stored name of house rules: the preset's name, or the flags' names for a mix no preset has.</summary>
    public static string NameOf(HouseRules rules) => HousePresets.Of(rules)?.Name ?? rules.ToString();

    /// <summary>The house rules of a stored name; "" is Classic; false for a name that is neither a preset nor known flags.</summary>
    public static bool TryReadHouseRules(string? name, out HouseRules rules)
    {
        rules = Ludo.Rules.HouseRules.Classic;
        if (string.IsNullOrEmpty(name)) return true;
        if (HousePresets.Find(name) is { } preset)
        {
            rules = preset.Rules;
            return true;
        }
        var known = Enum.GetValues<HouseRules>().Aggregate(0, (all, flag) => all | (int)flag);
        return !char.IsAsciiDigit(name[0]) && !name.StartsWith('-') && Enum.TryParse(name, out rules) && ((int)rules & ~known) == 0;
    }

    public static string NameOf(RuleSet ruleSet) => ruleSet == Ludo.Rules.RuleSet.Online ? "online" : "offline";

    public static string Write(Move move) => MoveText.Write(move);

    /// <summary>Reads a move written by <see cref="Write"/>; false for anything else.</summary>
    public static bool TryRead(string? text, out Move move) => MoveText.TryRead(text, out move);
}
