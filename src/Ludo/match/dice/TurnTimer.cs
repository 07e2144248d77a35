using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The turn timer of the random-opponent match: an 8-second deadline per turn, the bar of the
/// colour on turn emptying over its last 7 seconds, and the automatic play when it runs out.
/// </summary>
public sealed class TurnTimer(GamePlayDice loop)
{
    /// <summary>Seconds a turn may take.</summary>
    public const float TurnSeconds = 8f;

    private const float BarSeconds = 7f;

    /// <summary>Turn deadline in real seconds since the program started.</summary>
    public double timePlus;

    /// <summary>True while the bar of the colour on turn may show.</summary>
    public bool boolTimerOn = true;

    private double Now => loop.Clock.RealTime;

    /// <summary>The turn starts again: 8 seconds from now.</summary>
    public void Restart() => timePlus = Now + TurnSeconds;

    /// <summary>Moves the deadline by some seconds (a pause holds it back, a closed countdown gives its unused seconds back).</summary>
    public void Shift(double seconds) => timePlus += seconds;

    /// <summary>One step of the bookkeeping window: the bars, and the automatic play once the deadline has passed.</summary>
    public void Step()
    {
        var view = loop.View;
        var left = timePlus - Now;
        if (left < 0)
        {
            loop.Store.SetInt(MatchKeys.timescale, 1);
            if (view.WinPanel?.IsShown != true && view.FailPanel?.IsShown != true && !view.PausedPanel.IsShown) loop.AutoClicked();
        }
        if (left < BarSeconds)
        {
            if (boolTimerOn)
            {
                var current = loop.CurrentPlayerStringColor;
                foreach (var slot in ColourSlot.All)
                    view.TimerBars[slot.Index - 1].Node.SetActive(slot.Code == current);
            }
            foreach (var bar in view.TimerBars) bar.FillAmount = (float)(left * 0.1428);
        }
        if (left > 7.5 && !boolTimerOn) HideBars();
    }

    /// <summary>Hides every colour's bar.</summary>
    public void HideBars()
    {
        foreach (var bar in loop.View.TimerBars) bar.Node.SetActive(false);
    }
}
