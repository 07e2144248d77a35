namespace Ludo.Rules;

/// <summary>A named set of house rules as a player chooses it: the stored name, one line saying what it changes, and the rules.</summary>
public sealed record HousePreset(string Name, string Description, HouseRules Rules);
