using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>
/// The match as the server runs it: this device sends intents and shows the outcomes the server
/// publishes, animating their events. A roll's outcome waits for its spin before its face and
/// bar show; every other outcome shows at once. Nothing here decides a rule.
/// </summary>
public sealed partial class GameManager
{
    private static readonly string[] GotiOrder = ["R1", "R2", "R3", "R4", "Y1", "Y2", "Y3", "Y4"];
    private MatchOutcome? _landing;

    /// <summary>The outcome the board shows.</summary>
    public MatchOutcome? Shown { get; private set; }

    /// <summary>The sequence number of the newest outcome received: every intent names it.</summary>
    public int Seq { get; private set; }

    // A goti chosen: its choice is over here until the server answers (the highlights go at once).
    private int _choiceSentAt = -1;

    /// <summary>Sends an intent about a match object; the server's outcome (or refusal) answers it.</summary>
    public void SendIntent(NetworkView view, string intent, params RoomValue[] args)
    {
        if (intent == MatchIntents.Play)
        {
            _choiceSentAt = Seq;
            Present();
        }
        Rooms?.Send(view.ObjectId, intent, [RoomValue.Of(Seq), .. args]);
    }

    private void OnMatchState(RoomValue value)
    {
        if (MatchOutcome.Parse(value.String) is not { } outcome || outcome.Seq <= Seq) return;
        Seq = outcome.Seq;
        if (outcome.Match != MatchNumber) BeginRematch(outcome.Match);
        // A roll still spinning lands before anything newer shows.
        if (_landing is { } waiting) Land(waiting);
        if (outcome.Step == MatchSteps.Rolled && Dice(OnlineTemplates.ColourOf(outcome.OnTurn)) is { } die)
        {
            die.StartSpin();
            die.Drawn();
            _landing = outcome;
            return;
        }
        Show(outcome, animate: true);
    }

    /// <summary>Which match of the room the board shows: 1, then one more for each rematch.</summary>
    public int MatchNumber { get; private set; } = 1;

    // Everyone said "Play again": the same room plays a new match with new seeds, from the bases.
    private void BeginRematch(int match)
    {
        MatchNumber = match;
        _landing = null;
        _choiceSentAt = -1;
        Winner = "";
        SeenFaces.Clear();
        DiceCheckText.Text = "";
        var panel = ResultPanel.GetComponent<FriendResultPanel>()!;
        panel.Vote.Reset(match);
        ResultPanel.SetActive(false);
        foreach (var goti in _gotis.Values) goti.PlaceAt(0);
        if (!Watching) SendSeed();
    }

    // Back from a drop: the server's board, as it stands, without replaying what was missed.
    private void TakeServerState()
    {
        _landing = null;
        if (Rooms?.CurrentRoom?.Properties.GetValueOrDefault(MatchProperties.State).String is not { } text
            || MatchOutcome.Parse(text) is not { } outcome) return;
        Seq = outcome.Seq;
        MatchNumber = outcome.Match;
        Shown = outcome;
        // A watcher's gotis restore nothing (they would tell the room): the board puts them where the server has them.
        if (Watching) return;
        for (var i = 0; i < GotiOrder.Length; i++)
            Store.SetString(GotiOrder[i], ThisGotiController.SavedForm(outcome.Progress[i], outcome.Progress[i]));
    }

    private void UpdateOutcomes()
    {
        if (_landing is { } waiting && (Dice(OnlineTemplates.ColourOf(waiting.OnTurn))?.SpinLeft ?? 0) <= 0) Land(waiting);
        Present();
    }

    private void Land(MatchOutcome roll)
    {
        _landing = null;
        Dice(OnlineTemplates.ColourOf(roll.OnTurn))?.Land(roll.Face);
        SeenFaces.Add(roll.Face);
        Show(roll, animate: true);
    }

    private void Show(MatchOutcome outcome, bool animate)
    {
        Shown = outcome;
        if (animate) Animate(outcome);
        // Captures and gotis home say so when they happen on the board; the lost turn says it now.
        if (outcome.Quick.StartsWith("6*6*6", StringComparison.Ordinal)) ShowQuickText(outcome.Quick, OnlineTemplates.ColourOf(outcome.OnTurn));
        Present();
    }

    private void Animate(MatchOutcome outcome)
    {
        var moverArrives = 0f;
        var banner = "Pin Killed! Extra Turn";
        foreach (var e in outcome.Events)
        {
            if (Goti(e.Goti) is not { } goti) continue;
            switch (e.Kind)
            {
                case "Released":
                    goti.Release();
                    moverArrives = ThisGotiController.SlideSeconds;
                    break;
                case "Walked":
                    goti.WalkTo(outcome.Progress[Array.IndexOf(GotiOrder, e.Goti)]);
                    moverArrives = goti.WalkLeft;
                    break;
                case "Captured":
                    goti.CapturedAfter(moverArrives, banner, e.Colour);
                    banner = "";
                    break;
            }
        }
    }

    // The board shows the outcome: marker, bar and highlights; a goti standing still where the
    // server has it elsewhere (a missed outcome, a stale restore) is put where the server has it.
    private void Present()
    {
        if (Shown is not { } shown) return;
        var turn = OnlineTemplates.ColourOf(shown.OnTurn);
        var settled = _landing is null;
        var choosing = settled && _choiceSentAt != Seq;
        foreach (var die in _dice.Values)
        {
            if (die.PendingBar is null) continue;
            var onTurn = die.Colour == turn && settled;
            die.ShowBar(shown, onTurn);
            die.ShowArmed(shown.Armed && onTurn);
        }
        for (var i = 0; i < GotiOrder.Length; i++)
        {
            if (Goti(GotiOrder[i]) is not { Ready: true } goti) continue;
            goti.SetHighlight(choosing && shown.Highlight.Contains(GotiOrder[i]));
            if (!goti.Moving && goti.Progress != shown.Progress[i]) goti.PlaceAt(shown.Progress[i]);
        }
    }

    private void OnRefused(RoomEvent.Refused refused)
    {
        // The room has already logged why; a refused roll stops its spin.
        if (refused.What == MatchIntents.Roll) Dice(OnlineTemplates.ColourOf(LocalActor))?.RollRefused();
        if (refused.What == MatchIntents.Play) _choiceSentAt = -1;
        if (refused.What == MatchIntents.PlayAgain) ResultPanel.GetComponent<FriendResultPanel>()!.Vote.VoteRefused();
    }
}
