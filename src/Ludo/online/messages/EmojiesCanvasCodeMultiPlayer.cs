using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// A player's emoji and chat canvas in the friend match: its owner picks an emoji or a quick text,
/// or types a line, and both devices show it big for 3 game seconds beside that player's plate.
/// The other player's canvas cannot be used, and each player can mute the other.
/// </summary>
public sealed class EmojiesCanvasCodeMultiPlayer : Component
{
    public const float ShowSeconds = 3f;

    public Node EmojiShowList { get; set; } = null!;
    public Node EmojiShowBiggerSize { get; set; } = null!;
    public Node ChatShowList { get; set; } = null!;
    public Node ChatShowBiggerSize { get; set; } = null!;
    public UiInputField inputfield { get; set; } = null!;
    public IReadOnlyList<string> emojieslist { get; set; } = [];
    public GameManager Match { get; set; } = null!;
    /// <summary>The owner's buttons (emoji, chat); made not interactable on the other device.</summary>
    public List<UiButton> OwnerButtons { get; } = new();

    private NetworkView _view = null!;
    private Routine? _hideEmoji;
    private Routine? _hideChat;

    /// <summary>Lines shown so far, newest last (the chat log).</summary>
    public List<string> Lines { get; } = new();

    protected override void Awake()
    {
        _view = Node.GetComponent<NetworkView>()!;
        _view.On(OnlineMessages.ClickedEmojiNetRPC, a => ShowEmoji(a[0].Int));
        _view.On(OnlineMessages.ClickedChatNetRPC, a => ShowText(a[0].String));
        _view.On(OnlineMessages.ClickedSendNextLevel, a => AddChatLine(a[0].String, a[1].String));
        _view.On(OnlineMessages.SendChat, a => Match.KeyboardChat?.Add(a[0].Int, a[1].String, _view.Owner));
    }

    protected override void Start()
    {
        EmojiShowList.SetActive(false);
        ChatShowList.SetActive(false);
        EmojiShowBiggerSize.SetActive(false);
        ChatShowBiggerSize.SetActive(false);
        // The opponent's canvas is only to look at.
        InvokeRealtime(() =>
        {
            if (!_view.IsMine)
                foreach (var b in OwnerButtons) b.Interactable = false;
        }, 2.5f);
    }

    private bool Muted => !_view.IsMine && Match.OpponentMuted;

    public void OpenList()
    {
        if (_view.IsMine) EmojiShowList.SetActive(true);
    }

    public void CloseList() => EmojiShowList.SetActive(false);

    public void OpenChatList()
    {
        if (_view.IsMine) ChatShowList.SetActive(true);
    }

    public void CloseChatList() => ChatShowList.SetActive(false);

    public void ClickedEmoji(int n)
    {
        if (_view.IsMine) _view.Send(OnlineMessages.ClickedEmojiNetRPC, RoomValue.Of(n));
    }

    public void ClickedChat(string text)
    {
        if (_view.IsMine) _view.Send(OnlineMessages.ClickedChatNetRPC, RoomValue.Of(ChatText.Clean(text)));
    }

    /// <summary>The chat panel's send: the player's name, " : " and the typed text.</summary>
    public void OnClickSend()
    {
        if (!_view.IsMine) return;
        Match.Interface0(Store.GetString(Accounts.AccountKeys.OnlinePlayerName) + " : " + inputfield.Text);
        inputfield.Text = "";
        ChatShowList.SetActive(false);
    }

    /// <summary>
    /// The chat-line log: this player's typed line goes into the log of both canvases. The line
    /// travels in the message, so both devices' logs hold the same lines.
    /// </summary>
    public void ClickedSend()
    {
        if (!_view.IsMine) return;
        var text = ChatText.Clean(inputfield.Text);
        foreach (var canvas in new[] { Match.EmojiesCanvasR, Match.EmojiesCanvasY })
            canvas?.GetComponent<NetworkView>()?.Send(OnlineMessages.ClickedSendNextLevel, RoomValue.Of(OnlineTemplates.ColourOf(_view.Owner)),
                RoomValue.Of(text));
    }

    /// <summary>Log lines by the colour that wrote them ("R" or "Y").</summary>
    public List<(string Colour, string Text)> ChatLog { get; } = new();

    private void AddChatLine(string colour, string text)
    {
        // An empty line is not logged, and a colour other than the two is no line at all.
        var clean = ChatText.Clean(text);
        if (clean.Length == 0 || colour is not ("R" or "Y")) return;
        ChatLog.Add((colour, clean));
        InvokeRealtime(() => Match.Selected_Channel_Text += "\n" + clean, 1f);
        Invoke(CloseChatList, 2f);
    }

    private void ShowEmoji(int n)
    {
        EmojiShowList.SetActive(false);
        // An emoji number outside the list has no picture to show.
        if (n < 1 || n > emojieslist.Count || Muted) return;
        EmojiShowBiggerSize.SetActive(true);
        EmojiShowBiggerSize.GetChild(0).GetComponent<UiImage>()!.Picture = emojieslist[n - 1];
        StopCoroutine(_hideEmoji);
        _hideEmoji = Invoke(() => EmojiShowBiggerSize.SetActive(false), ShowSeconds);
    }

    private void ShowText(string text)
    {
        var clean = ChatText.Clean(text);
        Lines.Add(clean);
        if (Muted) return;
        ChatShowBiggerSize.SetActive(true);
        ChatShowBiggerSize.GetChild(0).GetComponent<UiText>()!.Text = clean;
        StopCoroutine(_hideChat);
        _hideChat = Invoke(() => ChatShowBiggerSize.SetActive(false), ShowSeconds);
        Match.Selected_Channel_Text += "\n" + clean;
    }
}
