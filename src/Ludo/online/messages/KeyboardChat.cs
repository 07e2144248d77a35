using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The keyboard chat overlay: "Press 'T' to chat", then (on the T key) "Say:" and a line of at most 60
/// characters; Return sends it. Received lines go on top with a 15-second timer, at most 8 kept.
/// </summary>
public sealed class KeyboardChat : Component
{
    public const int MaxLines = 8;
    public const float LineSeconds = 15f;
    public const string Prompt = "Press 'T' to chat";

    private readonly List<(string Text, double Until)> _lines = new();
    private bool _typing;
    private int _shownCount = -1;
    private bool _linesChanged;

    public UiText PromptText { get; set; } = null!;
    public UiInputField Input { get; set; } = null!;
    public UiText LinesText { get; set; } = null!;
    public IChatTable Table { get; set; } = null!;

    /// <summary>The lines as drawn, newest first.</summary>
    public IEnumerable<string> Lines => _lines.Select(l => l.Text);

    protected override void Start()
    {
        PromptText.Text = Table.CanSpeak ? Prompt : "";
        Input.Node.SetActive(false);
        Input.CharacterLimit = ChatText.MaxLength;
    }

    public override void Update()
    {
        var input = Engine.Input;
        // The hidden field keeps the focus after a line is sent; only a field still shown holds the keys.
        if (!_typing && Table.CanSpeak && input.KeyPressed(Key.T) && Engine.Ui.FocusedField is not { Node.ActiveInHierarchy: true })
        {
            _typing = true;
            PromptText.Text = "Say:";
            Input.Node.SetActive(true);
            Input.Text = "";
            Engine.Ui.Focus(Input);
        }
        else if (_typing && input.KeyPressed(Key.Enter))
        {
            var text = ChatText.Clean(Input.Text);
            if (text.Trim().Length > 0) Table.SendChat(text);
            _typing = false;
            PromptText.Text = Prompt;
            Input.Node.SetActive(false);
        }
        Draw();
    }

    /// <summary>A line from a player: shown with the sender's nickname on top.</summary>
    public void Add(int sender, string text, int canvasOwner)
    {
        // A line is only taken from the canvas of the player who says it.
        if (sender != canvasOwner || !Table.Hears(sender)) return;
        var name = OnlineRoom.Service(Engine)?.CurrentRoom?.Player(sender)?.NickName ?? "";
        _lines.Insert(0, (name + ": " + ChatText.Clean(text), Clock.RealTime + LineSeconds));
        if (_lines.Count > MaxLines) _lines.RemoveAt(_lines.Count - 1);
        _linesChanged = true;
    }

    // The newest line comes first and runs out last, so the lines still shown are always the first
    // few: the text is built again only when that count or the lines change, not every frame.
    private void Draw()
    {
        var now = Clock.RealTime;
        var shown = 0;
        if (_typing) shown = _lines.Count;
        else while (shown < _lines.Count && _lines[shown].Until > now) shown++;
        if (shown == _shownCount && !_linesChanged) return;
        _shownCount = shown;
        _linesChanged = false;
        LinesText.Text = string.Join("\n", _lines.Take(shown).Select(l => l.Text).Reverse());
    }
}
