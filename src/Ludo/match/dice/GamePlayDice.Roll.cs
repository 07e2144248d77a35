using System.Collections;
using System.Numerics;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Match;

// The die and the plays: taps on the die and the gotis, the spin and the draw, the forced value,
// the computer's and the timer's moves, the freeze that follows a move.
public sealed partial class GamePlayDice
{
    /// <summary>Die rotation that shows each face up, values 1 to 6.</summary>
    public static readonly IReadOnlyList<Vector3> FaceRotations =
    [
        new(180, 0, 0), new(90, 0, 0), new(0, 0, -90), new(0, 0, 90), new(-90, 0, 0), new(0, 0, 0),
    ];

    private const float HumanFreezeSeconds = 2.2f;
    private const float TimerFreezeSeconds = 1.2f;
    private const float DieRefusalSeconds = 1.3f;
    private const float UnusableRollSeconds = 1f;

    private float _tumbleTime;
    // Counts the rolls begun, so a wait that belongs to one roll does nothing once another has begun.
    private int _rollsBegun;

    /// <summary>Random-opponent screens report here whether an emoji panel is open (die taps wait then).</summary>
    public Func<bool>? EmojiPanelOpen { get; set; }

    /// <summary>True while the die waits for a roll of the colour on turn: the hint shows, no spin, no freeze, no value waiting.</summary>
    public bool DieWaits => State.CanRoll && !dicemove && DiceCounter == 0 && !HangAll && _shownTurn == State.OnTurn && Child0.ActiveSelf;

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
        if (PlayOnline == 1) timePlus = Now + TurnSeconds;
    }

    /// <summary>The automatic roll when a turn's time runs out.</summary>
    public void ClickedOnDiceTimerFinish()
    {
        if (!DieWaits) return;
        timePlus = Now + TurnSeconds;
        PlayEffect(MatchSounds.DiceRoll);
        BeginRoll();
    }

    /// <summary>The computer's roll.</summary>
    public void AutoClickedDice()
    {
        if (!WaitsForComputerRoll) return;
        PlayEffect(MatchSounds.DiceRoll);
        BeginRoll();
        if (PlayOnline == 1) timePlus = Now + TurnSeconds;
    }

    private void BeginRoll()
    {
        _rollsBegun++;
        Store.SetInt(MatchKeys.NextMovmentDice, 0);
        Child0.SetActive(false);
        HideArrows();
        boolTimerOn = false;
        DiceCounter = 1;
        StartCoroutine(DiceMove5Second(0));
        Child.SetActive(false);
    }

    /// <summary>The spin and draw: 0, then 0.5, then 0.5 real seconds of spin, then the value.</summary>
    public IEnumerator DiceMove5Second(float delay)
    {
        yield return Wait.RealSeconds(delay);
        if (HangAll) yield break;
        if (DiceCounter < 3)
        {
            dicemove = true;
            DiceCounter++;
            StartCoroutine(DiceMove5Second(0.5f));
            yield break;
        }
        dicemove = false;
        DiceCounter = 0;
        View.DiceModel.LocalPosition = Vector3.Zero;
        Landed(DrawValue());
    }

    // "RandomA" is read at every roll: 7 draws, 1 to 6 forces that face, above 7 is a six, 0 or less is no face.
    private int DrawValue()
    {
        var forced = Store.GetInt(MatchKeys.RandomA);
        return forced switch
        {
            7 => Engine.PlayRandom.Range(1, 7),
            > 7 => 6,
            _ => forced,
        };
    }

    private void Landed(int value)
    {
        var colour = State.OnTurn;
        var computerRolled = PlayOnline == 1 && State.ComputerColour == colour;
        var face = value is >= 1 and <= 6;
        if (face) View.DiceModel.LocalRotation = FaceRotations[value - 1];
        Store.SetInt(MatchKeys.LastGotiNumber, value);
        if (value == 6) PlayEffect(MatchSounds.SixCome);
        var outcome = Session.Apply(face ? Move.RollFace(colour, value) : Move.Forfeit(colour));
        if (!outcome.Applied || State.IsOver) return;
        OfferGotis();
        if (computerRolled)
        {
            ComputerMayRoll(false);
            ComputerChooses(true);
            boolTimerOn = true;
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

    // The tumble: quick random turns about each axis and a little hop, while the spin lasts.
    private void TumbleDie()
    {
        var step = Clock.UnscaledDeltaTime * 6f;
        var random = Engine.CosmeticRandom;
        var r = View.DiceModel.LocalRotation;
        View.DiceModel.LocalRotation = new Vector3(
            (r.X + random.Range(0f, 360f) * step) % 360f,
            (r.Y + random.Range(0f, 360f) * step) % 360f,
            (r.Z + random.Range(0f, 360f) * step) % 360f);
        _tumbleTime += Clock.UnscaledDeltaTime;
        View.DiceModel.LocalPosition = new Vector3(0, 0.6f * MathF.Abs(MathF.Sin(_tumbleTime * 9f)), 0);
    }

    /// <summary>Chooses the forced value: 7 random, 1 to 6 that face; marks the choice green.</summary>
    public void HelpValue1to7(int value)
    {
        for (var i = 0; i < View.HelpImages.Count; i++)
            View.HelpImages[i].Tint = i == value - 1 ? Rgba.FromFloats(0, 1, 0) : Rgba.White;
        Store.SetInt(MatchKeys.RandomA, value);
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
        boolTimerOn = false;
        if (!HumanOnTurn || HangAll || !goti.Highlighted) return;
        var value = State.ValueToPlay;
        if (!Play(goti, value)) return;
        ClickableDice = false;
        Invoke(() => ClickableDice = true, DieRefusalSeconds);
        timePlus = Now + TurnSeconds;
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
            HideTimerBars();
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
        timePlus = Now + TurnSeconds;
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
}
