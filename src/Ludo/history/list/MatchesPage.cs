using Ludo.History.Analysis;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.History;

/// <summary>
/// The matches list: one page of the shelf at a time, newest first. A record that replays opens
/// in the replay when tapped; a refused one says its file and why, and stays where it is.
/// </summary>
public sealed class MatchesPage : Component
{
    public const int PageSize = 7;
    public const string Empty = "No matches yet. Every match you finish is kept here.";

    private static readonly Rgba Even = new(246, 243, 252);
    private static readonly Rgba Odd = new(255, 253, 248);
    private static readonly Rgba RefusedBack = new(252, 232, 228);

    private MatchShelf _shelf = null!;
    private IReadOnlyList<RecordedMatch> _shown = [];

    public List<MatchRow> Rows { get; } = new();
    public UiText Status { get; set; } = null!;
    public UiText PageText { get; set; } = null!;
    public UiButton Previous { get; set; } = null!;
    public UiButton Next { get; set; } = null!;

    public int PageNumber { get; private set; }
    public MatchShelf Shelf => _shelf;

    protected override void Start()
    {
        _shelf = MatchShelf.Of(Engine.DataFolderPath);
        Show(0);
    }

    public void Turn(int by)
    {
        ShellActions.Click(Engine);
        Show(PageNumber + by);
    }

    /// <summary>Shows one page (0 the newest), clamped to the pages there are.</summary>
    public void Show(int page)
    {
        PageNumber = Math.Clamp(page, 0, _shelf.PageCount(PageSize) - 1);
        _shown = _shelf.Count == 0 ? [] : _shelf.Page(PageNumber, PageSize);
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            row.Node.SetActive(i < _shown.Count);
            if (i < _shown.Count) Fill(row, _shown[i], i);
        }
        Status.Text = _shelf.Count == 0 ? Empty : "";
        PageText.Text = $"Page {PageNumber + 1} of {_shelf.PageCount(PageSize)}";
        Previous.Interactable = PageNumber > 0;
        Next.Interactable = PageNumber < _shelf.PageCount(PageSize) - 1;
    }

    private static void Fill(MatchRow row, RecordedMatch match, int i)
    {
        var refused = match.IsRefused;
        row.Button.Interactable = !refused;
        row.Back.Tint = refused ? RefusedBack : i % 2 == 0 ? Even : Odd;
        row.Date.Text = refused ? match.FileName : match.DateText;
        row.Refusal.Text = refused ? "Refused: " + Reason(match) : "";
        row.Rules.Text = refused ? "" : match.RulesText;
        row.Players.Text = refused ? "" : match.PlayersText;
        var colours = match.Colours;
        for (var d = 0; d < row.Dots.Length; d++)
        {
            row.Dots[d].Node.SetActive(!refused && d < colours.Count);
            if (d < colours.Count) row.Dots[d].Tint = PlayerColour.Main(Ludo.Rules.Colours.Code(colours[d]));
        }
        var winner = match.Winner;
        row.Winner.Text = refused ? "" : winner is { } w ? MatchAnalysis.Name(w) + " won" : "No winner";
        row.Winner.Color = winner is { } c ? PlayerColour.Dark(Ludo.Rules.Colours.Code(c)) : ShellPalette.SoftInk;
    }

    // The reason without the file's name, which the row already shows in its first column.
    private static string Reason(RecordedMatch match)
    {
        var text = match.Refusal ?? "";
        var prefix = "match record " + match.FileName + " ";
        text = text.StartsWith(prefix, StringComparison.Ordinal) ? text[prefix.Length..] : text;
        // A reader's message goes on with where in the file it stopped; the first sentence says enough here.
        var sentence = text.IndexOf(". ", StringComparison.Ordinal);
        return sentence > 0 ? text[..(sentence + 1)] : text;
    }

    /// <summary>Opens row <paramref name="i"/> of the page in the replay.</summary>
    public void Open(int i)
    {
        if (i >= _shown.Count || _shown[i].IsRefused) return;
        ShellActions.SceneClick(Engine);
        Store.Set(HistoryKeys.ReplayRecord, _shown[i].FileName);
        Engine.Screens.Load(ScreenNames.MatchReplay);
    }

    public void OpenDiceStats()
    {
        ShellActions.SceneClick(Engine);
        Engine.Screens.Load(ScreenNames.DiceStats);
    }

    public void Back()
    {
        ShellActions.Click(Engine);
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    public override void Update()
    {
        if (ShellActions.BackPressed(Engine)) Back();
        else if (Engine.Input.KeyPressed(Key.Right) || Engine.Input.KeyPressed(Key.Down)) Show(PageNumber + 1);
        else if (Engine.Input.KeyPressed(Key.Left) || Engine.Input.KeyPressed(Key.Up)) Show(PageNumber - 1);
    }
}
