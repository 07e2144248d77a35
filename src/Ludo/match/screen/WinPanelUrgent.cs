using Ludo.Platform;

namespace Ludo.Match;

/// <summary>On a results panel: when it becomes visible the board stops.</summary>
public sealed class WinPanelUrgent : Component
{
    public GamePlayDice Dice { get; set; } = null!;

    protected override void OnEnable() => Dice.Results.WinPanelUrgent();
}
