using System.Text.Json;
using Ludo.Accounts;
using Ludo.Match;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// The result of the random-opponent match: checked when the match has ended by the rules; a win
/// raises "TopScore" and "WinedGames" once and reports them to the games service.
/// </summary>
public sealed class OnlineMatchResult : Component
{
    private Routine? _check;

    public GamePlayDice Dice { get; set; } = null!;

    private MatchView View => Dice.View;

    /// <summary>
    /// Runs the result check at the end of this frame: by then the goti that finished the match has
    /// been paid its home points, so the result rows show final scores.
    /// </summary>
    public void CheckAtEndOfFrame()
    {
        if (_check is { IsDone: false }) return;
        _check = StartCoroutine(CheckLater());
    }

    private System.Collections.IEnumerator CheckLater()
    {
        yield return Wait.EndOfFrame;
        ShowPanelsWinLoss_Online();
    }

    /// <summary>
    /// The result check, from the match's state: lost when the computer's colour took first place,
    /// won when the player's did (by bringing all four home, or by the higher score at a dead end).
    /// </summary>
    public void ShowPanelsWinLoss_Online()
    {
        if (Store.GetInt(MatchKeys.GameWinLoss) != 0) return;
        var player = Store.GetString(MatchKeys.PlayOnlinePlayerColor);
        var enemy = Store.GetString(MatchKeys.PlayOnlineEnemyColor);
        if (ColourSlot.Find(player) is not { } mine || ColourSlot.Find(enemy) is not { } theirs) return;
        var state = Dice.Session.State;
        if (MatchSession.ColourOf(enemy) is { } computer && state.Place(computer) == 1) Lose(mine, theirs, showAdverts: true);
        else if (MatchSession.ColourOf(player) is { } human && state.Place(human) == 1) Win(mine, theirs);
        if (Store.GetInt(MatchKeys.GameWinLoss) != 0) Store.SetInt(MatchKeys.timescale, 0);
    }

    /// <summary>Ends an open match as lost (the connection was gone too long); a decided match keeps its result.</summary>
    public void Lose(bool showAdverts)
    {
        if (Store.GetInt(MatchKeys.GameWinLoss) != 0) return;
        var mine = ColourSlot.Find(Store.GetString(MatchKeys.PlayOnlinePlayerColor));
        var theirs = ColourSlot.Find(Store.GetString(MatchKeys.PlayOnlineEnemyColor));
        if (mine is null || theirs is null) return;
        Lose(mine, theirs, showAdverts);
        Store.SetInt(MatchKeys.timescale, 0);
    }

    private void Lose(ColourSlot mine, ColourSlot theirs, bool showAdverts)
    {
        Store.SetInt(MatchKeys.GameWinLoss, 2);
        // The result is on disk before its panel shows.
        Store.Flush();
        var panel = View.FailPanel!;
        if (!panel.IsShown && showAdverts) MatchAdverts();
        panel.Show();
        HideCanvases();
        WriteRows(View.FailRows, '\t', (theirs, AccountKeys.OnlineEnemyName), (mine, AccountKeys.OnlinePlayerName));
        if (View.FailChange is { } change) change.Text = Change(0, 0);
    }

    private void Win(ColourSlot mine, ColourSlot theirs)
    {
        Store.SetInt(MatchKeys.GameWinLoss, 1);
        var panel = View.WinPanel!;
        if (!panel.IsShown)
        {
            var before = Store.GetInt(AccountKeys.TopScore);
            GamesServiceOk();
            if (View.WinChange is { } change) change.Text = Change(Store.GetInt(AccountKeys.TopScore) - before, 1);
            Store.Flush();
            MatchAdverts();
            Engine.Log.Debug("analytics", "B_002_OnlineGameComplete");
        }
        panel.Show();
        HideCanvases();
        Dice.Results.CammeraEffect();
        WriteRows(View.WinRows, '\n', (mine, AccountKeys.OnlinePlayerName), (theirs, AccountKeys.OnlineEnemyName));
        View.WinRows[0].Label.Color = mine.Tint;
        View.WinRows[1].Label.Color = theirs.Tint;
    }

    // What the panel says the match changed: the stored top score and wins, and by how much.
    private string Change(int scoreGain, int winGain)
    {
        string By(int gain) => gain > 0 ? $" (+{gain})" : "";
        var text = $"Top score {Store.GetInt(AccountKeys.TopScore)}{By(scoreGain)}   Wins {Store.GetInt(AccountKeys.WinedGames)}{By(winGain)}";
        return scoreGain == 0 && winGain == 0 ? text + "   (unchanged)" : text;
    }

    /// <summary>
    /// A win's score: 800 to 1199 more points drawn from the match seed, one more win, both
    /// reported; a match from a seed the server issued goes with its record, to be ranked.
    /// </summary>
    public void GamesServiceOk()
    {
        var session = Dice.Session;
        var raise = Ludo.Rules.WinRaise.Of(session.Seed);
        var top = Store.GetInt(AccountKeys.TopScore) + raise;
        var wins = Store.GetInt(AccountKeys.WinedGames) + 1;
        Store.SetInt(AccountKeys.TopScore, top);
        Store.SetInt(AccountKeys.WinedGames, wins);
        if (Engine.Services.Find<IGamesService>() is not { } games) return;
        if (games is ServerGamesService server && server.Ranks(session.Seed) && !session.SetUpByHand)
            server.ReportRankedWin(top, JsonSerializer.SerializeToElement(MatchRecord.Of(Ludo.Rules.RuleSet.Offline, session.Seed, session.Colours,
                session.First, session.Computer, session.Moves, session.State)), raise);
        else games.ReportScore(GamesIds.TopScoreLeaderboard(Engine.Settings), top);
        games.UnlockAchievement(GamesIds.Achievement(Engine.Settings, wins));
    }

    private void MatchAdverts()
    {
        var ads = AdsManager2023.Get(Engine);
        ads.Show_banner_adptive_bottom(AdGroups.Gameplay, 70);
        ads.Show_banner_adptive_top(AdGroups.Gameplay, 70);
        InvokeRealtime(ads.Show_interstitial_Gameplay, 3f);
    }

    private void HideCanvases()
    {
        View.TimerCanvas.SetActive(false);
        View.EmojiCanvas?.SetActive(false);
    }

    // The scores written are those of the colours' score labels, brought up to date first. Each
    // row is one text: the name, the separator and the score, all in the colour's tint.
    private void WriteRows(List<ResultRow> rows, char separator, params (ColourSlot Slot, string NameKey)[] places)
    {
        for (var i = 0; i < places.Length; i++)
        {
            var (slot, nameKey) = places[i];
            var score = Store.GetInt(slot.ScoreKey).ToString();
            View.ScoreLabels[slot.Code].Text = score;
            var row = rows[i];
            row.Text.Text = Store.GetString(nameKey) + separator + score;
            row.Text.Color = slot.Tint;
        }
    }
}
