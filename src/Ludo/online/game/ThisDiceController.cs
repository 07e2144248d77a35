using Ludo.Kit;
using System.Collections;
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The die of one colour in the friend match, on both devices. Only the device on turn taps,
/// spins, draws and evaluates; both run the messages. Roll values of a turn wait in the
/// pending-values bar (up to three, used in the order rolled); three sixes lose the turn; ending
/// the turn passes the master-client role to the other player.
/// </summary>
public sealed class ThisDiceController : Component
{
    public const int SpinSteps = 21;
    public const float SpinStep = 0.05f;
    public const float TapGap = 1f;
    public const float RearmDelay = 1f;
    public const float TurnEndDelay = 1f;
    public const float RayLength = 500f;

    public Node? Arrow;
    public bool randomrotation;
    public int counter;
    public int goticounter;
    public int goticounterA;
    public bool SameTurn;
    public string ThreeValuesSaver = "000";
    public int dice_last_value;
    public int dice_current_value;
    public bool NextDice;
    public int dice_current_index;
    public Node Buttons3 = null!;
    public double clicktime;
    public double temptimecalculator;
    public int red_total_value;
    public int yel_total_value;

    private NetworkView _view = null!;
    private Collider _collider = null!;
    private bool _sentSpinning;
    // From the end of a turn until the turn has passed (or begun again) the die takes no taps:
    // a roll then would be played here while the room already gives the turn away.
    private bool _turnEnding;

    /// <summary>The face the room drew for the roll under way; 0 until it answers.</summary>
    public int ServerDraw { get; private set; }

    /// <summary>The match manager of the screen.</summary>
    public GameManager Match { get; set; } = null!;

    /// <summary>The model child; hidden while this colour is not on turn.</summary>
    public Node Model { get; set; } = null!;

    /// <summary>The die's face turner (a child of the model).</summary>
    public Node FaceNode { get; set; } = null!;

    public AudioSource EffectSource { get; set; } = null!;

    /// <summary>The die's network identity.</summary>
    public NetworkView GetView() => _view;

    /// <summary>Actor number of the owner.</summary>
    public int Owner => _view.Owner;

    /// <summary>"R" or "Y".</summary>
    public string Colour => OnlineTemplates.ColourOf(Owner);

    /// <summary>True while the owner of this die is the room's master client.</summary>
    public bool OwnerOnTurn => Match.OnTurn == Owner;

    /// <summary>Child 0: the roll hint.</summary>
    public Node RollHint => Node.GetChild(0);

    /// <summary>Child 1: the blinking turn marker; the die takes taps only while it shows.</summary>
    public Node TurnMarker => Node.GetChild(1);

    /// <summary>The four gotis of this die's colour, 1 to 4.</summary>
    public IEnumerable<ThisGotiController> OwnGotis => Match.GotisOf(Colour);

    protected override void Awake()
    {
        _view = Node.GetComponent<NetworkView>()!;
        _collider = Node.GetComponent<Collider>()!;
        _view.On(OnlineMessages.ChangeArrowAndBlinkerStart, a => ChangeArrowAndBlinker(a[0].Bool, refind: true));
        _view.On(OnlineMessages.ChangeArrowAndBlinker, a => ChangeArrowAndBlinker(a[0].Bool, refind: false));
        _view.On(OnlineMessages.AudioPlayer, a => PlaySound(a[0].String));
        _view.On(OnlineMessages.ThisRandomRotations, a => randomrotation = a[0].Bool);
        _view.On(OnlineMessages.Dice3dsLooperEnd, a =>
        {
            ShowValue(a[0].Int);
            Match.SeenFaces.Add(a[0].Int);
            Engine.Log.Info("online", $"{Node.Name} shows {a[0].Int}");
        });
        _view.On(OnlineMessages.HideDatabaseUrgent, _ => HideDatabaseUrgent());
        _view.On(OnlineMessages.SameTurnNet, _ =>
        {
            _turnEnding = false;
            NextDice = false;
            SameTurn = false;
            ResetValues();
        });
        _view.On(OnlineMessages.ChangeTurnNet, _ =>
        {
            _turnEnding = false;
            NextDice = false;
            ResetValues();
            Match.PassTurn(Owner);
        });
        _view.On(OnlineMessages.AA12, _ => ThreeValuesSaver = "000");
        _view.On(OnlineMessages.DiceDraw, a =>
        {
            // Only the room draws: a draw said to come from the other player is not one.
            if (a[0].Int is >= 1 and <= 6) ServerDraw = a[0].Int;
        });
    }

