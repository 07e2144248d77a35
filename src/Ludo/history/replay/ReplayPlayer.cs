/*
 * Drives the replay screen from one number, Position, the count of moves already made. Start picks
 * a record, shows position 0 and begins playing, while a background task analyses the match and
 * hands its result to Weighed. Update turns keys, pointer and elapsed time into calls to Seek,
 * which redraws pawns, rings, timeline, die and texts from the timeline's state at that position.
 * Nothing is carried over from the position shown before, so jumps in either direction are as good
 * as single steps. The screen's nodes, pawns and colour lines must be set before Start runs.
 */
using System.Numerics;
using Ludo.History.Analysis;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;
using RulesColours = Ludo.Rules.Colours;

namespace Ludo.History;

/// <summary>
/// Plays one recorded match back: shows the board after any number of its moves, steps either
/// way, plays on at a chosen speed and follows the pointer along the timeline. The moment shown
/// always comes from the match's own timeline on the rules model, so scrubbing and stepping
/// show the same board.
/// </summary>
public sealed class ReplayPlayer : Component
{
    public static readonly float[] Speeds = [0.5f, 1, 2, 4];
    /// <summary>
    /// At speed 1, so the four speeds give 1.5, 3, 6 and 12 moves a second.
    /// </summary>
    private const float MovesPerSecond = 3;
    // The pointer may press a little above or below the thin timeline.
    private const float TrackSlack = 18;

    private static readonly Rgba CouldMoveRing = new(255, 206, 48);
    private static readonly Rgba MovedRing = Rgba.White;
    /// <summary>
    /// One path per colour, in turn order. SquareOf indexes it with (int)colour, so the enum's
    /// values must run in that same order.
    /// </summary>
    private static readonly Vector3[][] Paths = PlayerColour.TurnOrder.Select(BoardLayout.Path).ToArray();

    /// <summary>
    /// Index into Speeds, not the speed itself; 1 selects normal speed.
    /// </summary>
    private int _speed = 1;
    /// <summary>
    /// Fraction of the next move already earned by elapsed time; Update spends it in whole moves.
    /// </summary>
    private float _due;
    /// <summary>
    /// True from a press on the timeline until release, even when the pointer leaves the bar in
    /// between.
    /// </summary>
    private bool _dragging;

    /// <summary>
    /// Indexed by goti number over all colours, as RulesColours.GotiIndex gives it, so the pawns
    /// must be added in that order.
    /// </summary>
    public List<ReplayPawn> Pawns { get; } = new();
    public List<(UiImage Dot, UiText Luck, UiText Skill)> ColourLines { get; } = new();
    public UiText Heading { get; set; } = null!;
    public UiText SubHeading { get; set; } = null!;
    public UiText Turning { get; set; } = null!;
    public UiText Notice { get; set; } = null!;
    public Node NoticeCard { get; set; } = null!;
    /// <summary>The luck card and the control bar, hidden when there is nothing to play.</summary>
    public List<Node> Playback { get; } = new();
    public UiButton PlayButton { get; set; } = null!;
    public UiImage PlayIcon { get; set; } = null!;
    public UiText SpeedText { get; set; } = null!;
    public UiRect Track { get; set; } = null!;
    public UiRect Fill { get; set; } = null!;
    public UiRect Knob { get; set; } = null!;
    public Node MarkParent { get; set; } = null!;
    public UiImage DieFace { get; set; } = null!;
    public UiText MoveText { get; set; } = null!;
    public UiText MoveNote { get; set; } = null!;
    public UiText Counter { get; set; } = null!;

    public RecordedMatch? Match { get; private set; }
    /// <summary>
    /// Null until the background analysis arrives; the board works without it, only the notes stay
    /// blank.
    /// </summary>
    public MatchAnalysis? Analysis { get; private set; }
    public MatchTimeline? Timeline => Match?.Timeline;
    /// <summary>How many of the match's moves the board shows.</summary>
    public int Position { get; private set; }
    public bool Playing { get; private set; }
    public float Speed => Speeds[_speed];
    public int Count => Timeline?.Steps.Count ?? 0;
    /// <summary>The moment on the board.</summary>
    public MatchState Shown => Timeline?.StateAt(Position) ?? default;

