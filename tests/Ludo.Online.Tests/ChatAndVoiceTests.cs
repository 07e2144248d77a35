/*
 * Runs chat scenarios on two headless devices, Red and Yellow, that share one match. Each test
 * starts the pair, lets them meet, acts on one device, then waits with RunUntil until the effect
 * reaches the other. Canvas picks one colour's chat canvas on a given device, so Red's canvas can
 * be checked as Yellow sees it.
 */
using Ludo.Headless;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

public class ChatAndVoiceTests
{
    private static GameManager M(HeadlessGame g) => TwoDevices.Match(g);

    /// <summary>
    /// Device and colour are independent; a colour other than "R" gives the Y canvas.
    /// </summary>
    private static EmojiesCanvasCodeMultiPlayer Canvas(HeadlessGame g, string colour) =>
        (colour == "R" ? M(g).EmojiesCanvasR : M(g).EmojiesCanvasY)!.GetComponent<EmojiesCanvasCodeMultiPlayer>()!;

    [Fact]
    public async Task Emojis_and_texts_show_big_on_both_devices_for_three_seconds_and_only_the_owner_uses_a_canvas()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        d.Red.Tap("EmojiButton_R");
        d.Red.Tap("Emoji_R_5");
        Assert.True(d.RunUntil(() => d.Yellow.Find("EmojiShowBiggerSize") is { } big
            && big.GetChild(0).GetComponent<UiImage>()!.Picture == EmojiPictures.Name(5)));
        Assert.Null(d.Red.Find("EmojiesList"));
        d.RunSeconds(3.2);
        Assert.Null(d.Yellow.Find("EmojiShowBiggerSize"));
        // Yellow cannot press Red's canvas.
        Assert.False(d.Yellow.Get("EmojiButton_R").GetComponent<UiButton>()!.Interactable);

        // A typed line: the stored name, " : ", the text; control characters out, length capped.
        d.Red.Tap("ChatButton_R");
        var typed = "Hi\u0007 there " + new string('x', 10_000);
        Canvas(d.Red, "R").inputfield.Text = typed;
        d.Red.Tap("ChatSend_R");
        Assert.True(d.RunUntil(() => Canvas(d.Yellow, "R").Lines.Count == 1));
        var line = Canvas(d.Yellow, "R").Lines[0];
        Assert.StartsWith("Amir : Hi there xxx", line);
        Assert.Equal(ChatText.MaxLength, line.Length);
        Assert.Equal(line, d.Yellow.Component<UiText>("ChatShowBiggerSize_Text_R").Text);
        // The typed line is in both devices' chat logs, on both canvases.
        foreach (var g in new[] { d.Red, d.Yellow })
            Assert.True(d.RunUntil(() => Canvas(g, "Y").ChatLog.Count == 1 && Canvas(g, "R").ChatLog.Count == 1));
        // A log entry pairs the colour with the text alone, without the name. Here the cut comes
        // before the cleaning, so the stripped character still counts towards the cap.
        Assert.Equal(("R", ChatText.Clean(typed[..ChatText.MaxLength])), Canvas(d.Yellow, "Y").ChatLog[0]);
    }

    [Fact]
    public async Task Muting_the_other_player_holds_back_their_texts_and_the_keyboard_line_reaches_the_other_side()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        d.Yellow.Tap("MuteButton");
        Canvas(d.Red, "R").ClickedChat("Hurry up!");
        Assert.True(d.RunUntil(() => Canvas(d.Yellow, "R").Lines.Count == 1));
        // The line has already arrived in Lines, so the missing bubble comes from muting and not
        // from checking too early.
        Assert.Null(d.Yellow.Find("ChatShowBiggerSize"));
        d.Yellow.Tap("MuteButton");

        d.Red.PressKey(Key.T);
        d.Red.Type("gg");
        d.Red.PressKey(Key.Enter);
        Assert.True(d.RunUntil(() => M(d.Yellow).KeyboardChat!.Lines.Any()));
        Assert.Equal("Amir: gg", M(d.Yellow).KeyboardChat!.Lines.First());
    }
}
