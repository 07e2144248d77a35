using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Names of the program settings the match reads.</summary>
public static class MatchSettings
{
    /// <summary>
    /// Test switch: "player" or "computer" takes the first turn of a random-opponent match instead
    /// of a draw, so a test or a screenshot can start from a known side.
    /// </summary>
    public static readonly TextSetting FirstTurn = new("FirstTurn");

    /// <summary>
    /// Test switch: draws the HUD's diagnostic line (colour on turn and turn keys). Off for
    /// players, who have no use for it; a tester turns it on.
    /// </summary>
    public static readonly FlagSetting ShowDiagnostics = new("ShowDiagnostics");

    /// <summary>True when the computer moves first: the pinned side, or the draw when none is pinned.</summary>
    public static bool ComputerMovesFirst(GameSettings settings, bool drawn) => settings.Get(FirstTurn).ToLowerInvariant() switch
    {
        "player" => false,
        "computer" => true,
        _ => drawn,
    };
}