    protected override void Start()
    {
        randomrotation = false;
        counter = goticounter = goticounterA = 0;
        SameTurn = NextDice = false;
        dice_last_value = dice_current_value = 0;
        ThreeValuesSaver = "000";
        var colour = Colour;
        Node.Name = "Dice_" + colour;
        Arrow = Match.Arrow(colour);
        Buttons3 = Match.Bar(colour);
        Node.Position = Match.DummyDice(colour) + Vector3.UnitY;
        _view.Send(OnlineMessages.ChangeArrowAndBlinkerStart, RoomValue.Of(true));
    }

    private void ResetValues()
    {
        ThreeValuesSaver = "000";
        dice_last_value = 0;
        dice_current_value = 0;
    }

    private void ChangeArrowAndBlinker(bool shown, bool refind)
    {
        if (!OwnerOnTurn) return;
        if (refind && Arrow is null) Arrow = Match.Arrow(Colour);
        Arrow?.GetChild(0).SetActive(shown);
        TurnMarker.SetActive(shown);
    }

    private void PlaySound(string clip)
    {
        if (Store.GetInt(ShellKeys.soundz) == 1) EffectSource.PlayOneShot(clip);
    }

    private void HideDatabaseUrgent()
    {
        ThreeValuesSaver = "000";
        for (var i = 0; i < 3; i++)
        {
            Buttons3.GetChild(i).GetComponent<UiButton>()!.Interactable = false;
            Buttons3.GetChild(i).SetActive(false);
        }
    }

    /// <summary>Turns the die to show a value; other values change nothing.</summary>
    public void ShowValue(int value)
    {
        if (value is < 1 or > 6) return;
        FaceNode.LocalRotation = OnlineDieFaces.Rotation(value);
    }

    public override void Update()
    {
        if (OwnerOnTurn)
        {
            if (!_collider.Enabled) _view.Send(OnlineMessages.ChangeArrowAndBlinker, RoomValue.Of(true));
            _collider.Enabled = true;
            Model.SetActive(true);
        }
        else
        {
            Arrow?.GetChild(0).SetActive(false);
            TurnMarker.SetActive(false);
            _collider.Enabled = false;
            Model.SetActive(false);
        }
        // The roll hint rings the die only while it waits for its owner's tap.
        RollHint.SetActive(OwnerOnTurn && TurnMarker.ActiveSelf);
        if (randomrotation)
        {
            var r = Engine.CosmeticRandom;
            var dt = Clock.DeltaTime;
            FaceNode.LocalRotation = new Vector3(r.Range(0, 360) * 200 * dt, r.Range(0, 360) * 200 * dt, r.Range(0, 360) * 200 * dt);
        }
        WatchForStall();
        if (!Engine.Input.PointerPressed || !OwnerOnTurn || !_view.IsMine || !TurnMarker.ActiveSelf) return;
        if (Engine.Physics.PointerRay() is not { } ray) return;
        if (Engine.Physics.Raycast(ray, RayLength) is { } hit && hit.Node.Tag == "Dice3d") DiceClicked();
    }

    /// <summary>Real seconds a turn may sit with nothing to tap and nothing moving before the die re-arms itself.</summary>
    public const float StallSeconds = 5f;

    private double _stalledSince = -1;

    // The turn's routines overlap and a message can come late, so now and then a turn would be left
    // with nothing to tap. The owner's device notices and re-arms the die (or passes the turn
    // again if passing it did not take), so a match never hangs.
    private void WatchForStall()
    {
        var idle = OwnerOnTurn && _view.IsMine && !TurnMarker.ActiveSelf && !randomrotation && ThreeValuesSaver == "000"
            && OwnGotis.All(g => !g.Highlighted && !g.MarkerShown);
        if (!idle)
        {
            _stalledSince = -1;
            return;
        }
        if (_stalledSince < 0) _stalledSince = Clock.RealTime;
        if (Clock.RealTime - _stalledSince < StallSeconds) return;
        _stalledSince = -1;
        Engine.Log.Warn("online", $"{Node.Name}: the turn had stalled; the die is re-armed");
        if (_turnEnding) TurnChangedNew();
        else _view.Send(OnlineMessages.ChangeArrowAndBlinker, RoomValue.Of(true));
    }

