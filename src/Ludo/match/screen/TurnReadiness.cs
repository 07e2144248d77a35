using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// What a human could do on the board right now, asked the way a tap would be: the die takes a
/// roll, and which gotis take a move. The keyboard and the debug trace ask here, so a key is
/// refused exactly when a tap would be (mid-spin, behind a panel, on the computer's turn).
/// </summary>
public static class TurnReadiness
{
    /// <summary>True when the colour on turn is played at this screen (every colour offline, the player's against the computer).</summary>
    public static bool HumanOnTurn(GamePlayDice dice) => dice.HumanOnTurn;

    /// <summary>True when a tap on the die would roll it now.</summary>
    public static bool DieTakesRoll(GamePlayDice dice)
    {
        var store = dice.Store;
        return HumanOnTurn(dice) && dice.Child0.ActiveInHierarchy && dice.ClickableDice && !dice.settingpauseEnabled && dice.DieWaits
            && store.GetInt(MatchKeys.timescale) == 1
            && (dice.PlayOnline != 1 || dice.EmojiPanelOpen?.Invoke() != true)
            && Uncovered(dice.Engine, dice.Node);
    }

    /// <summary>True when a tap on the goti would move it now.</summary>
    public static bool GotiTakesMove(GamePlayDice dice, GotiCode goti)
    {
        var store = dice.Store;
        return goti.Highlighted && HumanOnTurn(dice) && !dice.settingpauseEnabled && !dice.HangAll && store.GetInt(MatchKeys.timescale) == 1
            && Uncovered(dice.Engine, goti.Node);
    }

    // A tap reaches a board object only where no UI that takes taps lies over it.
    private static bool Uncovered(Engine engine, Node node)
    {
        if (engine.MainCamera is not { } camera || node.GetComponent<Collider>() is not { } collider) return true;
        return engine.Ui.TopmostAt(camera.WorldToScreenPoint(collider.WorldCenter, engine.ReferenceSize)) is null;
    }
}
