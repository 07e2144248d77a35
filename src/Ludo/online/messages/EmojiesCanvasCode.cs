using System.Collections;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The emoji canvas of the offline and random-opponent matches: Red's and Blue's pickers, a big
/// display per colour, and the simulated opponent's own stickers and answers.
/// </summary>
public sealed class EmojiesCanvasCode : Component
{
    /// <summary>Name of the canvas node the match screens show and hide.</summary>
    public const string CanvasName = "EmojiesCanvas";

    /// <summary>Game seconds an emoji stays on its display.</summary>
    public const float ShowSeconds = 3f;

    private readonly Dictionary<string, Routine?> _hiding = new();
    private Routine? _answer;

    public Node RedEmojiesList { get; set; } = null!;
    public Node BlueEmojiesList { get; set; } = null!;
    public UiImage EmojiShowR { get; set; } = null!;
    public UiImage EmojiShowB { get; set; } = null!;
    public UiImage EmojiShowG { get; set; } = null!;
    public UiImage EmojiShowY { get; set; } = null!;
    public Node EmojiShowRFrame { get; set; } = null!;
    public Node EmojiShowBFrame { get; set; } = null!;
    public Node EmojiShowGFrame { get; set; } = null!;
    public Node EmojiShowYFrame { get; set; } = null!;

    /// <summary>The emoji buttons beside each colour, by colour code.</summary>
    public Dictionary<string, Node> EmojiButtons { get; } = new();

    /// <summary>The emoji pictures; emoji n is entry n − 1.</summary>
    public IReadOnlyList<string> emojieslist { get; set; } = [];

    /// <summary>True while one of the pickers is open.</summary>
    public bool PickerOpen => RedEmojiesList.ActiveSelf || BlueEmojiesList.ActiveSelf;

    /// <summary>
    /// Adds the canvas to a match screen, after the match itself is built: one call from the
    /// screen's builder. The match then hides it with its other canvases and holds die taps while
    /// a picker is open.
    /// </summary>
    public static EmojiesCanvasCode AddTo(Node root)
    {
        var code = EmojiesCanvasBuilder.Build(root);
        if (root.GetComponentInChildren<GamePlayDice>() is { } dice)
        {
            dice.View.EmojiCanvas = code.Node;
            dice.EmojiPanelOpen = () => code.PickerOpen;
        }
        return code;
    }

    protected override void Start() => StartCoroutine(Reactions());

    // Now and then the opponent sends a sticker of its own while the player is on turn.
    private IEnumerator Reactions()
    {
        var wait = 0f;
        while (true)
        {
            yield return Wait.Seconds(wait);
            CloseRedList();
            CloseBlueList();
            if (Engine.CosmeticRandom.Range(1, 4) == 2) Invoke(FirstSticker, Engine.CosmeticRandom.Range(10, 12));
            wait = Engine.CosmeticRandom.Range(30, 60);
        }
    }

    private void FirstSticker()
    {
        var enemy = Store.GetString(MatchKeys.PlayOnlineEnemyColor);
        var current = Store.GetString(MatchKeys.CurrentPlayerString);
        if (enemy == PlayerColour.Green && current == PlayerColour.Blue) AutoShowGreenEmoji();
        else if (enemy == PlayerColour.Yellow && current == PlayerColour.Red) AutoShowYellowEmoji();
    }

    public void OpenRedList()
    {
        BlueEmojiesList.SetActive(false);
        Open(RedEmojiesList);
    }

    public void CloseRedList() => RedEmojiesList.SetActive(false);

    public void OpenBlueList()
    {
        RedEmojiesList.SetActive(false);
        Open(BlueEmojiesList);
    }

    public void CloseBlueList() => BlueEmojiesList.SetActive(false);

    private static void Open(Node picker)
    {
        picker.SetActive(true);
        picker.GetComponent<UiAnimator>()?.Play(UiAnimation.Open, 0.25f);
    }

    /// <summary>
    /// The player's emoji from the open picker: shown on that picker's colour, and answered by the
    /// opponent facing it (Yellow answers Red, Green answers Blue) 8 to 14 seconds later.
    /// </summary>
    public void ClickedEmoji(int n)
    {
        if (n < 1 || n > emojieslist.Count) return;
        if (RedEmojiesList.ActiveSelf)
        {
            Show(PlayerColour.Red, n);
            CloseRedList();
            ScheduleAnswer(AutoShowYellowEmoji);
        }
        else if (BlueEmojiesList.ActiveSelf)
        {
            Show(PlayerColour.Blue, n);
            CloseBlueList();
            ScheduleAnswer(AutoShowGreenEmoji);
        }
    }

    private void ScheduleAnswer(Action answer)
    {
        _answer?.Cancel();
        _answer = Invoke(answer, Engine.CosmeticRandom.Range(8, 15));
    }

    public void AutoShowGreenEmoji() => Show(PlayerColour.Green, Engine.CosmeticRandom.Range(1, emojieslist.Count + 1));

    public void AutoShowYellowEmoji() => Show(PlayerColour.Yellow, Engine.CosmeticRandom.Range(1, emojieslist.Count + 1));

    public void offEmojiShowR() => Hide(PlayerColour.Red);

    public void offEmojiShowB() => Hide(PlayerColour.Blue);

    public void offEmojiShowG() => Hide(PlayerColour.Green);

    public void offEmojiShowY() => Hide(PlayerColour.Yellow);

    /// <summary>Shows the emoji buttons of the colours facing the one on turn (Red with Yellow, Blue with Green).</summary>
    public void ShowEmojiButtonsFor(string current)
    {
        var redSide = current is PlayerColour.Red or PlayerColour.Yellow;
        foreach (var (colour, button) in EmojiButtons)
            button.SetActive(redSide == (colour is PlayerColour.Red or PlayerColour.Yellow));
    }

    private (UiImage Display, Node Frame) Of(string colour) => colour switch
    {
        PlayerColour.Red => (EmojiShowR, EmojiShowRFrame),
        PlayerColour.Blue => (EmojiShowB, EmojiShowBFrame),
        PlayerColour.Green => (EmojiShowG, EmojiShowGFrame),
        _ => (EmojiShowY, EmojiShowYFrame),
    };

    private void Show(string colour, int n)
    {
        var (display, frame) = Of(colour);
        display.Picture = emojieslist[n - 1];
        frame.SetActive(true);
        display.Node.SetActive(true);
        frame.LocalScale = System.Numerics.Vector3.One;
        frame.GetComponent<UiAnimator>()?.Play(UiAnimation.Open, 0.3f);
        _hiding.GetValueOrDefault(colour)?.Cancel();
        _hiding[colour] = Invoke(() => Hide(colour), ShowSeconds);
    }

    private void Hide(string colour)
    {
        var (display, frame) = Of(colour);
        frame.SetActive(false);
        display.Node.SetActive(false);
        frame.LocalScale = System.Numerics.Vector3.Zero;
    }
}