    /// <summary>An accepted tap on the die starts the roll.</summary>
    public void DiceClicked()
    {
        if (Clock.GameTime <= clicktime || _turnEnding) return;
        clicktime = Clock.GameTime + TapGap;
        temptimecalculator = Clock.GameTime;
        counter = 0;
        _view.Send(OnlineMessages.AudioPlayer, RoomValue.Of("dice_clicked"));
        _view.Send(OnlineMessages.ChangeArrowAndBlinker, RoomValue.Of(false));
        // The room draws the face while the die spins; a forced face is only honoured by a test server.
        ServerDraw = 0;
        _view.SendWithoutRunning(OnlineMessages.RequestDraw, RoomValue.Of(Store.GetInt(MatchKeys.FixedValue)));
        StartCoroutine(looper(SpinStep));
    }

    // The spin state is sent when it changes, not on every step: the other device ends the same.
    private void SendSpinning(bool spinning)
    {
        if (_sentSpinning == spinning && randomrotation == spinning) return;
        _sentSpinning = spinning;
        _view.Send(OnlineMessages.ThisRandomRotations, RoomValue.Of(spinning));
    }

    /// <summary>The spin (21 steps of <paramref name="delay"/> real seconds), then the draw and the evaluation.</summary>
    public IEnumerator looper(float delay)
    {
        for (var step = 0; step < SpinSteps; step++)
        {
            SendSpinning(true);
            yield return Wait.RealSeconds(delay);
            counter = step;
        }
        counter = 0;
        SendSpinning(false);
        var waited = 0f;
        while (ServerDraw == 0 && waited < DrawWait)
        {
            yield return null;
            waited += Clock.UnscaledDeltaTime;
        }
        if (ServerDraw == 0)
        {
            // No answer from the room: the roll is given back rather than made up here.
            Engine.Log.Warn("online", "the room did not draw the die; the roll is given back");
            clicktime = 0;
            _view.Send(OnlineMessages.ChangeArrowAndBlinker, RoomValue.Of(true));
            yield break;
        }
        var face = ServerDraw;
        ServerDraw = 0;
        if (_turnEnding || !OwnerOnTurn) yield break;
        Roll(face);
    }

    /// <summary>Real seconds a roll waits for the room's draw after the spin.</summary>
    public const float DrawWait = 5f;

    private void Roll(int value)
    {
        _view.Send(OnlineMessages.Dice3dsLooperEnd, RoomValue.Of(value));
        dice_last_value = value;
        if (value != 6 && ThreeValuesSaver == "000") withoutchecker63();
        else checker63();
        _view.Send(OnlineMessages.ChangeArrowAndBlinker, RoomValue.Of(false));
        RollHint.SetActive(false);
    }

    /// <summary>A value that is not a six with nothing pending: highlight what can use it.</summary>
    public void withoutchecker63()
    {
        var gotis = OwnGotis.ToList();
        foreach (var g in gotis) g.CheckAnyGotiIsPlayableBlinker();
        foreach (var g in gotis)
        {
            goticounterA++;
            g.StartCheck();
        }
    }

    /// <summary>A six, or values pending: store the value in the bar and select what to play.</summary>
    public void checker63()
    {
        NextDice = false;
        foreach (var g in OwnGotis.ToList())
        {
            g.CheckAnyGotiIsPlayable();
            goticounterA++;
            g.StartCheck();
        }
    }

    /// <summary>
    /// The value a chosen goti plays: the selected pending value while the bar is in use, else the
    /// roll. Routines of a turn overlap, so the last roll's value is not always the one selected.
    /// </summary>
    public int ValueToPlay()
    {
        var slot = dice_current_index - 1;
        if (ThreeValuesSaver != "000" && slot is >= 0 and <= 2 && ThreeValuesSaver[slot] != '0') return ThreeValuesSaver[slot] - '0';
        return dice_last_value;
    }

    /// <summary>The first free slot (0..2), or -1: a slot is free while empty and nothing was stored this roll.</summary>
    public int FirstFreeSlot() => NextDice ? -1 : ThreeValuesSaver.IndexOf('0');

    /// <summary>Zeroes the counters; the die takes a tap again a second later.</summary>
    public void DiceIsPlayable()
    {
        goticounter = 0;
        goticounterA = 0;
        InvokeRealtime(() => _view.Send(OnlineMessages.ChangeArrowAndBlinker, RoomValue.Of(true)), RearmDelay);
    }

