using System.Globalization;
using Ludo.History.Analysis;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.History;

/// <summary>
/// Reads every recorded match a few at a time, so the page opens at once on a full folder, and
/// charts how the die fell: all rolls, and each colour this device played, against a fair die.
/// </summary>
public sealed class DiceStatsPage : Component
{
    /// <summary>Records read in one frame.</summary>
    public const int PerFrame = 24;

    private MatchShelf _shelf = null!;
    private int _next;
    private int _refused;

    public BarChart AllChart { get; set; } = null!;
    public UiText Summary { get; set; } = null!;
    public UiText Legend { get; set; } = null!;
    public UiText Verdict { get; set; } = null!;
    public UiText Runs { get; set; } = null!;
    public List<(Colour Colour, UiText Title, BarChart Chart, UiText Verdict)> Colours { get; } = new();

    public DiceTally Tally { get; } = new();
    public bool Done => _shelf is { } shelf && _next >= shelf.Count;

    protected override void Start()
    {
        _shelf = MatchShelf.Of(Engine.DataFolderPath);
        Show();
    }

    public override void Update()
    {
        if (ShellActions.BackPressed(Engine))
        {
            Back();
            return;
        }
        if (Done) return;
        for (var end = Math.Min(_shelf.Count, _next + PerFrame); _next < end; _next++)
        {
            // Read straight from the file, not kept: a folder of thousands passes through once.
            var match = RecordedMatch.Read(_shelf.PathAt(_next));
            if (match.IsRefused) _refused++;
            else Tally.AddMatch(match.Rolls, match.OwnColours);
        }
        Show();
    }

    private void Show()
    {
        var reading = Done ? "" : $"Reading records: {_next} of {_shelf.Count} · ";
        var refused = _refused == 0 ? "" : $" · {_refused} refused";
        Summary.Text = _shelf.Count == 0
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

    private static string Count(long n, string one, string many) => n.ToString("N0", CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);

    public void Back()
    {
        ShellActions.Click(Engine);
        Engine.Screens.Load(ScreenNames.Matches);
    }
}
