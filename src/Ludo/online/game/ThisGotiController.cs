using System.Collections;
using System.Globalization;
using System.Numerics;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>
/// One goti of the friend match, on both devices: it shows the progress the server published,
/// 0 (base) and 1 (start square) to 57 (home), sliding out of base in 0.4 s, walking a square per
/// 0.1 s, going back home when the server says it was captured, and shrinking beside a goti of the
/// other colour on a safe square. A tap of its owner asks the server to play it. Its state is
/// saved when it goes and restored when it comes back after a rejoin.
/// </summary>
public sealed class ThisGotiController : Component
{
    public const int Home = Ludo.Rules.Board.OnlineHome;
    public const float SlideSeconds = 0.4f;
    public const float SquareHalfStep = 0.05f;
    public const float RestoreDelay = 1f;
    public const float RayLength = 100f;
    /// <summary>At or below this scale a goti counts as shrunk in a shared rest area.</summary>
    public const float SmallScale = 0.3f;
    /// <summary>
    /// Board units per unit of a sideways shift: two shrunk gotis shifted by 0.9 each way stand
    /// side by side inside one square.
    /// </summary>
    public const float ShiftUnit = 0.27f;
    public const string HintTag = "HintImage";
    public static readonly Rgba HintTint = new(0, 255, 0, 100);
    public static readonly Rgba BestGotiTint = new(255, 0, 0, 200);

    /// <remarks>Original name: `numericCounter`.</remarks>
    public int StackCount = 1;
    /// <remarks>Original name: `tempgotivalue`.</remarks>
    public int HintProgress;
    /// <summary>Progress: 0 in base, 1 (start square) to 57 (home).</summary>
    /// <remarks>Original name: `thisgotivalue`.</remarks>
    public int Progress;
    /// <summary>Waypoints already walked; trails the progress during a walk.</summary>
    /// <remarks>Original name: `thisgotivalueCurrent`.</remarks>
    public int Walked;
    /// <remarks>Original name: `gotiopened`.</remarks>
    public bool Opened;
    /// <remarks>Original name: `gotiCompleted`.</remarks>
    public bool Completed;
    public Vector3 InitialPoint;
    /// <remarks>Original name: `i_am_in_rest_area`.</remarks>
    public bool InRestArea;
    /// <remarks>Original name: `AlreadySmall`.</remarks>
    public bool Shifted;
    /// <remarks>Original name: `BestGoti`.</remarks>
    public bool UnderOpposingHint;

    private Routine? _slide;
    private Routine? _walk;
    private bool _homeCounted;
    private bool _named;
    private bool _capturePending;

    /// <summary>True once the goti has taken its base position and name.</summary>
    public bool Ready => _named;

    /// <summary>The network identity.</summary>
    public NetworkView View { get; private set; } = null!;

    /// <summary>The match manager.</summary>
    public GameManager Match { get; set; } = null!;

    /// <summary>The colour's waypoints: waypoint n − 1 is progress n.</summary>
    public Vector3[] path { get; set; } = [];

    /// <summary>"R" or "Y".</summary>
    public string Colour => OnlineTemplates.ColourOf(View.Owner);

    /// <summary>The colour's die.</summary>
    /// <remarks>Original name: `thisDice`.</remarks>
    public ThisDiceController? Die => Match.Dice(Colour);

    /// <summary>True while the playable highlight (child 0) shows.</summary>
    public bool Highlighted => Node.GetChild(0).ActiveSelf;

    /// <summary>True while the moving marker (child 2) shows.</summary>
    public bool MarkerShown => Node.GetChild(2).ActiveSelf;

    /// <summary>True while a slide, a walk or a capture waiting for its mover is under way.</summary>
    public bool Moving => _slide is { IsDone: false } || _walk is { IsDone: false } || _capturePending;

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

    protected override void Awake() => View = Node.GetComponent<NetworkView>()!;

    /// <summary>The waypoint of a progress (progress n stands on waypoint n − 1); base for 0.</summary>
    public Vector3 Waypoint(int progress) => progress is >= 1 and <= Home ? path[progress - 1] : InitialPoint;

    protected override void OnEnable()
    {
        if (_named) StartCoroutine(Restore());
    }

    protected override void Start()
    {
        InRestArea = false;
        StackCount = 1;
        Progress = Walked = 0;
        Completed = false;
        InitialPoint = Node.LocalPosition;
        _named = true;
        StartCoroutine(Restore());
    }

    protected override void OnDisable() => Save();

    protected override void OnDestroy() => Save();

    /// <summary>The saved form: progress, opened, completed, walked ("12,True,False,12").</summary>
    public string SavedState() => SavedForm(Progress, Walked);

