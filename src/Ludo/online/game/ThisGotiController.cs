using System.Collections;
using System.Globalization;
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// One goti of the friend match, on both devices: progress 0 (base) and 1 (start square) to 57
/// (home), leaving base with a six, walking a square per 0.1 s, capturing a goti it stays on for
/// 20 physics steps, reaching home for an extra turn, and its state saved when it goes and
/// restored and re-sent when it comes back after a rejoin.
/// </summary>
public sealed class ThisGotiController : Component
{
    public const int Home = Ludo.Rules.Board.OnlineHome;
    public const int CaptureSteps = 20;
    public const float SlideSeconds = 0.4f;
    public const float SquareHalfStep = 0.05f;
    public const float RestoreDelay = 1f;
    public const float RayLength = 100f;
    /// <summary>At or below this scale a goti counts as shrunk in a shared rest area.</summary>
    public const float SmallScale = 0.3f;
    /// <summary>
    /// Board units per unit of a sideways shift: the shift's message carries 0.9, and two shrunk
    /// gotis shifted by 0.9 each way stand side by side inside one square.
    /// </summary>
    public const float ShiftUnit = 0.27f;
    public const string HintTag = "HintImage";
    public static readonly Rgba HintTint = new(0, 255, 0, 100);
    public static readonly Rgba BestGotiTint = new(255, 0, 0, 200);

    public int TriggerCounter;
    public int numericCounter = 1;
    public int tempgotivalue;
    public bool goticlickable;
    public int thisgotivalue;
    public int thisgotivalueCurrent;
    public int thiscolor0;
    public bool gotiopened;
    public bool gotiCompleted;
    public Vector3 InitialPoint;
    public bool i_am_in_rest_area;
    public bool AlreadySmall;
    public bool BestGoti;

    private Routine? _slide;
    private Routine? _walk;
    private bool _homeCounted;
    private bool _named;

    /// <summary>The network identity.</summary>
    public NetworkView View { get; private set; } = null!;

    /// <summary>The match manager.</summary>
    public GameManager Match { get; set; } = null!;

    /// <summary>The colour's waypoints: waypoint n − 1 is progress n.</summary>
    public Vector3[] path { get; set; } = [];

    /// <summary>"R" or "Y".</summary>
    public string Colour => OnlineTemplates.ColourOf(View.Owner);

    /// <summary>The colour's die.</summary>
    public ThisDiceController? thisDice => Match.Dice(Colour);

    /// <summary>The colour's pending-values bar.</summary>
    public Node Buttons3 => Match.Bar(Colour);

    /// <summary>True while the playable highlight (child 0) shows.</summary>
    public bool Highlighted => Node.GetChild(0).ActiveSelf;

    /// <summary>True while the moving marker (child 2) shows.</summary>
    public bool MarkerShown => Node.GetChild(2).ActiveSelf;

    /// <summary>The landing hint (child 3): where this goti would land with the value to play.</summary>
    public Node HintImage => Node.GetChild(3);

    /// <summary>True while the landing hint shows.</summary>
    public bool HintShown => HintImage.ActiveSelf;

    /// <summary>True while shrunk in a shared rest area.</summary>
    public bool IsSmall => Node.LocalScale.X <= SmallScale;

    /// <summary>The stack text (child 1).</summary>
    public WorldLabel? StackText { get; set; }

    /// <summary>True while this goti's colour is on turn.</summary>
    public bool ColourOnTurn => Match.OnTurn == View.Owner;

