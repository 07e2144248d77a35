using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// One goti on the board: a piece that walks its path to where the match session put it, leaves
/// its base and goes back to it when told, and says when it has come to rest. It decides no rule:
/// which gotis may move, where they go and what they capture come from the session's state
/// through the turn loop. How it looks (pawn, highlight, hop, stack offset) is
/// <see cref="GotiLook"/>'s business. Gotis stand directly in board space (their parent sits at
/// the origin), so their local position is their place on the board.
/// </summary>
public sealed class GotiCode : Component
{
    /// <summary>Squares walked per game second.</summary>
    public const float Speed = 6f;

    private static readonly Vector3 Upright = new(270, 0, 0);
    private static readonly Vector3 Walking = new(290, 45, 0);
    // Distance on the board under which two gotis share a square.
    internal const float SameSquare = 0.3f;

    private int _pathIndex;
    private bool _placed;

    /// <summary>The turn loop, or the table that sends its taps on.</summary>
    public IGotiTable Table { get; set; } = null!;

    /// <summary>The 57 waypoints of this goti's colour.</summary>
    public Vector3[] Path { get; set; } = [];

    /// <summary>The square the piece walks to (its progress on the path, 0 at its start square).</summary>
    public int GotiValue { get; private set; }

    /// <summary>True while the piece stands out of its base.</summary>
    public bool GotiOpened { get; private set; }

    /// <summary>True while the piece walks.</summary>
    public bool isMoving { get; private set; }

    /// <summary>True once the piece has reached home.</summary>
    public bool isFinished { get; private set; }

    /// <summary>Where the piece stands in its base.</summary>
    public Vector3 ThisGameObjectTransform { get; private set; }

    /// <summary>How many gotis stand on its square of the shared loop, itself included (1 when alone).</summary>
    public int hitlengths => Table.Stands.CountOn(this);

    /// <summary>Goti number 1..4 within its colour, from the second letter of the name.</summary>
    public int Number => Node.Name.Length == 2 && Node.Name[1] is >= '1' and <= '4' ? Node.Name[1] - '0' : 0;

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
    public string StackText => hitlengths > 1 ? NumberText.Of(hitlengths) : "";

    /// <summary>0..1 along the square being walked, for the hop.</summary>
    public float WalkFraction { get; private set; }

    /// <summary>The walking sound's source.</summary>
    public AudioSource Steps { get; set; } = null!;

    /// <summary>Raised when the piece comes to rest where it was sent.</summary>
    public event Action<GotiCode>? Rested;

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

    protected override void Start() => ThisGameObjectTransform = Node.LocalPosition;

    public override void Update()
    {
        if (Store.GetInt(MatchKeys.timescale) != 1)
        {
            SetMoving(false);
            return;
        }
        Walk(Clock.DeltaTime);
    }

    /// <summary>The tap handler: the tap goes to the table.</summary>
    public void Button3d() => Table.GotiTapped(this);

    /// <summary>Shows or hides the highlight that offers the goti for the pending roll.</summary>
    public void Offer(bool offered)
    {
        Highlighted = offered;
        DrawOrder = offered ? 16 : 15;
    }

    /// <summary>Leaves the base for the start square.</summary>
    public void Release()
    {
        GotiOpened = true;
        GotiValue = 0;
        _pathIndex = 0;
        _placed = false;
    }

    /// <summary>Walks on to path index <paramref name="progress"/>.</summary>
    public void WalkTo(int progress)
    {
        GotiValue = Math.Clamp(progress, 0, Track.Home);
        if (GotiValue == Track.Home) isFinished = true;
    }

    /// <summary>Stands at once where a set-up put it, in base or on its path.</summary>
    public void PlaceAt(int progress, bool opened)
    {
        GotiOpened = opened;
        GotiValue = opened ? Math.Clamp(progress, 0, Track.Home) : 0;
        isFinished = opened && GotiValue == Track.Home;
        _pathIndex = GotiValue;
        _placed = false;
        if (!opened) BackToBase();
    }

    /// <summary>Goes back to its base: it was captured.</summary>
    public void SendHome()
    {
        GotiValue = 0;
        GotiOpened = false;
        isFinished = false;
        SetMoving(false);
        BackToBase();
    }

    private void BackToBase()
    {
        _pathIndex = 0;
        _placed = false;
        Node.LocalPosition = ThisGameObjectTransform;
        Node.LocalRotation = Upright;
        Table.Stands.Changed();
    }

    private void Walk(float dt)
    {
        if (!GotiOpened) return;
        var target = GotiValue;
        if (target <= 1 || _pathIndex >= target - 1)
        {
            if (_placed && _pathIndex == target) return;
            _pathIndex = target;
            Node.LocalPosition = Path[target];
            Node.LocalRotation = Upright;
            WalkFraction = 0;
            _placed = true;
            Table.Stands.Changed();
            SetMoving(false);
            Rested?.Invoke(this);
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
        Table.Stands.Changed();
        if (moving && Store.GetInt(ShellKeys.soundz) == 1) Steps.Play();
        else Steps.Stop();
    }
}
