using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

// The turn timer and automatic play of the random-opponent match, finishing places, results rows, the end.
public sealed partial class GamePlayDice
{
    private const float BarSeconds = 7f;

    // The automatic move takes the first highlighted goti in this order.
    private static readonly string[] AutoOrder =
        ["R1", "R2", "R3", "R4", "Y1", "Y2", "Y3", "Y4", "G1", "G2", "G3", "G4", "B1", "B2", "B3", "B4"];

    private void TurnTimer()
    {
        var left = timePlus - Now;
        if (left < 0)
        {
            Store.SetInt(MatchKeys.timescale, 1);
            if (View.WinPanel?.IsShown != true && View.FailPanel?.IsShown != true && !View.PausedPanel.IsShown) AutoClicked();
        }
        if (left < BarSeconds)
        {
            if (boolTimerOn)
            {
                var current = CurrentColour;
                foreach (var slot in ColourSlot.All)
                    View.TimerBars[slot.Index - 1].Node.SetActive(slot.Code == current);
            }
            foreach (var bar in View.TimerBars) bar.FillAmount = (float)(left * 0.1428);
        }
        if (left > 7.5 && !boolTimerOn) HideTimerBars();
    }

    internal void HideTimerBars()
    {
        foreach (var bar in View.TimerBars) bar.Node.SetActive(false);
    }

    /// <summary>Moves the first highlighted goti, or rolls when the die waits.</summary>
    public void AutoClicked()
    {
        foreach (var name in AutoOrder)
            if (Goti(name) is { Highlighted: true } goti)
            {
                goti.ClickedOnGotiTimeFinished();
                return;
            }
        if (Child0.ActiveSelf) ClickedOnDiceTimerFinish();
    }

    /// <summary>A colour's total reached 224: it takes the next finishing place.</summary>
    internal void ColourFinished(string colour)
    {
        var node = View.Badges[colour];
        if (node.ActiveSelf) return;
        var place = Store.GetInt(MatchKeys.WinValue) + 1;
        Store.SetInt(MatchKeys.WinValue, place);
        View.BadgeTexts[colour].Text = place.ToString();
        node.SetActive(true);
        _finishedAt[colour] = Clock.GameTime;
    }

    /// <summary>True for 0.5 seconds after the colour finished, while its results row is written.</summary>
    internal bool WritesResultsRow(string colour) =>
        _finishedAt.TryGetValue(colour, out var at) && Clock.GameTime - at < 0.5;

    /// <summary>Writes the finisher's place and the last place from the colours still playing.</summary>
    internal void WriteResultsRows(string colour)
    {
        if (ColourSlot.Find(colour) is not { } slot) return;
        var place = View.BadgeTexts[colour].Text;
        if (int.TryParse(place, out var p) && p is >= 1 and <= 4) WritePlace(p, slot);
        var last = Store.GetInt(MatchKeys.TotalCounts);
        if (last is < 1 or > 4) return;
        foreach (var code in new[] { PlayerColour.Yellow, PlayerColour.Green, PlayerColour.Red, PlayerColour.Blue })
        {
            var other = ColourSlot.Find(code)!;
            var total = Total(code);
            if (total is >= 1 and <= Track.Finished - 1) WritePlace(last, other);
        }
    }

    private void WritePlace(int place, ColourSlot slot)
    {
        var row = View.Places[place - 1];
        row.Label.Color = slot.Tint;
        row.Score.Color = slot.Tint;
        row.Score.Text = Store.GetInt(slot.ScoreKey).ToString();
        row.Name.Text = PlayerColour.DisplayName(slot.Code);
    }

    private void HidePlaceRows()
    {
        var count = Store.GetInt(MatchKeys.TotalCounts);
        View.Places[3].Node.SetActive(count is not (2 or 3));
        View.Places[2].Node.SetActive(count != 2);
    }

    private void EndOfflineMatch()
    {
        _matchEnding = true;
        Model.Ended();
        InvokeRealtime(CammeraEffect, 1.5f);
        InvokeRealtime(ShowPanelWinLoss_Offline, 2f);
    }

    /// <summary>Shows the celebration effect on the camera and starts it again.</summary>
    public void CammeraEffect()
    {
        View.Celebration.Node.SetActive(true);
        View.Celebration.Restart();
    }

    public void ShowPanelWinLoss_Offline()
    {
        if (!View.ResultsPanel.IsShown)
        {
            ShowBothBanners();
            InvokeRealtime(ShowGameplayInterstitial, 3f);
        }
        if (!_resultsLogged)
        {
            _resultsLogged = true;
            Analytics.Event(Engine, "B_003_OfflineGameComplete");
        }
        View.ResultsPanel.Show();
        View.TimerCanvas.SetActive(false);
        View.EmojiCanvas?.SetActive(false);
        CammeraEffect();
    }

    /// <summary>A results panel became visible: the board stops.</summary>
    internal void WinPanelUrgent()
    {
        Store.SetInt(MatchKeys.timescale, 0);
        Engine.Audio.GlobalPause = true;
    }
}