    /// <summary>A bar button was tapped (1 to 3): play its value.</summary>
    public void RunYourTurn1(int num)
    {
        if (num is < 1 or > 3 || !OwnerOnTurn || !_view.IsMine) return;
        var button = Buttons3.GetChild(num - 1);
        if (!button.ActiveSelf || button.GetComponent<UiButton>()?.Interactable != true) return;
        dice_last_value = OnlineBar.Digit(button);
        // The slot played is the one tapped, so the right slot is cleared once the goti has moved.
        dice_current_index = num;
        dice_current_value = dice_last_value;
        foreach (var g in OwnGotis) g.CheckAnyGotiIsPlayableBlinker();
        button.SetActive(false);
        if (num is 1 or 2 && Buttons3.GetChild(num).ActiveSelf) OnlyOneActive();
    }

    /// <summary>Makes only the first non-empty slot's button interactable.</summary>
    public void OnlyOneActive()
    {
        for (var i = 0; i < 3; i++)
        {
            if (ThreeValuesSaver[i] == '0' || !Buttons3.GetChild(i).ActiveSelf) continue;
            for (var j = 0; j < 3; j++) Buttons3.GetChild(j).GetComponent<UiButton>()!.Interactable = j == i;
            return;
        }
    }

    /// <summary>Highlights for the selected value after 0.7 s; plays the only highlighted goti after 1 s.</summary>
    public void Checker665Blinker()
    {
        // A selection outlived by a play or a newer selection does nothing when its routines wake.
        var selection = ++_selection;
        InvokeRealtime(() =>
        {
            if (selection != _selection) return;
            dice_last_value = dice_current_value;
            foreach (var g in OwnGotis) g.CheckAnyGotiIsPlayableBlinker();
        }, 0.7f);
        InvokeRealtime(() =>
        {
            if (selection != _selection) return;
            var lit = OwnGotis.Where(g => g.Highlighted).ToList();
            if (lit.Count == 1) lit[0].GotiClicked();
            // A pending value no goti can use would hold the match forever: it is dropped instead.
            else if (lit.Count == 0 && OwnGotis.FirstOrDefault() is { } any) UseNextValueOrEnd(any);
        }, 1.0f);
    }

    private int _selection;

    /// <summary>After a goti was played: clear highlights, use the next pending value, roll again or end the turn.</summary>
    public void AfterGotiPlayed(ThisGotiController played)
    {
        _selection++;
        played.View.Send(OnlineMessages.child0_active_disactive, RoomValue.Of(false));
        foreach (var g in OwnGotis) played.View.Send(OnlineMessages.respawns_child0_active_disactive, RoomValue.Of(g.Node.Name));
        UseNextValueOrEnd(played);
    }

    // The used (or unusable) slot is cleared; the next pending value is selected, or the player
    // rolls again after a six, or the turn ends.
    private void UseNextValueOrEnd(ThisGotiController via)
    {
        if (ThreeValuesSaver != "000")
        {
            if (dice_current_index is >= 1 and <= 3)
            {
                var i = dice_current_index - 1;
                via.SetBarButton(i, shown: false);
                via.SetBarInteractable(i, false);
            }
            via.OnlyOneActive();
            if (Enumerable.Range(0, 3).Any(i => Buttons3.GetChild(i).ActiveSelf)) return;
        }
        else if (dice_last_value == 6) return;
        DiceIsPlayable();
        TurnChanged();
    }

    /// <summary>Ends the turn: the bar is cleared, and a game second later the same player goes again or the turn passes.</summary>
    public void TurnChanged()
    {
        _turnEnding = true;
        _view.Send(OnlineMessages.HideDatabaseUrgent);
        Invoke(TurnChangedNew, TurnEndDelay);
    }

    public void TurnChangedNew()
    {
        if (SameTurn) _view.Send(OnlineMessages.SameTurnNet);
        else
        {
            _view.Send(OnlineMessages.ChangeArrowAndBlinker, RoomValue.Of(false));
            _view.Send(OnlineMessages.ChangeTurnNet);
        }
    }

    /// <summary>After three sixes.</summary>
    public void ThreeValuesSaverNew() => _view.Send(OnlineMessages.AA12);

    /// <summary>Counts both colours' totals; 228 shows the result.</summary>
    public void WinPanelCounter()
    {
        red_total_value = Match.GotisOf("R").Sum(g => g.thisgotivalue);
        yel_total_value = Match.GotisOf("Y").Sum(g => g.thisgotivalue);
        Match.ShowResult(red_total_value, yel_total_value);
    }
}
