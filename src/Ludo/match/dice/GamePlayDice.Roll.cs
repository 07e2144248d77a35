using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Match;

// The plays: taps on the die and the gotis, what a landed roll offers, the computer's and the
// timer's moves, the freeze that follows a move.
public sealed partial class GamePlayDice
{
    private const float HumanFreezeSeconds = 2.2f;
    private const float TimerFreezeSeconds = 1.2f;
    private const float DieRefusalSeconds = 1.3f;
    private const float UnusableRollSeconds = 1f;

    // Counts the rolls begun, so a wait that belongs to one roll does nothing once another has begun.
    private int _rollsBegun;

    /// <summary>Random-opponent screens report here whether an emoji panel is open (die taps wait then).</summary>
    public Func<bool>? EmojiPanelOpen { get; set; }

    /// <summary>True while the die waits for a roll of the colour on turn: the hint shows, no spin, no freeze, no value waiting.</summary>
    public bool DieWaits => State.CanRoll && !Die.Spinning && !HangAll && _shownTurn == State.OnTurn && Child0.ActiveSelf;

    /// <summary>True while the computer's colour is on turn and may roll (its thinking countdown runs then).</summary>
    public bool WaitsForComputerRoll => PlayOnline == 1 && _computerMayRoll && State.ComputerColour == State.OnTurn && DieWaits
        && Store.GetInt(MatchKeys.timescale) == 1 && Store.GetInt(MatchKeys.GameWinLoss) == 0;

    /// <summary>True while the computer has rolled and must choose one of its highlighted gotis.</summary>
    public bool WaitsForComputerChoice => PlayOnline == 1 && _computerChooses && State.ComputerColour == State.OnTurn && State.ValueToPlay != 0;

    private bool _computerChooses;

    private void ComputerChooses(bool chooses)
    {
        _computerChooses = chooses;
        Store.SetInt(MatchKeys.AutoClickedGoti, chooses ? 1 : 0);
    }

    private void HandlePointer()
    {
        var input = Engine.Input;
        if (!input.PointerPressed || Engine.Ui.PointerOverUi) return;
        if (Engine.Physics.PointerRay() is not { } ray) return;
        var hits = Engine.Physics.RaycastAll(ray, PlayOnline == 1 ? 50 : 100);
        if (Child0.ActiveInHierarchy && hits.Any(h => h.Node.Name == DiceName))
        {
            ClickedOnDice();
            return;
        }
        // Of a stack, the playable goti takes the tap, whichever is drawn on top.
        foreach (var hit in hits)
            if (hit.Node.GetComponent<GotiCode>() is { Highlighted: true } goti)
            {
                goti.Button3d();
                return;
            }
    }

    /// <summary>The human roll; the caller has seen a press on the die while its tap hint shows.</summary>
    public void ClickedOnDice()
    {
        if (!ClickableDice || settingpauseEnabled || !HumanOnTurn || !DieWaits) return;
        if (PlayOnline == 1 && EmojiPanelOpen?.Invoke() == true) return;
        PlayEffect(MatchSounds.DiceRoll);
        BeginRoll();
        if (PlayOnline == 1) Timer.Restart();
    }

    /// <summary>The automatic roll when a turn's time runs out.</summary>
    public void ClickedOnDiceTimerFinish()
    {
        if (!DieWaits) return;
        Timer.Restart();
        PlayEffect(MatchSounds.DiceRoll);
        BeginRoll();
    }

    /// <summary>The computer's roll.</summary>
    public void AutoClickedDice()
    {
        if (!WaitsForComputerRoll) return;
        PlayEffect(MatchSounds.DiceRoll);
        BeginRoll();
        if (PlayOnline == 1) Timer.Restart();
    }

    private void BeginRoll()
    {
        _rollsBegun++;
        Store.SetInt(MatchKeys.NextMovmentDice, 0);
        Child0.SetActive(false);
        HideArrows();
        Timer.boolTimerOn = false;
        Die.Spin();
        Child.SetActive(false);
    }

