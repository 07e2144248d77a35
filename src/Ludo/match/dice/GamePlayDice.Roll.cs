using System.Collections;
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

// The die: taps on it and on the gotis, the spin and the draw, the forced value, the unusable-roll checks.
public sealed partial class GamePlayDice
{
    /// <summary>Die rotation that shows each face up, values 1 to 6.</summary>
    public static readonly IReadOnlyList<Vector3> FaceRotations =
    [
        new(180, 0, 0), new(90, 0, 0), new(0, 0, -90), new(0, 0, 90), new(-90, 0, 0), new(0, 0, 0),
    ];

    private float _tumbleTime;
    // Counts the rolls begun, so a check due one second after a roll acts while no other roll has begun.
    private int _rollsBegun;

    /// <summary>Random-opponent screens report here whether an emoji panel is open (die taps wait then).</summary>
    public Func<bool>? EmojiPanelOpen { get; set; }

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
        if (!ClickableDice || settingpauseEnabled) return;
        if (Store.GetInt(MatchKeys.NextMovmentDice) != 1 || Store.GetInt(MatchKeys.AutoClickedDice) != 0) return;
        if (PlayOnline == 1 && EmojiPanelOpen?.Invoke() == true) return;
        PlayEffect(MatchSounds.DiceRoll);
        BeginRoll();
        if (PlayOnline == 1) timePlus = Now + TurnSeconds;
    }

    /// <summary>The automatic roll when a turn's time runs out.</summary>
    public void ClickedOnDiceTimerFinish()
    {
        timePlus = Now + TurnSeconds;
        PlayEffect(MatchSounds.DiceRoll);
        BeginRoll();
    }

    /// <summary>The computer's roll.</summary>
    public void AutoClickedDice()
    {
        if (HangAll || Store.GetInt(MatchKeys.NextMovmentDice) != 1) return;
        if (CurrentColour != Store.GetString(MatchKeys.PlayOnlineEnemyColor) || Store.GetInt(MatchKeys.AutoClickedDice) != 1) return;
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
        View.DiceModel.LocalPosition = Vector3.Zero;
        var forced = Store.GetInt(MatchKeys.RandomA);
        var value = forced switch
        {
            7 => Engine.PlayRandom.Range(1, 7),
            > 7 => 6,
            _ => forced,
        };
        if (value is >= 1 and <= 6) View.DiceModel.LocalRotation = FaceRotations[value - 1];
        Store.SetInt(MatchKeys.LastGotiNumber, value);
        if (value == 6)
        {
            PlayEffect(MatchSounds.SixCome);
            IncrementScore(25);
        }
        Model.Rolled(value);
        var roll = _rollsBegun;
        if (!Model.AnyCanUse(value)) Invoke(() => SomeDelayForNext(roll), 1f);
        Invoke(() => AllGotiesNotPlayable(roll), 1f);
        if (PlayOnline == 1)
        {
            if (CurrentColour == Store.GetString(MatchKeys.PlayOnlineEnemyColor) && Store.GetInt(MatchKeys.AutoClickedDice) == 1)
            {
                Store.SetInt(MatchKeys.AutoClickedDice, 0);
                Store.SetInt(MatchKeys.AutoClickedGoti, 1);
                boolTimerOn = true;
            }
            else if (CurrentColour == Store.GetString(MatchKeys.PlayOnlinePlayerColor))
            {
                Store.SetInt(MatchKeys.AutoClickedGoti, 0);
            }
        }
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

    private void PassTurnNow()
    {
        Store.SetInt(MatchKeys.LastGotiNumber, 0);
        Store.SetInt(MatchKeys.NextPlayerNum, 1);
        Store.SetInt(MatchKeys.NextMovmentDice, 1);
    }

    // A roll that no goti of the colour can use, as the rules say, loses the turn.
    private void SomeDelayForNext(int roll)
    {
        if (HangAll || roll != _rollsBegun) return;
        PassTurnNow();
    }

    // A roll that no goti can use passes the turn; a six loses its extra roll so.
    // The check belongs to its own roll: a computer that moved within the second has handed the
    // turn on, and the next colour's roll in progress must not be taken for an unusable one.
    private void AllGotiesNotPlayable(int roll)
    {
        if (HangAll || roll != _rollsBegun || Store.GetInt(MatchKeys.NextMovmentDice) != 0 || Store.GetInt(MatchKeys.NextPlayerNum) != 0) return;
        var colour = CurrentColour;
        if (Gotis.Any(g => g.Colour == colour && g.Highlighted)) return;
        PassTurnNow();
    }
}
