using Ludo.Headless;
using Ludo.Kit;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

/// <summary>The voice objects on a match screen: when voice starts, what the controls say, and what a missing microphone takes away.</summary>
public sealed class VoiceControlsTests
{
    private const string Screen = "VoiceTest";
    private const int OtherPlayer = 2;

    /// <summary>
    /// A null microphone or link leaves that service unregistered, which is how the tests stand for
    /// its absence. Services are set before the screen loads, so the voice objects find them when
    /// they start.
    /// </summary>
    private static HeadlessGame Start(IMicrophone? microphone, IVoiceLink? link, RecordingVoicePlayback? playback = null)
    {
        var game = new HeadlessGame();
        game.Engine.Screens.Register(Screen, root => VoiceChatBuilder.Build(root));
        if (microphone is not null) game.Engine.Services.Set(microphone);
        if (link is not null) game.Engine.Services.Set(link);
        game.Engine.Services.Set<IVoicePlayback>(playback ?? new RecordingVoicePlayback());
        game.LoadScreen(Screen);
        // Runs just past the delay, then waits for the text to change, because opening the
        // microphone takes an unknown time on another thread.
        game.RunRealSeconds(VoiceChatActivation.DelaySeconds + 0.1);
        Until(game, () => TalkText(game) != VoiceButton.Starting);
        return game;
    }

    /// <summary>Runs frames until the condition holds; the microphone opens and packets decode on other threads.</summary>
    private static void Until(HeadlessGame game, Func<bool> condition) =>
        Assert.True(GameWait.Until(game, condition, limitSeconds: 20), "the awaited condition never held");

    /// <summary>
    /// Includes inactive objects, so the text can be read whatever state the button is in.
    /// </summary>
    private static string TalkText(HeadlessGame game) =>
        game.GetIncludingInactive(VoiceChatBuilder.TalkName).GetComponentInChildren<UiText>()!.Text;

    private static VoiceChatService Service(HeadlessGame game) =>
        game.GetIncludingInactive(VoiceChatBuilder.ScriptsName).GetComponent<VoiceChatService>()!;

    /// <summary>
    /// Moves the pointer onto the control before pressing or releasing, and leaves it in that
    /// state. Each hold with down set to true therefore needs a matching release before the next
    /// tap. The two frames let the queued input take effect.
    /// </summary>
    private static void Hold(HeadlessGame game, string name, bool down)
    {
        game.Engine.Input.Enqueue(new InputEvent.PointerMove(game.TapPoint(game.Get(name))));
        game.Engine.Input.Enqueue(down ? new InputEvent.PointerDown() : new InputEvent.PointerUp());
        game.RunFrames(2);
    }

    /// <summary>
    /// Feeds the encoder exactly one packet's worth of samples, so one packet comes out without a
    /// flush; Assert.Single fails if that ever changes.
    /// </summary>
    private static byte[] SpokenPacket()
    {
        var packets = new List<byte[]>();
        var encoder = new VoiceEncoder();
        encoder.Add(Enumerable.Range(0, VoiceFormat.FrameSamples * VoiceFormat.FramesPerPacket)
            .Select(i => (short)(8000 * Math.Sin(i * 0.2))).ToArray(), packets.Add);
        return Assert.Single(packets);
    }

    [Fact]
    public void Voice_starts_three_real_seconds_after_the_screen()
    {
        using var game = new HeadlessGame();
        game.Engine.Screens.Register(Screen, root => VoiceChatBuilder.Build(root));
        game.LoadScreen(Screen);
        // Stops 0.2 seconds before the delay ends; the next 0.3 seconds carry it 0.1 past.
        game.RunRealSeconds(VoiceChatActivation.DelaySeconds - 0.2);
        Assert.Null(game.Find(VoiceChatBuilder.ScriptsName));
        game.RunRealSeconds(0.3);
        Assert.NotNull(game.Find(VoiceChatBuilder.ScriptsName));
    }

    /// <summary>
    /// Three ways to have no microphone: no service at all, a service that yields no capture, and
    /// one that throws when the capture is opened. All must end in the same state for the player.
    /// </summary>
    public static TheoryData<string, Func<IMicrophone?>> WithoutMicrophone => new()
    {
        { "no microphone service", () => null },
        { "no capture device", () => new StandInMicrophone(() => null) },
        { "no capture library", () => new StandInMicrophone(() => throw new DllNotFoundException("libopenal.so.1")) },
    };

