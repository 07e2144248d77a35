using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>
/// The die of one colour in the friend match, on both devices. A tap of its owner, on turn, asks
/// the server to roll; the die spins at once and lands on the face the server's outcome names.
/// The pending-values bar and the turn marker show what the server published; the die decides
/// no rule.
/// </summary>
public sealed class ThisDiceController : Component
{
    public const float TapGap = (float)MatchTimings.TapGuard;
    public const float RayLength = 500f;

    public Node? Arrow;
    /// <summary>True while the die shows the spinning animation.</summary>
    /// <remarks>Original name: `randomrotation`.</remarks>
    public bool Spinning;
    /// <summary>The pending values as the server keeps them, "000" when none.</summary>
    /// <remarks>Original name: `ThreeValuesSaver`.</remarks>
    public string PendingValues = "000";
    /// <summary>The last face shown.</summary>
    /// <remarks>Original name: `dice_last_value`.</remarks>
    public int LastFace;
    /// <summary>The value waiting to be played.</summary>
    /// <remarks>Original name: `dice_current_value`.</remarks>
    public int ValueToPlay;
    /// <summary>1 to 3: the slot of the value waiting, 0 when it came straight from the die.</summary>
    /// <remarks>Original name: `dice_current_index`.</remarks>
    public int SelectedSlotNumber;
    /// <summary>The colour's bar of kept values, looked up when used: a rejoin builds it again, in any order with the die.</summary>
    /// <remarks>Original name: `Buttons3`.</remarks>
    public Node? PendingBar => Match.Bar(Colour);
    /// <summary>Earliest game time at which the next tap on the die is taken.</summary>
    /// <remarks>Original name: `clicktime`.</remarks>
    public double NextTapTime;
    /// <remarks>Original name: `red_total_value`.</remarks>
    public int RedTotal;
    /// <remarks>Original name: `yel_total_value`.</remarks>
    public int YellowTotal;

    private NetworkView _view = null!;
    private Collider _collider = null!;
    private double _spinStarted = -1;

    /// <summary>True from a tap until the server answers it.</summary>
    public bool AwaitingRoll { get; private set; }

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

    /// <summary>True while the owner of this die is the room's master client, which the server keeps on the player on turn.</summary>
    public bool OwnerOnTurn => Match.OnTurn == Owner;

    /// <summary>Child 0: the roll hint.</summary>
    public Node RollHint => Node.GetChild(0);

    /// <summary>Child 1: the blinking turn marker; the die takes taps only while it shows.</summary>
    public Node TurnMarker => Node.GetChild(1);

    protected override void Awake()
    {
        _view = Node.GetComponent<NetworkView>()!;
        _collider = Node.GetComponent<Collider>()!;
    }

    protected override void Start()
    {
        var colour = Colour;
        Node.Name = "Dice_" + colour;
        Arrow = Match.Arrow(colour);
        Node.Position = Match.DummyDice(colour) + Vector3.UnitY;
    }

    /// <summary>Turns the die to show a value; other values change nothing.</summary>
    public void ShowValue(int value)
    {
        if (value is < 1 or > 6) return;
        FaceNode.LocalRotation = OnlineDieFaces.Rotation(value);
    }

    /// <summary>Shows the turn marker and arrow while the server says this die takes a tap.</summary>
    public void ShowArmed(bool armed)
    {
        var shown = armed && OwnerOnTurn && !AwaitingRoll && !Spinning;
        Arrow?.GetChild(0).SetActive(shown);
        TurnMarker.SetActive(shown);
    }

    public override void Update()
    {
        _collider.Enabled = OwnerOnTurn;
        Model.SetActive(OwnerOnTurn);
        if (!OwnerOnTurn)
        {
            Arrow?.GetChild(0).SetActive(false);
            TurnMarker.SetActive(false);
        }
        // The roll hint rings the die only while it waits for its owner's tap.
        RollHint.SetActive(OwnerOnTurn && TurnMarker.ActiveSelf);
        if (Spinning)
        {
            var r = Engine.CosmeticRandom;
            var dt = Clock.DeltaTime;
            FaceNode.LocalRotation = new Vector3(r.Range(0, 360) * 200 * dt, r.Range(0, 360) * 200 * dt, r.Range(0, 360) * 200 * dt);
        }
        if (!Engine.Input.PointerPressed || !TakesTap) return;
        if (Engine.Physics.PointerRay() is not { } ray) return;
        if (Engine.Physics.Raycast(ray, RayLength) is { } hit && hit.Node.Tag == "Dice3d") DiceClicked();
    }