    protected override void Awake()
    {
        View = Node.GetComponent<NetworkView>()!;
        View.On(OnlineMessages.PermanentChange, a => thisgotivalue = a[0].Int);
        View.On(OnlineMessages.PermanentChange2, a => thisgotivalueCurrent = a[0].Int);
        View.On(OnlineMessages.PermanentChangeGotiOpenBool, a => gotiopened = a[0].Bool);
        View.On(OnlineMessages.PermanentChangeGotiCompleted, a => gotiCompleted = a[0].Bool);
        View.On(OnlineMessages.MoveToTargetPoint, _ => Slide(Waypoint(thisgotivalue), showMarker: true));
        View.On(OnlineMessages.MoveToTargetPoint156, _ => StartWalk());
        View.On(OnlineMessages.RestorePosition, _ => Node.LocalPosition = Waypoint(thisgotivalue));
        View.On(OnlineMessages.ResetGotiToZero, _ => ResetGotiToZero());
        View.On(OnlineMessages.AudioPlayer, a => Match.PlaySound(a[0].String));
        View.On(OnlineMessages.child2_active_disactive, a => Node.GetChild(2).SetActive(a[0].Bool));
        View.On(OnlineMessages.respawns_child0_active_disactive, a => Match.Goti(a[0].String)?.ClearHighlightAndHint());
        View.On(OnlineMessages.SmallInSize, _ => InvokeRealtime(SmallInSize, 0.1f));
        View.On(OnlineMessages.LargeInSize, _ => LargeInSize());
        View.On(OnlineMessages.LargeInSize1, _ => LargeInSize1());
        View.On(OnlineMessages.LOCAL_SCALE, a => Node.LocalScale = new Vector3(a[0].Float));
        View.On(OnlineMessages.LOCAL_POSITION_SMALL, a =>
        {
            if (AlreadySmall) return;
            Node.LocalPosition += new Vector3(a[0].Float * ShiftUnit, 0, 0);
            AlreadySmall = true;
        });
        View.On(OnlineMessages.LOCAL_POSITION_LARGE, _ =>
        {
            AlreadySmall = false;
            Node.LocalPosition = Waypoint(thisgotivalue);
        });
        View.On(OnlineMessages.Buttons3_SetActive, a => Bar(a[0].Int)?.SetActive(a[1].Bool));
        View.On(OnlineMessages.Buttons3_interactable, a =>
        {
            if (Bar(a[0].Int)?.GetComponent<UiButton>() is { } b) b.Interactable = a[1].Bool;
        });
        View.On(OnlineMessages.Buttons3_SpriteImage, a =>
        {
            if (Bar(a[0].Int) is { } b && a[1].String is { Length: 1 } digit && digit[0] is >= '1' and <= '6') OnlineBar.SetDigit(b, digit);
        });
        View.On(OnlineMessages.child0_active_disactive, a => Node.GetChild(0).SetActive(a[0].Bool));
        View.On(OnlineMessages.OnQuickActions, a => Match.OnQuickActions(a[0].String));
    }

    private Node? Bar(int slot) => slot is >= 0 and <= 2 ? Buttons3.GetChild(slot) : null;

    /// <summary>The waypoint of a progress (progress n stands on waypoint n − 1); base for 0.</summary>
    public Vector3 Waypoint(int progress) => progress is >= 1 and <= Home ? path[progress - 1] : InitialPoint;

    protected override void OnEnable()
    {
        if (_named) StartCoroutine(Restore());
    }

    protected override void Start()
    {
        i_am_in_rest_area = false;
        numericCounter = 1;
        thisgotivalue = thisgotivalueCurrent = TriggerCounter = 0;
        gotiCompleted = false;
        InitialPoint = Node.LocalPosition;
        thiscolor0 = View.Owner;
        _named = true;
        StartCoroutine(Restore());
    }

    protected override void OnDisable() => Save();

    protected override void OnDestroy() => Save();

    /// <summary>The saved form: progress, opened, completed, walked ("12,True,False,12").</summary>
    public string SavedState() => string.Join(',', thisgotivalue.ToString(CultureInfo.InvariantCulture), gotiopened ? "True" : "False",
        gotiCompleted ? "True" : "False", thisgotivalueCurrent.ToString(CultureInfo.InvariantCulture));

    private void Save()
    {
        if (_named) Store.SetString(Node.Name, SavedState());
    }

