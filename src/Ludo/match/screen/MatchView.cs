using Ludo.Platform;

namespace Ludo.Match;

/// <summary>One place of a results panel: its row, label, colour name and score text.</summary>
public sealed record PlaceRow(Node Node, UiText Label, UiText Name, UiText Score);

/// <summary>One row of the won or lost panel: its place label and the one text of name and score.</summary>
public sealed record ResultRow(Node Node, UiText Label, UiText Text);

/// <summary>The objects of a match screen that the controller shows, hides and writes.</summary>
public sealed class MatchView
{
    public Node TapHint { get; set; } = null!;
    public Node TurnMarker { get; set; } = null!;
    /// <summary>The die's model, turned to the face drawn; its parent is the die object.</summary>
    public Node DiceModel { get; set; } = null!;
    public Node Arrow1 { get; set; } = null!;
    public Node Arrow2 { get; set; } = null!;
    public Node Arrow3 { get; set; } = null!;
    public Node Arrow4 { get; set; } = null!;
    public AudioSource EffectSource { get; set; } = null!;
    /// <summary>The seven choices of the forced-value panel "help1to7".</summary>
    public List<UiImage> HelpImages { get; } = new();
    public MatchPanel HelpPanel { get; set; } = null!;
    public Dictionary<string, UiText> ScoreLabels { get; } = new();
    public Dictionary<string, Node> NamePlates { get; } = new();
    /// <summary>The name shown on each colour's plate (the random-opponent match writes player names here).</summary>
    public Dictionary<string, UiText> NameLabels { get; } = new();
    /// <summary>The finishing badges of "WinQuads" by colour, and their place numbers.</summary>
    public Dictionary<string, Node> Badges { get; } = new();
    public Dictionary<string, UiText> BadgeTexts { get; } = new();
    public UiText DiceLabel { get; set; } = null!;
    public UiText DiagnosticLabel { get; set; } = null!;
    /// <summary>The timer canvas; bars 1 to 4 are Red, Blue, Yellow, Green.</summary>
    public Node TimerCanvas { get; set; } = null!;
    public List<UiImage> TimerBars { get; } = new();
    /// <summary>The emoji canvas of the random-opponent match, when the screen has one.</summary>
    public Node? EmojiCanvas { get; set; }
    public MatchPanel PausedPanel { get; set; } = null!;
    public MatchPanel SettingPanel { get; set; } = null!;
    public MatchPanel ResultsPanel { get; set; } = null!;
    /// <summary>The won and lost panels of the random-opponent match (rows 1 and 2 are its Places 0 and 1).</summary>
    public MatchPanel? WinPanel { get; set; }
    public MatchPanel? FailPanel { get; set; }
    public List<ResultRow> WinRows { get; } = new();
    public List<ResultRow> FailRows { get; } = new();
    /// <summary>What the result changed (best score, wins), on the won and the lost panel.</summary>
    public UiText? WinChange { get; set; }
    public UiText? FailChange { get; set; }
    public List<PlaceRow> Places { get; } = new();
    public Celebration Celebration { get; set; } = null!;
    public Node LoadingPanel { get; set; } = null!;
    public UiImage SoundSwitch { get; set; } = null!;
    public UiImage MusicSwitch { get; set; } = null!;

    /// <summary>True once any results panel shows.</summary>
    public bool ResultsShown => ResultsPanel.IsShown || WinPanel?.IsShown == true || FailPanel?.IsShown == true;
}
