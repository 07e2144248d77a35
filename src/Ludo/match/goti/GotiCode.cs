using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// One goti on the board: its progress, the walk along its path, the playable test and the move
/// when it is chosen, reaching home, and the capture, all as the rules model decides them
/// (<see cref="MatchModel"/>); the physics contacts only time when a decided capture lands.
/// How it looks (pawn, highlight, hop, stack offset) is <see cref="GotiLook"/>'s business.
/// Gotis stand directly in board space (their parent sits at the origin), so their local
/// position is their place on the board.
/// </summary>
public sealed class GotiCode : Component
{
    /// <summary>Squares walked per game second.</summary>
    public const float Speed = 6f;

    private static readonly Vector3 Upright = new(270, 0, 0);
    private static readonly Vector3 Walking = new(290, 45, 0);
    // Distance on the board under which two gotis share a square.
    internal const float SameSquare = 0.3f;

    public int GotiValue;
    public bool GotiOpened;
    public bool isMoving;
    public bool isFinished;
    public Vector3 ThisGameObjectTransform;
    public int a;
    public string collisionstatus = "enter";
    public int hitlengths = 1;
    public bool winstats;
    public int timeris;
    public int timerRange;
    public int playonline;

    private int _pathIndex;
    private bool _placed;
    private Collider _collider = null!;
    // The goti the rules said this goti's last move takes, and where it stood; it goes home once the mover has rested on it.
    private GotiCode? _victim;
    private int _victimValue;

    /// <summary>The match controller.</summary>
    public GamePlayDice Dice { get; set; } = null!;

    /// <summary>The 57 waypoints of this goti's colour.</summary>
    public Vector3[] Path { get; set; } = [];

    /// <summary>Colour code, from the first letter of the name.</summary>
    public string Colour
    {
        get
        {
            ReadName();
            return _colour;
        }
    }

    /// <summary>The colour's place in the match, from the first letter of the name; null for a name of no colour.</summary>
    public ColourSlot? Slot
    {
        get
        {
            ReadName();
            return _slot;
        }
    }

    /// <summary>True while the goti is offered for the pending roll (its highlight shows).</summary>
    public bool Highlighted { get; private set; }

    /// <summary>Draw order of its label layer: 16 while playable, 15 otherwise.</summary>
    public int DrawOrder { get; private set; } = 15;

    /// <summary>The stack count shown on its label ("" when alone).</summary>
    public string StackText { get; private set; } = "";

    /// <summary>0..1 along the square being walked, for the hop.</summary>
    public float WalkFraction { get; private set; }

    /// <summary>The walking sound's source.</summary>
    public AudioSource Steps { get; set; } = null!;

    // The colour is asked for many times a frame; it is read from the name again only when the name changes.
    private void ReadName()
    {
        var name = Node.Name;
        if (ReferenceEquals(name, _nameRead)) return;
        _nameRead = name;
        _colour = ColourSlot.CodeOfGoti(name);
        _slot = ColourSlot.OfGoti(name);
    }

    private string? _nameRead;
    private string _colour = "";
    private ColourSlot? _slot;

    protected override void Awake() => _collider = Node.GetComponent<Collider>()!;

    protected override void Start()
    {
        ThisGameObjectTransform = Node.LocalPosition;
        GotiValue = 0;
        GotiOpened = false;
        isMoving = false;
        isFinished = false;
        winstats = false;
        a = 0;
        playonline = Store.GetInt(MatchKeys.PlayOnline);
        Store.SetInt(MatchKeys.timescale, 1);
        Clock.TimeScale = 1;
    }

    public override void Update()
    {
        // Only gotis on the shared loop can meet an opponent; in base and in the home column
        // contacts settle nothing, so they stay out of the contact tests.
        _collider.RaisesContacts = GotiOpened && GotiValue <= Track.LastLoopIndex;
        if (Store.GetInt(MatchKeys.timescale) != 1)
        {
            SetMoving(false);
            return;
        }
        Walk(Clock.DeltaTime);
        if (Dice.haha) UpDate224A();
    }

    private int PendingRoll
    {
        get
        {
            // Only a face of the die moves a goti; a stored 0 or anything off the die is no roll.
            var roll = Store.GetInt(MatchKeys.LastGotiNumber);
            return roll is >= 1 and <= 6 ? roll : 0;
        }
    }

