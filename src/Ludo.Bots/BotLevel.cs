namespace Ludo.Bots;

/// <summary>How well a computer seat plays; every level gets the same dice.</summary>
public enum BotLevel : byte
{
    /// <summary>A random legal move.</summary>
    Easy,
    /// <summary>Fixed rules of thumb in order: capture, reach home, leave danger, release, advance.</summary>
    Medium,
    /// <summary>A search over the rules with the die's six faces as chance.</summary>
    Hard,
}
