using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Builds what the players say to each other: each player's emoji and chat canvas, the keyboard chat line, mute and voice.</summary>
public static class OnlineChatBuilder
{
    /// <summary>Quick texts of the chat list.</summary>
    public static readonly IReadOnlyList<string> QuickTexts = ["Hello!", "Good luck!", "Well played!", "Hurry up!", "Oops!", "Thanks!"];

    private const int Columns = 6;
    private const float Cell = 58;

    /// <summary>A player's canvas: emoji and chat buttons by their plate, picker, chat list, and the two big displays.</summary>
    public static void BuildCanvas(Node node, GameManager match, string colour)
    {
        EmojiPictures.Register();
        node.LocalPosition = Vector3.Zero;
        node.AddComponent(new UiCanvas { SortOrder = 4 });
        node.AddComponent(new UiRect { Stretch = true });
        var code = new EmojiesCanvasCodeMultiPlayer
        {
            Match = match,
            emojieslist = Enumerable.Range(1, EmojiPictures.Count).Select(EmojiPictures.Name).ToList(),
        };
        var plate = BoardLayout.DicePoint(colour);
        var emojiButton = UiFactory.Button(node, "EmojiButton_" + colour, "", Vector2.Zero, new Vector2(52, 52), PlayerColour.Main(colour),
            code.OpenList, picture: UiStyles.Circle);
        UiFactory.Image(emojiButton.Node, "EmojiButton_" + colour + "_Icon", EmojiPictures.Name(1), Vector2.Zero, new Vector2(36, 36)).RaycastTarget = false;
        // Right of the other's card; at the own side, left of the die, where the window's edge leaves room.
        emojiButton.Node.AddComponent(new FollowWorldPoint { World = plate, ScreenOffset = new Vector2(184, 76), LeftOffset = new Vector2(-112, -30) });
        var chatButton = UiFactory.Button(node, "ChatButton_" + colour, "...", Vector2.Zero, new Vector2(52, 52), PlayerColour.Dark(colour),
            code.OpenChatList, 22, picture: UiStyles.Circle);
        chatButton.Node.AddComponent(new FollowWorldPoint { World = plate, ScreenOffset = new Vector2(184, 132), LeftOffset = new Vector2(-112, 30) });
        code.OwnerButtons.Add(emojiButton);
        code.OwnerButtons.Add(chatButton);

        var picker = UiFactory.Image(node, "EmojiesList", UiStyles.Panel, new Vector2(0, -20), new Vector2(Columns * Cell + 24, 5 * Cell + 24));
        for (var n = 1; n <= EmojiPictures.Count; n++)
        {
            var number = n;
            var at = new Vector2(((n - 1) % Columns - (Columns - 1) / 2f) * Cell, ((n - 1) / Columns - 2) * Cell);
            var b = UiFactory.Button(picker.Node, "Emoji_" + colour + "_" + n, "", at, new Vector2(Cell - 6, Cell - 6), Rgba.White,
                () => code.ClickedEmoji(number), picture: EmojiPictures.Name(n));
            code.OwnerButtons.Add(b);
        }
        MenuUi.IconButton(picker.Node, "EmojiesListClose_" + colour, Icons.Close, new Vector2(-6, 6), 44, ShellPalette.Red, code.CloseList,
            new Vector2(1, 0));
        code.EmojiShowList = picker.Node;

        var chat = UiFactory.Image(node, "ChatShowList", UiStyles.Panel, new Vector2(0, -20), new Vector2(520, 330));
        for (var i = 0; i < QuickTexts.Count; i++)
        {
            var text = QuickTexts[i];
            var at = new Vector2((i % 2 - 0.5f) * 240, (i / 2 - 1) * 62 - 40);
            code.OwnerButtons.Add(UiFactory.Button(chat.Node, "QuickText_" + colour + "_" + i, text, at, new Vector2(224, 52), ShellPalette.Blue,
                () => code.ClickedChat(text), 22));
        }
        var field = UiFactory.Image(chat.Node, "ChatInput_" + colour, UiStyles.Pill, new Vector2(-60, 120), new Vector2(360, 52), new Rgba(238, 234, 248));
        code.inputfield = field.Node.AddComponent(new UiInputField { Placeholder = "Type a message", CharacterLimit = ChatText.MaxLength, FontSize = 22 });
        code.OwnerButtons.Add(UiFactory.Button(chat.Node, "ChatSend_" + colour, "Send", new Vector2(185, 120), new Vector2(110, 52), ShellPalette.Green,
            () =>
            {
                // The line goes to both chat logs before the send empties the field.
                code.ClickedSend();
                code.OnClickSend();
            }, 22));
        MenuUi.IconButton(chat.Node, "ChatShowListClose_" + colour, Icons.Close, new Vector2(-6, 6), 44, ShellPalette.Red, code.CloseChatList,
            new Vector2(1, 0));
        code.ChatShowList = chat.Node;

        var bigEmoji = UiFactory.Rect(node, "EmojiShowBiggerSize", Vector2.Zero, new Vector2(150, 150));
        bigEmoji.AddComponent(new FollowWorldPoint { World = BoardLayout.BaseCentre(colour) });
        UiFactory.Image(bigEmoji, "EmojiShowBiggerSize_Picture", EmojiPictures.Name(1), Vector2.Zero, new Vector2(150, 150)).RaycastTarget = false;
        code.EmojiShowBiggerSize = bigEmoji;
        var bigText = UiFactory.Image(node, "ChatShowBiggerSize", UiStyles.Pill, Vector2.Zero, new Vector2(420, 70), PlayerColour.Main(colour));
        bigText.RaycastTarget = false;
        bigText.Node.AddComponent(new FollowWorldPoint { World = BoardLayout.BaseCentre(colour), ScreenOffset = new Vector2(0, 110) });
        UiFactory.Text(bigText.Node, "ChatShowBiggerSize_Text_" + colour, "", Vector2.Zero, new Vector2(400, 60), 24, Rgba.White, bold: true);
        code.ChatShowBiggerSize = bigText.Node;
        node.AddComponent(code);
    }

