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
                var current = CurrentPlayerStringColor;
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
                ClickedOnGotiTimeFinished(goti);
                return;
            }
        if (Child0.ActiveSelf) ClickedOnDiceTimerFinish();
    }

    // A colour took a finishing place: its badge, and the results rows of the finisher and of the colours still playing.
    private void ColourFinished(string colour, int place)
    {
        var node = View.Badges[colour];
        if (node.ActiveSelf) return;
        View.BadgeTexts[colour].Text = place.ToString();
        node.SetActive(true);
        WriteResultsRows(colour, place);
    }

    private void WriteResultsRows(string colour, int place)
    {
        if (ColourSlot.Find(colour) is not { } slot) return;
        if (place is >= 1 and <= 4) WritePlace(place, slot);
        var last = Store.GetInt(MatchKeys.TotalCounts);
        if (last is < 1 or > 4) return;
        foreach (var code in new[] { PlayerColour.Yellow, PlayerColour.Green, PlayerColour.Red, PlayerColour.Blue })
        {
            var other = ColourSlot.Find(code)!;
            var total = Total(code);
            if (State.Place(ColourOf(other)) == 0 && total is >= 1 and <= Track.Finished - 1) WritePlace(last, other);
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

    // The rules ended the match: its keys and record go to disk at once, then the results follow.
    private void MatchOver()
    {
        if (_matchEnding) return;
        _matchEnding = true;
        foreach (var goti in Gotis) goti.Offer(false);
        Store.Flush();
        Store.MinSecondsBetweenWrites = 0;
        Ended?.Invoke(this);
        if (PlayOnline == 1) return;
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
