using System.Text.Json.Serialization;

namespace Ludo.Server.Scores;

/// <summary>The match record a ranked score post carries, as the game keeps it in its "matches/" folder.</summary>
public sealed record PostedMatch(
    [property: JsonPropertyName("ruleSet")] string? RuleSet,
    [property: JsonPropertyName("seed")] ulong Seed,
    [property: JsonPropertyName("colours")] string? Colours,
    [property: JsonPropertyName("first")] string? First,
    [property: JsonPropertyName("computer")] string? Computer,
    [property: JsonPropertyName("houseRules")] string? HouseRules,
    [property: JsonPropertyName("moves")] List<string>? Moves);