    /// <summary>True while a tap (or Space) on this die would be taken: this device's die, on turn, waiting for its roll.</summary>
    public bool TakesTap => OwnerOnTurn && _view.IsMine && TurnMarker.ActiveSelf;

    /// <summary>An accepted tap: the die spins and the server is asked to roll (a forced face counts only on a test server).</summary>
    public void DiceClicked()
    {
        if (Clock.GameTime <= NextTapTime || AwaitingRoll) return;
        NextTapTime = Clock.GameTime + TapGap;
        AwaitingRoll = true;
        StartSpin();
        ShowArmed(false);
        Match.SendIntent(_view, MatchIntents.Roll, RoomValue.Of(Store.GetInt(MatchKeys.FixedValue)));
    }

    /// <summary>The spin begins (at the tap on the roller's device, at the server's outcome on the other); true when it began now.</summary>
    public bool StartSpin()
    {
        if (Spinning) return false;
        Spinning = true;
        _spinStarted = Clock.RealTime;
        Match.PlaySound("dice_clicked");
        return true;
    }

    /// <summary>Real seconds left of the spin before the face may show.</summary>
    public double SpinLeft => Spinning ? Math.Max(0, MatchTimings.Spin - (Clock.RealTime - _spinStarted)) : 0;

    /// <summary>The server's outcome of this die's roll has come: it lands once the spin has run.</summary>
    public void Drawn() => AwaitingRoll = false;

    /// <summary>The spin ends on the face.</summary>
    public void Land(int face)
    {
        Spinning = false;
        LastFace = face;
        ShowValue(face);
        Engine.Log.Info("online", $"{Node.Name} shows {face}");
    }

    /// <summary>The server refused the roll: the spin stops and the die waits as before.</summary>
    public void RollRefused()
    {
        AwaitingRoll = false;
        Spinning = false;
        NextTapTime = 0;
    }

    /// <summary>A bar button was tapped (1 to 3): the server is asked to play its value.</summary>
    /// <remarks>Original name: `RunYourTurn1`.</remarks>
    public void ChooseSlot(int num)
    {
        if (num is < 1 or > 3 || !OwnerOnTurn || !_view.IsMine || PendingBar is not { } bar) return;
        var button = bar.GetChild(num - 1);
        if (!button.ActiveSelf || button.GetComponent<UiButton>()?.Interactable != true) return;
        Match.SendIntent(_view, MatchIntents.ChooseSlot, RoomValue.Of(num));
    }

    /// <summary>The bar as the server published it for the colour on turn (or empty for the other colour).</summary>
    public void ShowBar(MatchOutcome shown, bool onTurn)
    {
        if (PendingBar is not { } bar) return;
        PendingValues = onTurn ? shown.Slots : "000";
        ValueToPlay = onTurn ? shown.ValueToPlay : 0;
        SelectedSlotNumber = onTurn ? shown.Selected + 1 : 0;
        for (var i = 0; i < 3; i++)
        {
            var button = bar.GetChild(i);
            var digit = PendingValues[i];
            var visible = onTurn && digit != '0' && shown.Shown[i] == '1';
            button.SetActive(visible);
            if (visible) OnlineBar.SetDigit(button, digit.ToString());
            if (button.GetComponent<UiButton>() is { } b) b.Interactable = visible && i == shown.Selected;
        }
    }

    /// <summary>Counts both colours' totals; 228 shows the result.</summary>
    /// <remarks>Original name: `WinPanelCounter`.</remarks>
    public void CountTotals()
    {
        RedTotal = Match.GotisOf("R").Sum(g => g.Progress);
        YellowTotal = Match.GotisOf("Y").Sum(g => g.Progress);
        Match.ShowResult(RedTotal, YellowTotal);
    }
}