    /// <summary>The keyboard chat line, the mute button and the voice controls (they start 3 s in).</summary>
    public static void BuildHud(Node root, Node hud, GameManager match)
    {
        // Top left, under the menu button and above the own die and card; the left edges 20 px in from the window's.
        match.KeyboardChat = KeyboardChatHud(hud, match, new ChatPlaces(new Vector2(150, 121), new Vector2(260, 26), new Vector2(130, 245),
            new Vector2(220, 200), 20, new Vector2(200, 121), new Vector2(260, 26)));

        var mute = MenuUi.Button(hud, "MuteButton", "Mute", "", new Vector2(-80, 130), new Vector2(140, 52), ShellPalette.Orange, match.ToggleMute,
            22, MenuUi.TopRight);
        match.MuteLabel = mute.Node.FindChild("MuteButton_Text")!.GetComponent<UiText>()!;
        VoiceChatBuilder.Build(root);
    }

    /// <summary>Where a match screen puts its keyboard chat (top-left anchored): the prompt, the lines heard (with their text size) and the field typed in.</summary>
    public readonly record struct ChatPlaces(Vector2 PromptAt, Vector2 PromptSize, Vector2 LinesAt, Vector2 LinesSize, int LinesFont, Vector2 FieldAt, Vector2 FieldSize);

    /// <summary>The keyboard chat of a match screen: the prompt, the lines heard and the field typed in, at the places given.</summary>
    public static KeyboardChat KeyboardChatHud(Node hud, IChatTable table, ChatPlaces at)
    {
        var prompt = UiFactory.Text(hud, "KeyboardChatPrompt", "", at.PromptAt, at.PromptSize, 18, ShellPalette.OnBackground,
            align: TextAlign.Left, anchor: MenuUi.TopLeft);
        var lines = UiFactory.Text(hud, "KeyboardChatLines", "", at.LinesAt, at.LinesSize, at.LinesFont, Rgba.White,
            align: TextAlign.Left, anchor: MenuUi.TopLeft);
        lines.Wrap = true;
        var field = UiFactory.Image(hud, "KeyboardChatInput", UiStyles.Pill, at.FieldAt, at.FieldSize, new Rgba(238, 234, 248), MenuUi.TopLeft);
        var input = field.Node.AddComponent(new UiInputField { FontSize = 16 });
        return hud.AddComponent(new KeyboardChat { PromptText = prompt, Input = input, LinesText = lines, Table = table });
    }
}
