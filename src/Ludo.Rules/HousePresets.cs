namespace Ludo.Rules;

/// <summary>The house-rule presets a player can choose, Classic first, and their lookup by stored name.</summary>
public static class HousePresets
{
    public static readonly HousePreset Classic =
        new("Classic", "The usual rules: capture before going home, exact roll to finish, release on a 6.", HouseRules.Classic);

    /// <summary>Every preset; each varies one thing from Classic.</summary>
    public static readonly IReadOnlyList<HousePreset> All =
    [
        Classic,
        new("NoCaptureToEnterHome", "No capture needed: gotis may go home without taking one first.", HouseRules.NoCaptureToEnterHome),
        new("AnyRollFinishes", "No exact roll: a roll past home still brings the goti home.", HouseRules.AnyRollFinishes),
        new("ReleaseOnOne", "Release on 1 or 6: a goti leaves its base on either.", HouseRules.ReleaseOnOne),
        new("ThreeSixesLoseTurn", "Three sixes in a row lose the turn.", HouseRules.ThreeSixesLoseTurn),
        new("NoSafeSquares", "No safe squares: a goti can be captured anywhere on the loop.", HouseRules.NoSafeSquares),
        new("QuickMatch", "Quick match: the first colour with two gotis home wins.", HouseRules.QuickMatch),
    ];

    /// <summary>The preset of a stored name, or null when none has it.</summary>
    public static HousePreset? Find(string? name)
    {
        foreach (var preset in All)
            if (string.Equals(preset.Name, name, StringComparison.Ordinal)) return preset;
        return null;
    }

    /// <summary>
    /// The preset of a stored setting. Nothing stored is Classic; a name no preset has (an older or
    /// edited setting) is Classic too, and <paramref name="log"/> hears one line about it.
    /// </summary>
    public static HousePreset Parse(string? stored, Action<string>? log = null)
    {
        if (string.IsNullOrEmpty(stored)) return Classic;
        if (Find(stored) is { } preset) return preset;
        log?.Invoke($"Unknown house rules \"{stored}\": playing {Classic.Name}.");
        return Classic;
    }

    /// <summary>The preset whose rules are exactly these, or null for a mix no preset names.</summary>
    public static HousePreset? Of(HouseRules rules)
    {
        foreach (var preset in All)
            if (preset.Rules == rules) return preset;
        return null;
    }
}