    private IEnumerator Restore()
    {
        yield return Wait.RealSeconds(RestoreDelay);
        var parts = Store.GetString(Node.Name).Split(',');
        if (parts.Length == 4 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var progress) && progress is >= 0 and <= Home)
        {
            if (parts[1] == "True")
            {
                View.Send(OnlineMessages.PermanentChangeGotiOpenBool, RoomValue.Of(true));
                View.Send(OnlineMessages.child2_active_disactive, RoomValue.Of(true));
                View.Send(OnlineMessages.PermanentChange, RoomValue.Of(progress));
                View.Send(OnlineMessages.PermanentChange2, RoomValue.Of(progress));
                View.Send(OnlineMessages.RestorePosition);
            }
            if (parts[2] == "True") View.Send(OnlineMessages.PermanentChangeGotiCompleted, RoomValue.Of(true));
        }
        yield return Wait.RealSeconds(RestoreDelay);
        if (Node.Name is "R1" or "Y1") Match.ResetPics();
    }

    public override void Update()
    {
        // The hint stays on its square while this goti shrinks or shifts beside another.
        if (HintShown) HintImage.Position = Waypoint(tempgotivalue);
        if (!Engine.Input.PointerPressed || !View.IsMine || !ColourOnTurn) return;
        if (Engine.Physics.PointerRay() is not { } ray) return;
        foreach (var hit in Engine.Physics.RaycastAll(ray, RayLength))
            if (hit.Node.Name == Node.Name && Highlighted)
            {
                GotiClicked();
                return;
            }
    }

    /// <summary>The highlight test: can this goti use the die's value?</summary>
    public bool Playable(int value) =>
        (!gotiopened && thisgotivalue == 0 && value == 6) || (gotiopened && thisgotivalue != 0 && thisgotivalue + value <= Home);

    /// <summary>Highlights this goti when it can use the die's value, and counts it.</summary>
    public void CheckAnyGotiIsPlayableBlinker()
    {
        var dice = thisDice!;
        var playable = Playable(dice.dice_last_value);
        goticlickable = playable;
        Node.GetChild(0).SetActive(playable);
        View.Send(OnlineMessages.child0_active_disactive, RoomValue.Of(playable));
        if (playable) dice.goticounter++;
    }

    /// <summary>The evaluation with the bar: store the value in the first free slot, as this goti allows.</summary>
    public void CheckAnyGotiIsPlayable()
    {
        var dice = thisDice!;
        var v = dice.dice_last_value;
        var free = dice.FirstFreeSlot();
        if (!gotiopened && thisgotivalue == 0)
        {
            if (v == 6)
            {
                dice.goticounter++;
                if (free < 0) return;
                StoreValue(dice, free, v);
                dice.DiceIsPlayable();
                if (free == 2 && dice.ThreeValuesSaver == "666") ThreeSixes(dice, clearBar: true);
                return;
            }
            if (dice.ThreeValuesSaver[0] != '0')
            {
                dice.goticounter++;
                if (free is 1 or 2)
                {
                    StoreValue(dice, free, v);
                    OnlyOneActive();
                }
                return;
            }
        }
        else if (thisgotivalue != 0 && thisgotivalue + v <= Home)
        {
            dice.goticounter++;
            if (free < 0) return;
            StoreValue(dice, free, v);
            // Only a six earns another roll; a stored non-six is played, not rolled past.
            if (v == 6) dice.DiceIsPlayable();
            if (v != 6) OnlyOneActive();
            else if (free == 2 && dice.ThreeValuesSaver == "666") ThreeSixes(dice, clearBar: false);
            return;
        }
        goticlickable = false;
        Node.GetChild(0).SetActive(false);
        View.Send(OnlineMessages.child0_active_disactive, RoomValue.Of(false));
    }

    private void ThreeSixes(ThisDiceController dice, bool clearBar)
    {
        if (clearBar)
        {
            for (var i = 0; i < 3; i++)
            {
                SetBarButton(i, shown: false);
                SetBarInteractable(i, false);
            }
            dice.ThreeValuesSaver = "000";
        }
        View.Send(OnlineMessages.OnQuickActions, RoomValue.Of("6*6*6 Turn Missed"));
        if (clearBar) InvokeRealtime(dice.TurnChanged, 1f);
        else
        {
            dice.DiceIsPlayable();
            dice.TurnChanged();
        }
    }

    private void StoreValue(ThisDiceController dice, int slot, int value)
    {
        var digit = value.ToString(CultureInfo.InvariantCulture);
        dice.ThreeValuesSaver = dice.ThreeValuesSaver[..slot] + digit + dice.ThreeValuesSaver[(slot + 1)..];
        dice.NextDice = true;
        SetBarButton(slot, shown: true);
        OnlineBar.SetDigit(Buttons3.GetChild(slot), digit);
        View.Send(OnlineMessages.Buttons3_SpriteImage, RoomValue.Of(slot), RoomValue.Of(digit));
    }

    /// <summary>Shows or hides a bar button here and on the other device.</summary>
    public void SetBarButton(int slot, bool shown)
    {
        Buttons3.GetChild(slot).SetActive(shown);
        View.Send(OnlineMessages.Buttons3_SetActive, RoomValue.Of(slot), RoomValue.Of(shown));
    }

    /// <summary>Makes a bar button interactable or not here and on the other device.</summary>
    public void SetBarInteractable(int slot, bool interactable)
    {
        Buttons3.GetChild(slot).GetComponent<UiButton>()!.Interactable = interactable;
        View.Send(OnlineMessages.Buttons3_interactable, RoomValue.Of(slot), RoomValue.Of(interactable));
    }

    /// <summary>Selects the first pending value; three sixes with nothing left lose the turn.</summary>
    public void OnlyOneActive()
    {
        var dice = thisDice!;
        for (var i = 0; i < 3; i++)
        {
            if (dice.ThreeValuesSaver[i] == '0' || !Buttons3.GetChild(i).ActiveSelf) continue;
            for (var j = 0; j < 3; j++) SetBarInteractable(j, j == i);
            dice.dice_current_value = dice.ThreeValuesSaver[i] - '0';
            dice.dice_current_index = i + 1;
            dice.Checker665Blinker();
            return;
        }
        if (dice.ThreeValuesSaver != "666") return;
        View.Send(OnlineMessages.OnQuickActions, RoomValue.Of("6*6*6 Turn Missed."));
        dice.ThreeValuesSaverNew();
        dice.DiceIsPlayable();
        dice.TurnChanged();
    }

    /// <summary>Starts the delayed check 0.7 s after this goti's evaluation.</summary>
    public void StartCheck() => InvokeRealtime(CheckerGotiMoveORNot, 0.7f);

    /// <summary>No goti can use the value: the turn ends; exactly one: it is played; a first or second six: roll again.</summary>
    public void CheckerGotiMoveORNot()
    {
        var dice = thisDice!;
        if (dice.goticounter == 0 && dice.goticounterA == 4)
        {
            dice.DiceIsPlayable();
            dice.TurnChanged();
        }
        else if (dice.goticounter == 1) GotiClicked();
        else if (dice.dice_last_value == 6 && dice.ThreeValuesSaver is "600" or "660") dice.DiceIsPlayable();
    }

    /// <summary>Plays this goti with the die's value, if it is highlighted.</summary>
    public void GotiClicked()
    {
        if (!Highlighted || thisDice is not { } dice) return;
        var v = dice.ValueToPlay();
        if (!gotiopened && thisgotivalue == 0 && ColourOnTurn && v == 6)
        {
            View.Send(OnlineMessages.PermanentChangeGotiOpenBool, RoomValue.Of(true));
            View.Send(OnlineMessages.PermanentChange, RoomValue.Of(1));
            View.Send(OnlineMessages.AudioPlayer, RoomValue.Of("goti_running"));
            View.Send(OnlineMessages.child2_active_disactive, RoomValue.Of(true));
            View.Send(OnlineMessages.MoveToTargetPoint);
        }
        else if (thisgotivalue != 0 && ColourOnTurn)
        {
            View.Send(OnlineMessages.PermanentChangeGotiOpenBool, RoomValue.Of(true));
            var progress = thisgotivalue + v;
            View.Send(OnlineMessages.PermanentChange, RoomValue.Of(progress));
            View.Send(OnlineMessages.MoveToTargetPoint156);
        }
        dice.AfterGotiPlayed(this);
    }

    /// <summary>The screen's binding of a goti tap.</summary>
    public void GotiClickedExternal() => GotiClicked();

    internal void ClearHighlightAndHint()
    {
        Node.GetChild(0).SetActive(false);
        HideHint();
        HintImage.LocalScale = Vector3.One;
        goticlickable = false;
    }

    /// <summary>The progress this goti would reach with the value to play: 1 from base.</summary>
    public int Landing() => !gotiopened && thisgotivalue == 0 ? 1 : thisgotivalue + (thisDice?.ValueToPlay() ?? 0);

    /// <summary>Shows where this goti would land; another goti's hint on the same progress goes.</summary>
    public void hintOn()
    {
        tempgotivalue = Landing();
        foreach (var other in Match.GotisOf("R").Concat(Match.GotisOf("Y")))
            if (other != this && other.tempgotivalue == tempgotivalue) other.hintOff();
        TintHint(HintTint);
        HintImage.SetActive(true);
        HintImage.Position = Waypoint(tempgotivalue);
    }

    /// <summary>Takes this goti's hint and highlight away.</summary>
    public void hintOff()
    {
        HideHint();
        Node.GetChild(0).SetActive(false);
        View.Send(OnlineMessages.child0_active_disactive, RoomValue.Of(false));
    }

    /// <summary>Hides the hint here only.</summary>
    public void HideHint()
    {
        tempgotivalue = 0;
        TintHint(HintTint);
        HintImage.SetActive(false);
    }

    private void TintHint(Rgba tint)
    {
        if (HintImage.GetComponent<MeshShape>() is { } mesh) mesh.Color = tint;
    }

    private void Slide(Vector3 target, bool showMarker)
    {
        StopCoroutine(_slide);
        _slide = StartCoroutine(SlideTo(target, showMarker));
    }

    private IEnumerator SlideTo(Vector3 target, bool showMarker)
    {
        var from = Node.LocalPosition;
        Node.LocalScale = new Vector3(0.5f);
        if (showMarker) Node.GetChild(2).SetActive(true);
        var start = Clock.GameTime;
        while (true)
        {
            var t = (float)Math.Clamp((Clock.GameTime - start) / SlideSeconds, 0, 1);
            Node.LocalPosition = Vector3.Lerp(from, target, t);
            if (t >= 1) break;
            yield return null;
        }
        Node.LocalScale = new Vector3(0.4f);
        Node.GetChild(2).SetActive(false);
        View.Send(OnlineMessages.child2_active_disactive, RoomValue.Of(false));
        Node.LocalPosition = target;
    }

    private void StartWalk()
    {
        StopCoroutine(_walk);
        _walk = StartCoroutine(Walk());
    }

    private IEnumerator Walk()
    {
        while (thisgotivalueCurrent < thisgotivalue)
        {
            // The marker message only goes out when the marker changes: the other device walks too.
            if (!MarkerShown) View.Send(OnlineMessages.child2_active_disactive, RoomValue.Of(true));
            View.Send(OnlineMessages.AudioPlayer, RoomValue.Of("goti_running"));
            thisgotivalueCurrent++;
            Node.LocalPosition = Waypoint(thisgotivalueCurrent);
            Node.LocalScale = new Vector3(0.5f);
            yield return Wait.RealSeconds(SquareHalfStep);
            Node.LocalScale = new Vector3(0.4f);
            yield return Wait.RealSeconds(SquareHalfStep);
        }
        Node.GetChild(2).SetActive(false);
        View.Send(OnlineMessages.child2_active_disactive, RoomValue.Of(false));
        if (thisgotivalue == Home && !_homeCounted) ReachHome();
    }

    private void ReachHome()
    {
        _homeCounted = true;
        if (thisDice is { } dice) dice.SameTurn = true;
        View.Send(OnlineMessages.AudioPlayer, RoomValue.Of("fifty7"));
        View.Send(OnlineMessages.PermanentChangeGotiCompleted, RoomValue.Of(true));
        thisDice?.WinPanelCounter();
        Node.GetChild(2).SetActive(false);
        View.Send(OnlineMessages.child2_active_disactive, RoomValue.Of(false));
        if (gotiCompleted) View.Send(OnlineMessages.OnQuickActions, RoomValue.Of("Pin Cleared! Extra Turn"));
    }

    private void ResetGotiToZero()
    {
        View.Send(OnlineMessages.OnQuickActions, RoomValue.Of("Pin Killed! Extra Turn"));
        View.Send(OnlineMessages.AudioPlayer, RoomValue.Of("die"));
        thisgotivalue = 0;
        thisgotivalueCurrent = 0;
        StopCoroutine(_walk);
        View.Send(OnlineMessages.PermanentChangeGotiOpenBool, RoomValue.Of(false));
        gotiCompleted = false;
        Node.GetChild(2).SetActive(true);
        View.Send(OnlineMessages.child2_active_disactive, RoomValue.Of(true));
        Node.LocalScale = new Vector3(0.4f);
        Slide(InitialPoint, showMarker: true);
    }

    private void SmallInSize()
    {
        // A request that arrives after the goti has walked out would shift it off its square.
        if (!i_am_in_rest_area || Node.LocalScale.X <= SmallScale) return;
        View.Send(OnlineMessages.LOCAL_SCALE, RoomValue.Of(0.2f));
        View.Send(OnlineMessages.LOCAL_POSITION_SMALL, RoomValue.Of(Colour == "R" ? 0.9f : -0.9f));
    }

    private void LargeInSize()
    {
        AlreadySmall = false;
        InvokeRealtime(LargeInSize1, 0.3f);
    }

    /// <summary>A goti leaving a rest area goes back to full size.</summary>
    internal void LeftRestArea() => LargeInSize();

    private void LargeInSize1()
    {
        if (!ColourOnTurn || Node.LocalScale.X >= SmallScale) return;
        View.Send(OnlineMessages.LOCAL_SCALE, RoomValue.Of(0.4f));
        View.Send(OnlineMessages.LOCAL_POSITION_LARGE, RoomValue.Of(0));
    }

    public override void OnContactEnter(Collider other)
    {
        if (other.Node.GetComponent<ThisGotiController>() is { } own && own.Colour == Colour) StackChanged(+1);
        if (other.Node.Parent?.GetComponent<ThisGotiController>() is { } hinted && other.Node == hinted.HintImage) TouchedHint(hinted);
        if (!ColourOnTurn || Ignored(other)) return;
        TriggerCounter = 1;
    }

    private static bool Ignored(Collider other) => other.Node.Tag is HintTag or RestArea.TagName;

    // Another colour's hint on this goti says that goti would land on it.
    private void TouchedHint(ThisGotiController hinted)
    {
        BestGoti = hinted.Colour != Colour;
        if (BestGoti) hinted.TintHint(BestGotiTint);
    }

    public override void OnContactStay(Collider other)
    {
        if (!ColourOnTurn || other.Node.GetComponent<ThisGotiController>() is not { } o) return;
        if (Ludo.Rules.Board.IsSafeProgress(thisgotivalue)) TriggerCounter = 1;
        else if (o.Colour != Colour) TriggerCounter++;
        if (TriggerCounter != CaptureSteps || o.i_am_in_rest_area) return;
        if (thisDice is { } dice) dice.SameTurn = true;
        View.Send(OnlineMessages.OnQuickActions, RoomValue.Of("Pin Killed! Extra Turn"));
        o.View.Send(OnlineMessages.ResetGotiToZero, RoomValue.Of(true));
        TriggerCounter = 0;
    }

    public override void OnContactExit(Collider other)
    {
        if (other.Node.Tag == HintTag) BestGoti = false;
        if (Ignored(other)) return;
        if (other.Node.GetComponent<ThisGotiController>() is { } own && own.Colour == Colour) StackChanged(-1);
        TriggerCounter = 0;
    }

    // The stack text counts the gotis of this colour standing together.
    private void StackChanged(int delta)
    {
        var c = numericCounter;
        numericCounter += delta;
        if (StackText is null) return;
        StackText.Text = delta > 0
            ? c switch { 1 => "II", 2 => "III", 3 => "IIII", _ => " " }
            : c switch { 4 => "III", 3 => "II", 5 => "IIII", _ => " " };
    }
}