    private void Walk(float dt)
    {
        if (!GotiOpened) return;
        var target = Math.Clamp(GotiValue, 0, Track.Home);
        if (target <= 1 || _pathIndex >= target - 1)
        {
            if (_placed && _pathIndex == target) return;
            _pathIndex = target;
            Node.LocalPosition = Path[target];
            Node.LocalRotation = Upright;
            WalkFraction = 0;
            _placed = true;
            Dice.Stands.Changed();
            SetMoving(false);
            return;
        }
        _placed = false;
        SetMoving(true);
        Node.LocalRotation = Walking;
        var left = Speed * dt;
        while (left > 0 && _pathIndex < target - 1)
        {
            var next = Path[_pathIndex + 1];
            var to = next - Node.LocalPosition;
            var distance = to.Length();
            if (distance <= left)
            {
                Node.LocalPosition = next;
                _pathIndex++;
                left -= distance;
                WalkFraction = 0;
            }
            else
            {
                Node.LocalPosition += to / distance * left;
                var segment = Vector3.Distance(Path[_pathIndex], next);
                WalkFraction = segment > 0 ? 1 - (distance - left) / segment : 0;
                left = 0;
            }
        }
    }

    private void SetMoving(bool moving)
    {
        if (isMoving == moving)
        {
            if (moving && Steps.IsPlaying && Store.GetInt(ShellKeys.soundz) != 1) Steps.Stop();
            return;
        }
        isMoving = moving;
        Dice.Stands.Changed();
        if (moving && Store.GetInt(ShellKeys.soundz) == 1) Steps.Play();
        else Steps.Stop();
    }

    /// <summary>The goti's part of the bookkeeping pass.</summary>
    public void UpDate224A()
    {
        var colour = Colour;
        var slot = Slot!;
        if (Store.GetInt(slot.TotalKey) == Track.Finished) Dice.ColourFinished(colour);
        if (!winstats && Dice.WritesResultsRow(colour)) Dice.WriteResultsRows(colour);
        else if (!winstats && Store.GetInt(slot.TotalKey) == Track.Finished) winstats = true;

        var roll = PendingRoll;
        var mine = colour == Store.GetString(MatchKeys.CurrentPlayerString);
        if (mine && ((GotiOpened && roll != 0) || (!GotiOpened && roll == 6)))
        {
            if (Dice.Model.CanPlay(this, roll))
            {
                Dice.boolTimerOn = true;
                Highlighted = true;
                DrawOrder = 16;
                if (playonline == 1 && Store.GetInt(MatchKeys.AutoClickedGoti) == 1 && colour is PlayerColour.Green or PlayerColour.Yellow)
                    ComputerChoiceStep(roll);
            }
        }
        else
        {
            Highlighted = false;
            DrawOrder = 15;
        }

        if (!isFinished && GotiValue == Track.Home)
        {
            Dice.PlayEffect(MatchSounds.GotiHome);
            Store.SetInt(MatchKeys.IsDied, 1);
            IncrementScore(250);
            isFinished = true;
        }
    }

    /// <summary>The tap handler: a highlighted goti moves unless a panel is open.</summary>
    public void Button3d()
    {
        if (Highlighted && !Dice.settingpauseEnabled) ClickedOnGoti();
    }

    /// <summary>Moves this goti by the pending roll (the human choice).</summary>
    public void ClickedOnGoti() => Move(automatic: false);

    /// <summary>The automatic move when the turn's time runs out.</summary>
    public void ClickedOnGotiTimeFinished()
    {
        Dice.arrowcodetime = 1.5f;
        Move(automatic: true);
    }

    private void Move(bool automatic)
    {
        Dice.boolTimerOn = false;
        if (Store.GetInt(MatchKeys.AutoClickedGoti) != 0 || Store.GetInt(MatchKeys.NextPlayerNum) != 0) return;
        Dice.ClickableDice = false;
        Invoke(() => Dice.ClickableDice = true, 1.3f);
        Dice.timePlus = Clock.RealTime + 8;
        var roll = PendingRoll;
        if (roll == 6) Dice.temptag = Node.Name;
        var wasInBase = !GotiOpened;
        var moved = Advance(roll);
        if (moved && wasInBase) CountOut();
        if (roll == 6) Store.SetInt(MatchKeys.NextPlayerNum, 0);
        else if (Dice.temptag == Node.Name && moved)
        {
            Dice.HangAll = true;
            if (!automatic)
            {
                Dice.timePlus = Clock.RealTime + 8;
                Dice.HideArrows();
                Dice.HideTimerBars();
            }
            InvokeRealtime(NextPlayerNum1, automatic ? 1.2f : 2.2f);
        }
        Store.SetInt(MatchKeys.NextMovmentDice, 1);
        Store.SetInt(MatchKeys.LastGotiNumber, 0);
    }

    // Leaves the base on a six, or walks the roll, as the rules allow; true when the goti moved.
    private bool Advance(int roll)
    {
        SettleCapture();
        var outcome = Dice.Model.Play(this, roll);
        if (!outcome.Applied) return false;
        if (outcome.Has(EventKind.Released))
        {
            GotiOpened = true;
            _pathIndex = 0;
            _placed = false;
            Dice.PlayEffect(MatchSounds.GotiStart);
            Store.SetString(MatchKeys.LastMovingColor, Colour);
            Dice.AddScore(Colour, 50);
            return true;
        }
        Dice.temptag = Node.Name;
        GotiValue += roll;
        Store.SetString(MatchKeys.LastMovingColor, Colour);
        if (roll == 1) Dice.PlayEffect(MatchSounds.GotiStart);
        var captured = outcome.IndexOf(EventKind.Captured);
        _victim = captured >= 0 ? Dice.Goti(Ludo.Rules.Colours.GotiName(outcome.Event(captured).Goti)) : null;
        _victimValue = _victim?.GotiValue ?? 0;
        return true;
    }