    [Theory]
    [MemberData(nameof(WithoutMicrophone))]
    public void Without_a_microphone_the_button_says_so_and_the_other_player_is_still_heard(string why, Func<IMicrophone?> microphone)
    {
        var link = new HandLink();
        var playback = new RecordingVoicePlayback();
        using var game = Start(microphone(), link, playback);

        Assert.True(VoiceChatService.NoMicrophone == TalkText(game), why);
        Assert.False(game.Get(VoiceChatBuilder.TalkName).GetComponent<UiButton>()!.Interactable);
        Assert.Null(game.Find(VoiceChatBuilder.MuteName));
        // Pressing the disabled button must not change its text.
        Hold(game, VoiceChatBuilder.TalkName, down: true);
        Assert.Equal(VoiceChatService.NoMicrophone, TalkText(game));

        link.Deliver(OtherPlayer, SpokenPacket());
        // The full sample count of one packet must reach the playback, so receiving works without
        // a capture. The link must have sent nothing meanwhile.
        Until(game, () => playback.Heard(OtherPlayer).Count == VoiceFormat.FrameSamples * VoiceFormat.FramesPerPacket);
        Assert.Empty(link.Sent);
    }

    [Fact]
    public void Without_a_link_voice_stays_off()
    {
        using var game = Start(new StandInMicrophone(() => new QueuedCapture()), link: null);
        Assert.Equal(VoiceChatService.NoVoiceLink, TalkText(game));
        // The microphone here would work, so the missing link alone keeps the stream from being
        // made.
        Assert.Null(Service(game).Stream);
    }

    [Fact]
    public void Holding_talk_sends_and_mute_silences_it()
    {
        var capture = new QueuedCapture();
        using var game = Start(new StandInMicrophone(() => capture), new HandLink());
        var stream = Service(game).Stream!;
        Assert.Equal(VoiceButton.HoldToTalk, TalkText(game));

        Hold(game, VoiceChatBuilder.TalkName, down: true);
        Assert.Equal(VoiceButton.Talking, TalkText(game));
        Assert.True(stream.Talking);
        Hold(game, VoiceChatBuilder.TalkName, down: false);
        Assert.Equal(VoiceButton.HoldToTalk, TalkText(game));
        Assert.False(stream.Talking);

        game.Tap(VoiceChatBuilder.MuteName);
        Assert.True(stream.Muted);
        Assert.Equal(VoiceButton.UnmuteLabel, game.Get(VoiceChatBuilder.MuteName).GetComponentInChildren<UiText>()!.Text);
        // Muted, the press is answered with the muted text but is not counted as talk being held.
        Hold(game, VoiceChatBuilder.TalkName, down: true);
        Assert.Equal(VoiceButton.MutedText, TalkText(game));
        Assert.False(Service(game).Button.TalkHeld);
        // Releases the pointer before the tap that unmutes; otherwise the earlier press would
        // still be down.
        Hold(game, VoiceChatBuilder.TalkName, down: false);

        game.Tap(VoiceChatBuilder.MuteName);
        Assert.False(stream.Muted);
        Assert.Equal(VoiceButton.HoldToTalk, TalkText(game));
    }

    [Fact]
    public void A_microphone_lost_mid_match_stops_sending_with_one_line_and_voice_is_still_heard()
    {
        var capture = new QueuedCapture();
        var link = new HandLink();
        var playback = new RecordingVoicePlayback();
        using var game = Start(new StandInMicrophone(() => capture), link, playback);
        // The capture fails only after Start has returned, so voice was already running when it
        // was lost.
        capture.Unplugged = true;
        Until(game, () => game.Engine.Log.Lines.Any(l => l.Message.Contains("voice capture stopped")));

        link.Deliver(OtherPlayer, SpokenPacket());
        Until(game, () => playback.Heard(OtherPlayer).Count > 0);
        // Counted after the delivered packet has been heard, so the frames run in between had the
        // chance to log a second line.
        Assert.Single(game.Engine.Log.Lines, l => l.Message.Contains("voice capture stopped"));
    }

    [Fact]
    public void Leaving_the_screen_closes_the_microphone()
    {
        var capture = new QueuedCapture();
        using var game = Start(new StandInMicrophone(() => capture), new HandLink());
        Assert.NotNull(Service(game).Stream);
        game.LoadScreen(ScreenNames.MainMenuA);
        // Waits in real time without stepping the game, so the capture has to be disposed without
        // help from further frames.
        Assert.True(SpinWait.SpinUntil(() => capture.Disposed, TimeSpan.FromSeconds(20)));
    }
}