    protected override void Start()
    {
        var wanted = Store.Get(HistoryKeys.ReplayRecord);
        // The request is used once: a later visit that sets no record falls back to the newest
        // match.
        Store.Set(HistoryKeys.ReplayRecord, "");
        Match = Choose(MatchShelf.Of(Engine.DataFolderPath), wanted, out var why);
        if (Match?.Timeline is not { } timeline)
        {
            Notice.Text = why;
            NoticeCard.SetActive(true);
            foreach (var node in Playback) node.SetActive(false);
            foreach (var pawn in Pawns) pawn.Node.SetActive(false);
            return;
        }
        Describe(Match);
        // Snapped, because there is no earlier moment for the pawns to glide from.
        Seek(0, snap: true);
        // The strong player's search over a long match takes a moment: the board plays while it runs.
        var judge = Engine.Services.Find<IMatchJudge>() ?? new HardJudge();
        // Held in a local because the continuation below runs on a pool thread; it touches no
        // nodes itself and passes its work to Post.
        var engine = Engine;
        Task.Run(() => MatchAnalysis.Of(timeline, judge)).ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully) engine.Post(() => Weighed(done.Result));
            else engine.Post(() => engine.Log.Error("history", "the replay's analysis failed: " + done.Exception?.GetBaseException().Message));
        }, TaskScheduler.Default);
        Playing = true;
        ShowPlaying();
    }

    // The record asked for, or the newest that replays; a refused one says why.
    private static RecordedMatch? Choose(MatchShelf shelf, string wanted, out string why)
    {
        // Stays as the answer only when the shelf is empty and no record was found.
        why = "No matches yet. Finish a match and its replay shows here.";
        var index = wanted.Length > 0 ? shelf.IndexOf(wanted) : -1;
        if (index >= 0)
        {
            // A record that was asked for and is refused gives its own reason and no other match
            // in its place. Only one that isn't on the shelf falls through to the search below.
            var asked = shelf.At(index);
            why = asked.Refusal ?? "";
            return asked.IsRefused ? null : asked;
        }
        for (var i = 0; i < shelf.Count; i++)
        {
            var match = shelf.At(i);
            if (!match.IsRefused) return match;
            // When every record is refused, the reason shown is that of the first, the newest.
            if (i == 0) why = match.Refusal!;
        }
        return null;
    }

    private void Describe(RecordedMatch match)
    {
        Heading.Text = $"{match.RulesText} match · {match.DateText}";
        SubHeading.Text = match.PlayersText + (match.Winner is { } w ? $" · {MatchAnalysis.Name(w)} won" : " · no winner");
        var colours = match.Colours;
        for (var i = 0; i < ColourLines.Count; i++)
        {
            var (dot, luck, skill) = ColourLines[i];
            var shown = i < colours.Count;
            dot.Node.SetActive(shown);
            luck.Node.SetActive(shown);
            skill.Node.SetActive(shown);
            if (!shown) continue;
            dot.Tint = PlayerColour.Main(RulesColours.Code(colours[i]));
            luck.Text = MatchAnalysis.Name(colours[i]);
            skill.Text = "";
        }
        Turning.Text = "Weighing every move...";
    }

    // The analysis came back: fills the card and marks the turning points on the timeline, unless the screen has gone.
    private void Weighed(MatchAnalysis analysis)
    {
        // The analysis can outlast the screen, and the texts and marks below must not be touched
        // after that.
        if (IsDestroyed) return;
        Analysis = analysis;
        // The analysis lists the colours in turn order, as the card does.
        for (var i = 0; i < Math.Min(ColourLines.Count, analysis.Colours.Count); i++)
        {
            var (_, luck, skill) = ColourLines[i];
            var report = analysis.Colours[i];
            // Sums over the whole match, in points of winning chance; a single move's swing reads in per cent.
            luck.Text = $"{MatchAnalysis.Name(report.Colour)}: dice luck {MatchAnalysis.Signed(report.Luck)} pts";
            skill.Text = report.Choices == 0
                ? "never had a choice of goti"
                : $"best move {report.Matched} of {report.Choices} times, gave away {MatchAnalysis.Whole(report.Cost)} pts";
        }
        Turning.Text = analysis.TurningPoints.Count == 0
            ? "No single move swung the match."
            : string.Join("\n", analysis.TurningPoints.Select(t => $"Move {t.Step + 1}: {t.Text}"));
        foreach (var point in analysis.TurningPoints)
        {
            // Step counts from 0 and positions from 1, so step 4 of 40 is marked at 5/40 of the
            // bar, where the knob stands once that move is made.
            var mark = UiFactory.Image(MarkParent, "TurningMark" + point.Step, UiStyles.Circle,
                new Vector2(Fraction(point.Step + 1) * MatchReplayScreen.BarWidth, 0), new Vector2(16, 16),
                PlayerColour.Dark(RulesColours.Code(point.Colour)), new Vector2(0, 0.5f));
            mark.RaycastTarget = false;
        }
        // The board may have played on during the analysis, so the note for the position now shown
        // is filled in here.
        ShowNote();
    }

    /// <summary>
    /// The zero test keeps a match without moves from dividing 0 by 0, which would put NaN into the
    /// bar's sizes.
    /// </summary>
    private float Fraction(int position) => Count == 0 ? 0 : (float)position / Count;

    /// <summary>Shows the board after <paramref name="position"/> moves (clamped); <paramref name="snap"/> puts the pawns there at once.</summary>
    public void Seek(int position, bool snap = false)
    {
        // Leaves Playing alone; callers that should stop playback call Pause themselves.
        if (Timeline is not { } timeline) return;
        Position = Math.Clamp(position, 0, Count);
        var state = timeline.StateAt(Position);
        PlacePawns(state, snap);
        // The step that led to this position: at position 5 it is Steps[4], and at 0 there is
        // none, which hides the die and clears the rings.
        var step = Position > 0 ? timeline.Steps[Position - 1] : (TimelineStep?)null;
        MarkPawns(step);
        Fill.Size = new Vector2(Fraction(Position) * MatchReplayScreen.BarWidth, Fill.Size.Y);
        Knob.Offset = new Vector2(Fraction(Position) * MatchReplayScreen.BarWidth, 0);
        Counter.Text = $"{Position} / {Count}";
        DieFace.Node.SetActive(step is not null);
        if (step is { } s) DieFace.Picture = ShellPictures.DieFace(Math.Clamp(s.IsRoll ? s.Face : s.Move.Value, 1, 6));
        MoveText.Text = step is { } shown ? Describe(shown) : "The start: every goti in its base";
        ShowNote();
    }

    private void ShowNote()
    {
        // Blank when the last move made is no turning point, or while the analysis is still
        // missing.
        MoveNote.Text = Analysis?.TurningPoints.FirstOrDefault(t => t.Step == Position - 1)?.Text ?? "";
    }

    // Where a goti stands at a moment; not shown when its colour is out of the match.
    private static (Vector3 At, bool Shown) Spot(in MatchState state, int goti) =>
        state.IsInPlay(RulesColours.ColourOfGoti(goti)) ? (SquareOf(state, goti), true) : (Vector3.Zero, false);

    private static Vector3 SquareOf(in MatchState state, int goti)
    {
        var colour = RulesColours.ColourOfGoti(goti);
        if (!state.IsOpened(goti)) return BoardLayout.BaseSpot(RulesColours.Code(colour), RulesColours.NumberOfGoti(goti));
        // Online progress is 1 on the path's first square, the other rules' is 0; both become
        // index 0 here.
        var index = state.RuleSet == RuleSet.Online ? state.Progress(goti) - 1 : state.Progress(goti);
        var path = Paths[(int)colour];
        return path[Math.Clamp(index, 0, path.Length - 1)];
    }

    private void PlacePawns(in MatchState state, bool snap)
    {
        // shared[g] counts later gotis on the same square and order[g] earlier ones. If gotis 2, 5
        // and 9 meet, order is 0, 1, 2 and shared is 2, 1, 0, so each finds three together.
        Span<int> shared = stackalloc int[RulesColours.GotiCount];
        Span<int> order = stackalloc int[RulesColours.GotiCount];
        var squares = new Vector3[RulesColours.GotiCount];
        for (var g = 0; g < squares.Length; g++)
        {
            var (at, shown) = Spot(state, g);
            squares[g] = at;
            if (!shown) continue;
            for (var other = 0; other < g; other++)
            {
                // Hidden gotis carry a zero position, so they are skipped rather than compared.
                // Squares closer than 0.1 count as the same.
                if (!Spot(state, other).Shown || Vector3.DistanceSquared(squares[other], at) > 0.01f) continue;
                order[g]++;
                shared[other]++;
            }
        }
        for (var g = 0; g < Pawns.Count; g++)
        {
            var (at, shown) = Spot(state, g);
            Pawns[g].Node.SetActive(shown);
            if (!shown) continue;
            var together = shared[g] + order[g] + 1;
            // Gotis sharing a square stand side by side, smaller; the first one shows how many stand there.
            var offset = together == 1 ? Vector3.Zero : new Vector3((order[g] - (together - 1) / 2f) * 0.42f, 0, 0);
            var label = together > 1 && order[g] == 0 ? together.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            Pawns[g].Place(at + offset, together == 1 ? 1 : 0.72f, label, snap);
        }
    }

    private void MarkPawns(TimelineStep? step)
    {
        // Rings of the previous position are cleared first, since a roll or the start returns
        // without setting new ones.
        for (var g = 0; g < Pawns.Count; g++) Pawns[g].Mark(null);
        if (step is not { IsRoll: false } play) return;
        var colour = play.Move.Colour;
        for (var n = 1; n <= RulesColours.GotisPerColour; n++)
        {
            if (!play.CouldMove(n)) continue;
            var moved = n == play.Move.Goti;
            // The goti that moved gets its ring even when it was the only one able to; the others
            // are ringed only where there was a choice.
            if (moved || play.WasChoice) Pawns[RulesColours.GotiIndex(colour, n)].Mark(moved ? MovedRing : CouldMoveRing);
        }
    }

    /// <summary>One line for a move: the die, what it did and, where gotis could choose, which could.</summary>
    public static string Describe(in TimelineStep step)
    {
        var name = MatchAnalysis.Name(step.Move.Colour);
        if (step.IsRoll)
        {
            // A roll that leaves no value to play and hands the turn to another colour could not
            // be used.
            var passed = step.After.OnTurn != step.Move.Colour && step.After.ValueToPlay == 0;
            return $"{name} rolled a {step.Face}" + (passed ? ": no goti could move" : "");
        }
        if (step.IsForfeit)
            return step.After.IsOver && !step.Before.IsOver ? "No roll could move a goti again: the match ended by score" : $"{name}'s turn passed without a roll";
        var goti = RulesColours.GotiIndex(step.Move.Colour, step.Move.Goti);
        var line = step.Before.IsOpened(goti) ? $"{name} moved goti {step.Move.Goti} by {step.Move.Value}" : $"{name} brought goti {step.Move.Goti} out";
        for (var g = 0; g < RulesColours.GotiCount; g++)
            if (RulesColours.ColourOfGoti(g) != step.Move.Colour && step.Before.IsOpened(g) && !step.After.IsOpened(g))
                line += $" and captured {MatchAnalysis.Name(RulesColours.ColourOfGoti(g))} {RulesColours.NumberOfGoti(g)}";
        if (!step.WasChoice) return line;
        // A method group, because a lambda may not capture an in parameter.
        var could = Enumerable.Range(1, RulesColours.GotisPerColour).Where(step.CouldMove);
        return line + " · could move " + string.Join(", ", could);
    }

    public void StepForward()
    {
        ShellActions.Click(Engine);
        Pause();
        // Seek clamps, so stepping past either end just shows the end again.
        Seek(Position + 1);
    }

    public void StepBack()
    {
        ShellActions.Click(Engine);
        Pause();
        Seek(Position - 1);
    }

    public void TogglePlay()
    {
        ShellActions.Click(Engine);
        if (Playing) Pause();
        else
        {
            // At the end, play starts over from the first move.
            if (Position >= Count) Seek(0);
            Playing = Count > 0;
            // Drops any leftover fraction, so the first move comes after a full interval.
            _due = 0;
            ShowPlaying();
        }
    }

    public void NextSpeed()
    {
        ShellActions.Click(Engine);
        _speed = (_speed + 1) % Speeds.Length;
        SpeedText.Text = Speed.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "x";
    }

    private void Pause()
    {
        Playing = false;
        ShowPlaying();
    }

    private void ShowPlaying() => PlayIcon.Picture = Playing ? "icon/pause" : Icons.Play;

    public void Back()
    {
        ShellActions.Click(Engine);
        Engine.Screens.Load(ScreenNames.Matches);
    }

    public override void Update()
    {
        var input = Engine.Input;
        // Checked before the timeline, so the screen can also be left when only the notice is
        // showing.
        if (ShellActions.BackPressed(Engine))
        {
            Back();
            return;
        }
        if (Timeline is null) return;
        if (input.KeyPressed(Key.Right)) StepForward();
        else if (input.KeyPressed(Key.Left)) StepBack();
        else if (input.KeyPressed(Key.Space)) TogglePlay();
        Scrub(input);
        if (!Playing) return;
        _due += Clock.UnscaledDeltaTime * MovesPerSecond * Speed;
        // A slow frame can owe several moves: 0.2 seconds at speed 4 earns 2.4, so two are shown
        // and 0.4 is kept.
        while (_due >= 1 && Position < Count)
        {
            _due -= 1;
            Seek(Position + 1);
        }
        // Stopping here makes the next press of play restart the match.
        if (Position >= Count) Pause();
    }

    private void Scrub(InputState input)
    {
        var rect = Track.ScreenRect;
        var grip = new RectF(rect.X - TrackSlack, rect.Y - TrackSlack, rect.Width + 2 * TrackSlack, rect.Height + 2 * TrackSlack);
        if (input.PointerPressed && grip.Contains(input.PointerPosition))
        {
            _dragging = true;
            Pause();
        }
        if (!_dragging) return;
        // The frame of the press counts as dragging even if the pointer is not yet reported as
        // held.
        if (!input.PointerHeld && !input.PointerPressed)
        {
            _dragging = false;
            return;
        }
        // Measured on the bar itself, not the wider grip, and clamped, so dragging beyond an end
        // holds that end. With 40 moves, a pointer at 0.26 of the width gives 10.4, which rounds
        // to position 10.
        var fraction = Math.Clamp((input.PointerPosition.X - rect.X) / rect.Width, 0, 1);
        var position = (int)MathF.Round(fraction * Count);
        // A still pointer, or one moving within the same position, causes no redraw.
        if (position != Position) Seek(position);
    }
}
