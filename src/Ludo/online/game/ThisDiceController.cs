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
    public bool randomrotation;
    /// <summary>The pending values as the server keeps them, "000" when none.</summary>
    public string ThreeValuesSaver = "000";
    /// <summary>The last face shown.</summary>
    public int dice_last_value;
    /// <summary>The value waiting to be played.</summary>
    public int dice_current_value;
    /// <summary>1 to 3: the slot of the value waiting, 0 when it came straight from the die.</summary>
    public int dice_current_index;
    public Node Buttons3 = null!;
    /// <summary>Earliest game time at which the next tap on the die is taken.</summary>
    public double clicktime;
    public int red_total_value;
    public int yel_total_value;

    private NetworkView _view = null!;
    private Collider _collider = null!;
    private double _spinStarted = -1;

    /// <summary>The face the server gave the roll under way; 0 until its outcome comes.</summary>
    public int ServerDraw { get; private set; }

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
        Buttons3 = Match.Bar(colour);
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
        var shown = armed && OwnerOnTurn && !AwaitingRoll && !randomrotation;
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
        if (randomrotation)
        {
            var r = Engine.CosmeticRandom;
            var dt = Clock.DeltaTime;
            FaceNode.LocalRotation = new Vector3(r.Range(0, 360) * 200 * dt, r.Range(0, 360) * 200 * dt, r.Range(0, 360) * 200 * dt);
        }
        if (!Engine.Input.PointerPressed || !OwnerOnTurn || !_view.IsMine || !TurnMarker.ActiveSelf) return;
        if (Engine.Physics.PointerRay() is not { } ray) return;
        if (Engine.Physics.Raycast(ray, RayLength) is { } hit && hit.Node.Tag == "Dice3d") DiceClicked();
    }

    /// <summary>An accepted tap: the die spins and the server is asked to roll (a forced face counts only on a test server).</summary>
    public void DiceClicked()
    {
        if (Clock.GameTime <= clicktime || AwaitingRoll) return;
        clicktime = Clock.GameTime + TapGap;
        AwaitingRoll = true;
        ServerDraw = 0;
        StartSpin();
        ShowArmed(false);
        Match.SendIntent(_view, MatchIntents.Roll, RoomValue.Of(Store.GetInt(MatchKeys.FixedValue)));
    }

    /// <summary>The spin begins (at the tap on the roller's device, at the server's outcome on the other); true when it began now.</summary>
    public bool StartSpin()
    {
        if (randomrotation) return false;
        randomrotation = true;
        _spinStarted = Clock.RealTime;
        Match.PlaySound("dice_clicked");
        return true;
    }

    /// <summary>Real seconds left of the spin before the face may show.</summary>
    public double SpinLeft => randomrotation ? Math.Max(0, MatchTimings.Spin - (Clock.RealTime - _spinStarted)) : 0;

    /// <summary>The server's outcome of this die's roll has come: it lands once the spin has run.</summary>
    public void Drawn(int face)
    {
        AwaitingRoll = false;
        ServerDraw = face;
    }

    /// <summary>The spin ends on the face.</summary>
    public void Land(int face)
    {
        randomrotation = false;
        ServerDraw = 0;
        dice_last_value = face;
        ShowValue(face);
        Engine.Log.Info("online", $"{Node.Name} shows {face}");
    }

    /// <summary>The server refused the roll: the spin stops and the die waits as before.</summary>
    public void RollRefused()
    {
        AwaitingRoll = false;
        randomrotation = false;
        clicktime = 0;
    }

    /// <summary>A bar button was tapped (1 to 3): the server is asked to play its value.</summary>
    public void RunYourTurn1(int num)
    {
        if (num is < 1 or > 3 || !OwnerOnTurn || !_view.IsMine) return;
        var button = Buttons3.GetChild(num - 1);
        if (!button.ActiveSelf || button.GetComponent<UiButton>()?.Interactable != true) return;
        Match.SendIntent(_view, MatchIntents.ChooseSlot, RoomValue.Of(num));
    }

    /// <summary>The bar as the server published it for the colour on turn (or empty for the other colour).</summary>
    public void ShowBar(MatchOutcome shown, bool onTurn)
    {
        ThreeValuesSaver = onTurn ? shown.Slots : "000";
        dice_current_value = onTurn ? shown.ValueToPlay : 0;
        dice_current_index = onTurn ? shown.Selected + 1 : 0;
        for (var i = 0; i < 3; i++)
        {
            var button = Buttons3.GetChild(i);
            var digit = ThreeValuesSaver[i];
            var visible = onTurn && digit != '0' && shown.Shown[i] == '1';
            button.SetActive(visible);
            if (visible) OnlineBar.SetDigit(button, digit.ToString());
            if (button.GetComponent<UiButton>() is { } b) b.Interactable = visible && i == shown.Selected;
        }
    }

    /// <summary>Counts both colours' totals; 228 shows the result.</summary>
    public void WinPanelCounter()
    {
        red_total_value = Match.GotisOf("R").Sum(g => g.thisgotivalue);
        yel_total_value = Match.GotisOf("Y").Sum(g => g.thisgotivalue);
        Match.ShowResult(red_total_value, yel_total_value);
    }
}
