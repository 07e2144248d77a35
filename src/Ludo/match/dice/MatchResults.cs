using Ludo.Kit;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// The results of the offline match as the views show them: a finisher's badge and place row,
/// the last place of the colours still playing, the celebration, and the results panel 2
/// seconds after the end (the celebration half a second before it).
/// </summary>
public sealed class MatchResults(GamePlayDice loop)
{
    private bool _logged;

    private MatchView View => loop.View;

    private PreferenceStore Store => loop.Store;

    /// <summary>Hides the place rows the number of colours leaves empty ("TotalCounts").</summary>
    public void HideEmptyRows()
    {
        var count = Store.GetInt(MatchKeys.TotalCounts);
        View.Places[3].Node.SetActive(count is not (2 or 3));
        View.Places[2].Node.SetActive(count != 2);
    }

    /// <summary>A colour took a finishing place: its badge, and the rows of the finisher and of the colours still playing.</summary>
    public void ColourFinished(string colour, int place)
    {
        var node = View.Badges[colour];
        if (node.ActiveSelf || ColourSlot.Find(colour) is not { } slot) return;
        View.BadgeTexts[colour].Text = place.ToString();
        node.SetActive(true);
        if (place is >= 1 and <= 4) WritePlace(place, slot);
        var last = Store.GetInt(MatchKeys.TotalCounts);
        if (last is < 1 or > 4) return;
        var state = loop.Session.State;
        foreach (var code in new[] { PlayerColour.Yellow, PlayerColour.Green, PlayerColour.Red, PlayerColour.Blue })
        {
            var other = ColourSlot.Find(code)!;
            var total = loop.Total(code);
            if (MatchSession.ColourOf(code) is { } c && state.Place(c) == 0 && total is >= 1 and <= Track.Finished - 1) WritePlace(last, other);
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

    /// <summary>The offline match has ended: the celebration after 1.5 seconds, the panel after 2.</summary>
    public void ShowOffline()
    {
        loop.InvokeRealtime(CammeraEffect, 1.5f);
        loop.InvokeRealtime(ShowPanelWinLoss_Offline, 2f);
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
            loop.Adverts.ShowBothBanners();
            loop.InvokeRealtime(loop.Adverts.ShowInterstitial, 3f);
        }
        if (!_logged)
        {
            _logged = true;
            Analytics.Event(loop.Engine, "B_003_OfflineGameComplete");
        }
        View.ResultsPanel.Show();
        View.TimerCanvas.SetActive(false);
        View.EmojiCanvas?.SetActive(false);
        CammeraEffect();
    }

    /// <summary>A results panel became visible: the board stops.</summary>
    public void WinPanelUrgent()
    {
        Store.SetInt(MatchKeys.timescale, 0);
        loop.Engine.Audio.GlobalPause = true;
    }
}