    private int? SeededFace()
    {
        if (PlayOnline != 1) return null;
        State.Dice.Next(out var face);
        return face;
    }

    private void Landed(int value)
    {
        var colour = State.OnTurn;
        var computerRolled = PlayOnline == 1 && State.ComputerColour == colour;
        var face = value is >= 1 and <= 6;
        Store.SetInt(MatchKeys.LastGotiNumber, value);
        if (value == 6) PlayEffect(MatchSounds.SixCome);
        // A face drawn from the match's die is recorded as a draw, which replays from the seed alone.
        var seeded = face && PlayOnline == 1 && Store.GetInt(MatchKeys.RandomA) == 7;
        var outcome = Session.Apply(seeded ? Move.Roll(colour) : face ? Move.RollFace(colour, value) : Move.Forfeit(colour));
        if (!outcome.Applied || State.IsOver) return;
        OfferGotis();
        if (computerRolled)
        {
            ComputerMayRoll(false);
            ComputerChooses(true);
            Timer.boolTimerOn = true;
        }
        else if (PlayOnline == 1) ComputerChooses(false);
        if (!outcome.Has(EventKind.TurnPassed)) return;
        // No goti can use the roll: the turn passes after a second.
        var roll = _rollsBegun;
        Invoke(() => UnusableRollPasses(roll), UnusableRollSeconds);
    }

    private void UnusableRollPasses(int roll)
    {
        if (HangAll || roll != _rollsBegun) return;
        Store.SetInt(MatchKeys.LastGotiNumber, 0);
        ContinueTurn();
    }

    /// <summary>The human choice: a highlighted goti plays the value waiting.</summary>
    public void ClickedOnGoti(GotiCode goti) => PlayByHand(goti, automatic: false);

    /// <summary>The automatic move when the turn's time runs out.</summary>
    public void ClickedOnGotiTimeFinished(GotiCode goti)
    {
        arrowcodetime = 1.5f;
        PlayByHand(goti, automatic: true);
    }

    private void PlayByHand(GotiCode goti, bool automatic)
    {
        Timer.boolTimerOn = false;
        if (!HumanOnTurn || HangAll || !goti.Highlighted) return;
        var value = State.ValueToPlay;
        if (!Play(goti, value)) return;
        ClickableDice = false;
        Invoke(() => ClickableDice = true, DieRefusalSeconds);
        Timer.Restart();
        if (value == 6)
        {
            ContinueTurn();
            return;
        }
        // The board freezes while the move settles, then the turn goes on.
        HangAll = true;
        if (!automatic)
        {
            HideArrows();
            Timer.HideBars();
        }
        InvokeRealtime(EndFreeze, automatic ? TimerFreezeSeconds : HumanFreezeSeconds);
    }

    private void EndFreeze()
    {
        HangAll = false;
        ContinueTurn();
    }

    /// <summary>
    /// The computer plays one of its gotis: on a six it rolls again 2.2 seconds later, otherwise
    /// the turn passes at once, while the goti still walks. False when the rules refused the choice.
    /// </summary>
    public bool ComputerPlays(GotiCode goti)
    {
        if (!WaitsForComputerChoice) return false;
        var value = State.ValueToPlay;
        Timer.Restart();
        if (!Play(goti, value)) return false;
        ComputerChooses(false);
        ContinueTurn();
        if (value == 6 && !State.IsOver && State.OnTurn == State.ComputerColour)
        {
            var roll = _rollsBegun;
            InvokeRealtime(() =>
            {
                if (roll == _rollsBegun && State.OnTurn == State.ComputerColour) ComputerMayRoll(true);
            }, HumanFreezeSeconds);
        }
        return true;
    }

    // One play through the session; the views follow its events.
    private bool Play(GotiCode goti, int value)
    {
        if (MatchSession.ColourOf(goti.Colour) is not { } colour) return false;
        FinishCapture();
        return Session.Apply(Move.Play(colour, goti.Number, value)).Applied;
    }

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
}
