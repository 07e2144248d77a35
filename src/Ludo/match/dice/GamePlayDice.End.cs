
namespace Ludo.Match;

// The automatic play when a turn's time runs out, and the end of the match.
public sealed partial class GamePlayDice
{
    // The automatic move takes the first highlighted goti in this order.
    private static readonly string[] AutoOrder =
        ["R1", "R2", "R3", "R4", "Y1", "Y2", "Y3", "Y4", "G1", "G2", "G3", "G4", "B1", "B2", "B3", "B4"];

    /// <summary>Moves the first highlighted goti, or rolls when the die waits.</summary>
    public void AutoClicked()
    {
        foreach (var name in AutoOrder)
            if (Goti(name) is { Highlighted: true } goti)
            {
                ClickedOnGotiTimeFinished(goti);
                return;
            }
        if (Child0.ActiveSelf) ClickedOnDiceTimerFinish();
    }

    // The rules ended the match (its record is written by then): the offline keys go to disk at
    // once and the results follow; the random-opponent result writes its own keys and saves them.
    private void MatchOver()
    {
        if (_matchEnding) return;
        _matchEnding = true;
        foreach (var goti in Gotis) goti.Offer(false);
        Store.MinSecondsBetweenWrites = 0;
        Ended?.Invoke(this);
        if (PlayOnline == 1) return;
        Store.Flush();
        Results.ShowOffline();
    }
}