    /// <summary>The saved form of a goti standing on a progress.</summary>
    public static string SavedForm(int progress, int walked) => string.Join(',', progress.ToString(CultureInfo.InvariantCulture),
        progress > 0 ? "True" : "False", progress == Home ? "True" : "False", walked.ToString(CultureInfo.InvariantCulture));

    private void Save()
    {
        if (_named) Store.SetString(Node.Name, SavedState());
    }

    // After a rejoin the saved state (which the match manager has set from the server's) puts the goti back.
    private IEnumerator Restore()
    {
        yield return Wait.RealSeconds(RestoreDelay);
        var parts = Store.GetString(Node.Name).Split(',');
        if (parts.Length == 4 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var progress) && progress is >= 0 and <= Home && !Moving)
            PlaceAt(progress);
        yield return Wait.RealSeconds(RestoreDelay);
        if (Node.Name is "R1" or "Y1") Match.ResetPics();
    }

    /// <summary>Stands the goti on a progress at once (a restore, or a board that differs from the server's).</summary>
    public void PlaceAt(int progress)
    {
        Progress = Walked = progress;
        Opened = progress > 0;
        Completed = progress == Home;
        _homeCounted = Completed;
        Node.LocalPosition = Waypoint(progress);
        Node.LocalScale = new Vector3(0.4f);
        Node.GetChild(2).SetActive(false);
    }

    public override void Update()
    {
        // The hint stays on its square while this goti shrinks or shifts beside another.
        if (HintShown) HintImage.Position = Waypoint(HintProgress);
        if (!Engine.Input.PointerPressed || !TakesTap) return;
        if (Engine.Physics.PointerRay() is not { } ray) return;
        foreach (var hit in Engine.Physics.RaycastAll(ray, RayLength))
            if (hit.Node.Name == Node.Name)
            {
                GotiClicked();
                return;
            }
    }

    /// <summary>True while a tap (or its number key) on this goti would be taken: this device's, on turn, highlighted.</summary>
    public bool TakesTap => View.IsMine && ColourOnTurn && Highlighted;

    /// <summary>Asks the server to play this goti, if it is highlighted.</summary>
    public void GotiClicked()
    {
        if (Highlighted) Match.SendIntent(View, MatchIntents.Play);
    }

    /// <summary>Shows or hides the playable highlight as the server published it.</summary>
    public void SetHighlight(bool lit)
    {
        if (Highlighted == lit) return;
        Node.GetChild(0).SetActive(lit);
        if (!lit) ClearHighlightAndHint();
    }

    internal void ClearHighlightAndHint()
    {
        Node.GetChild(0).SetActive(false);
        HideHint();
        HintImage.LocalScale = Vector3.One;
    }

    /// <summary>The progress this goti would reach with the value to play: 1 from base.</summary>
    public int Landing() => !Opened && Progress == 0 ? 1 : Progress + (Die?.ValueToPlay ?? 0);

    /// <summary>Shows where this goti would land; another goti's hint on the same progress goes.</summary>
    /// <remarks>Original name: `hintOn`.</remarks>
    public void ShowHint()
    {
        HintProgress = Landing();
        foreach (var other in Match.GotisOf("R").Concat(Match.GotisOf("Y")))
            if (other != this && other.HintProgress == HintProgress) other.HideHintAndHighlight();
        TintHint(HintTint);
        HintImage.SetActive(true);
        HintImage.Position = Waypoint(HintProgress);
    }

    /// <summary>Takes this goti's hint and highlight away.</summary>
    /// <remarks>Original name: `hintOff`.</remarks>
    public void HideHintAndHighlight()
    {
        HideHint();
        Node.GetChild(0).SetActive(false);
    }

    /// <summary>Hides the hint here only.</summary>
    public void HideHint()
    {
        HintProgress = 0;
        TintHint(HintTint);
        HintImage.SetActive(false);
    }

    private void TintHint(Rgba tint)
    {
        if (HintImage.GetComponent<MeshShape>() is { } mesh) mesh.Color = tint;
    }

    /// <summary>The server released this goti from its base: it slides to its start square.</summary>
    public void Release()
    {
        StopCoroutine(_walk);
        Opened = true;
        Progress = 1;
        Match.PlaySound("goti_running");
        Slide(Waypoint(1));
    }

    /// <summary>The server walked this goti on to <paramref name="progress"/>: it walks there a square at a time.</summary>
    public void WalkTo(int progress)
    {
        Opened = true;
        Progress = progress;
        StopCoroutine(_walk);
        _walk = StartCoroutine(Walk());
    }

    /// <summary>Real seconds until this goti stands still on its progress.</summary>
    public float WalkLeft => Math.Max(0, Progress - Walked) * 2 * SquareHalfStep;

    /// <summary>The server captured this goti: once its capturer has arrived, it goes back to base.</summary>
    public void CapturedAfter(float seconds, string banner, string capturer)
    {
        _capturePending = true;
        InvokeRealtime(() =>
        {
            _capturePending = false;
            if (banner.Length > 0) Match.ShowQuickText(banner, capturer);
            ResetGotiToZero();
        }, seconds);
    }

    private void Slide(Vector3 target)
    {
        StopCoroutine(_slide);
        _slide = StartCoroutine(SlideTo(target));
    }

    private IEnumerator SlideTo(Vector3 target)
    {
        var from = Node.LocalPosition;
        Node.LocalScale = new Vector3(0.5f);
        Node.GetChild(2).SetActive(true);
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
        Node.LocalPosition = target;
    }

    private IEnumerator Walk()
    {
        while (Walked < Progress)
        {
            Node.GetChild(2).SetActive(true);
            Match.PlaySound("goti_running");
            Walked++;
            Node.LocalPosition = Waypoint(Walked);
            Node.LocalScale = new Vector3(0.5f);
            yield return Wait.RealSeconds(SquareHalfStep);
            Node.LocalScale = new Vector3(0.4f);
            yield return Wait.RealSeconds(SquareHalfStep);
        }
        Node.GetChild(2).SetActive(false);
        if (Progress == Home && !_homeCounted) ReachHome();
    }

    private void ReachHome()
    {
        _homeCounted = true;
        Match.PlaySound("fifty7");
        Completed = true;
        Die?.CountTotals();
        Node.GetChild(2).SetActive(false);
        Match.ShowQuickText("Pin Cleared! Extra Turn", Colour);
    }

    private void ResetGotiToZero()
    {
        Match.PlaySound("die");
        Progress = 0;
        Walked = 0;
        StopCoroutine(_walk);
        Opened = false;
        Completed = false;
        _homeCounted = false;
        Node.LocalScale = new Vector3(0.4f);
        Slide(InitialPoint);
    }

    /// <summary>A rest area asks this goti to shrink beside a goti of the other colour.</summary>
    public void SmallInSize() => InvokeRealtime(() =>
    {
        // A request that arrives after the goti has walked out would shift it off its square.
        if (!InRestArea || Node.LocalScale.X <= SmallScale || Shifted) return;
        Node.LocalScale = new Vector3(0.2f);
        Node.LocalPosition += new Vector3((Colour == "R" ? 0.9f : -0.9f) * ShiftUnit, 0, 0);
        Shifted = true;
    }, 0.1f);

    /// <summary>A rest area asks this goti back to full size, 0.3 s later.</summary>
    public void LargeInSize()
    {
        Shifted = false;
        InvokeRealtime(GrowBackNow, 0.3f);
    }

    /// <summary>A goti leaving a rest area goes back to full size.</summary>
    internal void LeftRestArea() => LargeInSize();

    /// <summary>Back to full size on its square at once, while its colour is on turn.</summary>
    /// <remarks>Original name: `LargeInSize1`.</remarks>
    public void GrowBackNow()
    {
        if (!ColourOnTurn || Node.LocalScale.X >= SmallScale) return;
        Node.LocalScale = new Vector3(0.4f);
        Shifted = false;
        Node.LocalPosition = Waypoint(Progress);
    }

    public override void OnContactEnter(Collider other)
    {
        if (other.Node.GetComponent<ThisGotiController>() is { } own && own.Colour == Colour) StackChanged(+1);
        if (other.Node.Parent?.GetComponent<ThisGotiController>() is { } hinted && other.Node == hinted.HintImage) TouchedHint(hinted);
    }

    private static bool Ignored(Collider other) => other.Node.Tag is HintTag or RestArea.TagName;

    // Another colour's hint on this goti says that goti would land on it.
    private void TouchedHint(ThisGotiController hinted)
    {
        UnderOpposingHint = hinted.Colour != Colour;
        if (UnderOpposingHint) hinted.TintHint(BestGotiTint);
    }

    public override void OnContactExit(Collider other)
    {
        if (other.Node.Tag == HintTag) UnderOpposingHint = false;
        if (Ignored(other)) return;
        if (other.Node.GetComponent<ThisGotiController>() is { } own && own.Colour == Colour) StackChanged(-1);
    }

    // The stack text counts the gotis of this colour standing together.
    private void StackChanged(int delta)
    {
        var c = StackCount;
        StackCount += delta;
        if (StackText is null) return;
        StackText.Text = delta > 0
            ? c switch { 1 => "II", 2 => "III", 3 => "IIII", _ => " " }
            : c switch { 4 => "III", 3 => "II", 5 => "IIII", _ => " " };
    }
}
