using System.Globalization;
using Ludo.History.Analysis;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.History;

/// <summary>
/// Reads every recorded match on a worker, so the page opens at once and keeps its frame rate on
/// a full folder, and charts how the die fell: all rolls, and each colour this device played,
/// against a fair die. The worker says how far it got now and then and hands the tally over at the end.
/// </summary>
public sealed class DiceStatsPage : Component
{
    /// <summary>Records read between two progress lines.</summary>
    private const int ProgressEvery = 200;

    private readonly CancellationTokenSource _leaving = new();
    private int _count;
    private int _read;
    private int _refused;

    public BarChart AllChart { get; set; } = null!;
    public UiText Summary { get; set; } = null!;
    public UiText Legend { get; set; } = null!;
    public UiText Verdict { get; set; } = null!;
    public UiText Runs { get; set; } = null!;
    public List<(Colour Colour, UiText Title, BarChart Chart, UiText Verdict)> Colours { get; } = new();

    /// <summary>The tally of every record that replays, once all are read.</summary>
    public DiceTally Tally { get; private set; } = new();
    public bool Done { get; private set; }

    protected override void Start()
    {
        var shelf = MatchShelf.Of(Engine.DataFolderPath);
        _count = shelf.Count;
        Show();
        var engine = Engine;
        var leaving = _leaving.Token;
        Task.Run(() => ReadAll(engine, shelf, leaving), leaving);
    }

    protected override void OnDestroy() => _leaving.Cancel();

    private void ReadAll(Engine engine, MatchShelf shelf, CancellationToken leaving)
    {
        var tally = new DiceTally();
        var refused = 0;
        for (var i = 0; i < shelf.Count; i++)
        {
            if (leaving.IsCancellationRequested) return;
            // Read straight from the file, not kept: a folder of thousands passes through once.
            var match = RecordedMatch.Read(shelf.PathAt(i));
            if (match.IsRefused) refused++;
            else tally.AddMatch(match.Rolls, match.OwnColours);
            if ((i + 1) % ProgressEvery == 0)
            {
                var (read, refusedSoFar) = (i + 1, refused);
                engine.Post(() => Progress(read, refusedSoFar, null));
            }
        }
        engine.Post(() => Progress(shelf.Count, refused, tally));
    }

    private void Progress(int read, int refused, DiceTally? finished)
    {
        if (IsDestroyed) return;
        (_read, _refused) = (read, refused);
        if (finished is not null)
        {
            Tally = finished;
            Done = true;
        }
        Show();
    }

    public override void Update()
    {
        if (ShellActions.BackPressed(Engine)) Back();
    }

    private void Show()
    {
        var reading = Done ? "" : $"Reading records: {Count(_read)} of {Count(_count)} · ";
        var refused = _refused == 0 ? "" : $" · {_refused} refused";
        Summary.Text = _count == 0
            ? "No matches yet: finish a match and its rolls count here"
            : reading + $"{Count(Tally.Total, "roll", "rolls")} in {Count(Tally.Matches, "match", "matches")}" + refused;
        AllChart.Show(Tally.All);
        Legend.Node.SetActive(Tally.Total > 0);
        Verdict.Text = Tally.Total == 0 ? "" : DiceTally.Verdict(Tally.All);
        var p = DiceTally.PValue(Tally.All);
        Runs.Text = Tally.Total == 0
            ? ""
            : $"Longest run of sixes: {Tally.LongestSixes} · without a six: {Tally.LongestWithoutSix} · p = {p.ToString("0.00", CultureInfo.InvariantCulture)}";
        foreach (var (colour, title, chart, verdict) in Colours)
        {
            var total = Tally.TotalOf(colour);
            title.Text = $"{MatchAnalysis.Name(colour)} · {Count(total, "roll", "rolls")}";
            chart.Show(Tally.OfColour(colour));
            verdict.Text = total == 0 ? "Not played here yet" : DiceTally.Verdict(Tally.OfColour(colour));
        }
    }

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static string Count(long n, string one, string many) => Count(n) + " " + (n == 1 ? one : many);

    public void Back()
    {
        ShellActions.Click(Engine);
        Engine.Screens.Load(ScreenNames.Matches);
    }
}