    // A capture the rules decided lands now when the mover moves on before resting on its victim.
    private void SettleCapture()
    {
        if (_victim is { } victim && victim.GotiOpened && victim.GotiValue == _victimValue) Capture(victim);
        _victim = null;
    }

    private void Capture(GotiCode victim)
    {
        Store.SetInt(Slot!.CapturedKey, 1);
        victim.ResetAll();
        a = 0;
        _victim = null;
    }

    private void CountOut()
    {
        var key = Slot!.OpenKey;
        Store.SetInt(key, Store.GetInt(key) + 1);
    }

    // The board thaws and the turn passes once the move has had time to settle.
    private void NextPlayerNum1()
    {
        Dice.HangAll = false;
        Store.SetInt(MatchKeys.NextPlayerNum, 1);
    }

    /// <summary>Asks for the hand-over unless another roll was earned.</summary>
    public void PleaseDelay2()
    {
        if (Store.GetInt(MatchKeys.IsDied) != 1) Store.SetInt(MatchKeys.NextPlayerNum, 1);
    }

    // The computer's choice: every playable goti counts to its own random target; the first to get there moves.
    private void ComputerChoiceStep(int roll)
    {
        if (timeris == 0)
        {
            timerRange = Engine.PlayRandom.Range(50, 90);
            timeris = 1;
        }
        if (timeris < timerRange) timeris++;
        if (timeris != timerRange) return;
        if (Store.GetInt(MatchKeys.NextPlayerNum) == 0 && Colour == Store.GetString(MatchKeys.PlayOnlineEnemyColor))
        {
            Dice.timePlus = Clock.RealTime + 8;
            var wasInBase = !GotiOpened;
            if (Advance(roll) && wasInBase) CountOut();
            if (roll == 6)
                InvokeRealtime(() => Store.SetInt(MatchKeys.AutoClickedDice, 1), 2.2f);
            else
                Store.SetInt(MatchKeys.NextPlayerNum, 1);
            Store.SetInt(MatchKeys.NextMovmentDice, 1);
            Store.SetInt(MatchKeys.LastGotiNumber, 0);
        }
        timeris = 0;
        Store.SetInt(MatchKeys.AutoClickedGoti, 0);
    }

    /// <summary>Adds points to the colour whose goti moved last.</summary>
    public void IncrementScore(int points) => Dice.AddScore(Store.GetString(MatchKeys.LastMovingColor), points);

    public override void OnContactEnter(Collider other)
    {
        if (other.Node.GetComponent<GotiCode>() is null) return;
        collisionstatus = "enter";
        InvokeRealtime(() => collisionstatus = "exit", 2f);
        OnContactStay(other);
    }

    public override void OnContactStay(Collider other)
    {
        if (other.Node.GetComponent<GotiCode>() is not { } goti) return;
        CountStack();
        if (isMoving || goti != _victim) return;
        a++;
        if (a > 50 && Store.GetInt(MatchKeys.DelayWait) == 0 && collisionstatus == "enter") Capture(goti);
    }

    public override void OnContactExit(Collider other)
    {
        if (other.Node.GetComponent<GotiCode>() is null) return;
        a = 0;
        StackText = "";
    }

    private void CountStack()
    {
        var here = Node.LocalPosition;
        var count = 0;
        foreach (var g in Dice.Gotis)
        {
            var d = g.Node.LocalPosition - here;
            if (d.X * d.X + d.Z * d.Z < SameSquare * SameSquare) count++;
        }
        hitlengths = Math.Max(1, count);
        StackText = count > 1 ? NumberText.Of(count) : "";
    }

    /// <summary>Sends this captured goti back to its base.</summary>
    public void ResetAll()
    {
        Dice.PlayEffect(MatchSounds.GotiCaptured);
        IncrementScore(100);
        a = 0;
        GotiValue = 0;
        GotiOpened = false;
        SetMoving(false);
        _pathIndex = 0;
        _placed = false;
        Node.LocalPosition = ThisGameObjectTransform;
        Node.LocalRotation = Upright;
        Dice.Stands.Changed();
        var key = Slot!.OpenKey;
        if (Store.GetInt(key) > 0) Store.SetInt(key, Store.GetInt(key) - 1);
        Store.SetInt(MatchKeys.IsDied, 1);
        Store.SetInt(MatchKeys.LastGotiNumber, 0);
        Store.SetInt(MatchKeys.NextPlayerNum, 0);
        Store.SetInt(MatchKeys.NextMovmentDice, 1);
    }
}
