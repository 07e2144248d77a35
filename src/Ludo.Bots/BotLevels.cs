namespace Ludo.Bots;

/// <summary>Makes the player of a level, and reads a level from its stored name.</summary>
public static class BotLevels
{
    /// <summary>A player of the level; <paramref name="seed"/> feeds the easy level's own choices and nothing else.</summary>
    public static IBot Create(BotLevel level, ulong seed = 1) => level switch
    {
        BotLevel.Easy => new EasyBot(seed),
        BotLevel.Medium => new MediumBot(),
        _ => new HardBot(),
    };

    /// <summary>The level of a stored name ("Easy", "Medium", "Hard"), or false for anything else.</summary>
    public static bool TryParse(string? name, out BotLevel level)
    {
        foreach (var candidate in Enum.GetValues<BotLevel>())
        {
            if (!string.Equals(candidate.ToString(), name, StringComparison.Ordinal)) continue;
            level = candidate;
            return true;
        }
        level = BotLevel.Easy;
        return false;
    }
}
