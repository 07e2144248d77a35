using System.Diagnostics;
using Ludo.Headless;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

public class ChatAndVoiceTests
{
    private static GameManager M(HeadlessGame g) => TwoDevices.Match(g);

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
        Assert.Null(d.Yellow.Find("ChatShowBiggerSize"));
        d.Yellow.Tap("MuteButton");

        d.Red.PressKey(Key.T);
        d.Red.Type("gg");
        d.Red.PressKey(Key.Enter);
        Assert.True(d.RunUntil(() => M(d.Yellow).KeyboardChat!.Lines.Any()));
        Assert.Equal("Amir: gg", M(d.Yellow).KeyboardChat!.Lines.First());
    }

    [Fact]
    public async Task Speech_goes_through_the_encoder_the_server_and_the_decoder_and_comes_out_the_same()
    {
        await using var d = await TwoDevices.StartAsync();
        var speech = Speech();
        var microphone = new SamplesCapture(speech);
        d.Red.Engine.Services.Set<IVoiceCapture>(microphone);
        d.MeetInMatch();
        d.RunSeconds(3.5);
        Assert.Equal(VoiceChat.NoMicrophone, d.Yellow.Component<UiText>("VoiceButton_Text").Text);
        Assert.Equal(VoiceChat.Talk, d.Red.Component<UiText>("VoiceButton_Text").Text);
        d.Red.Tap("VoiceButton");
        var frames = speech.Length / VoiceCodec.FrameSamples;
        Assert.True(d.RunUntil(() => M(d.Yellow).Voice!.Received.Count >= frames * VoiceCodec.FrameSamples));
        var heard = M(d.Yellow).Voice!.Received.ToArray();
        Assert.Equal(frames * VoiceCodec.FrameSamples, heard.Length);
        var correlation = BestEnvelopeCorrelation(speech[..heard.Length], heard);
        Assert.True(correlation > 0.85, $"envelopes correlate {correlation:0.000}");

        // A packet that does not decode is dropped and the match goes on.
        M(d.Red).EmojiesCanvasR!.GetComponent<NetworkView>()!.SendWithoutRunning(OnlineMessages.VoicePacket, RoomValue.Of(new byte[] { 0xFF, 0xFF, 0xFF }));
        Assert.True(d.RunUntil(() => M(d.Yellow).Voice!.BadPackets == 1));
        Assert.Equal(heard.Length, M(d.Yellow).Voice!.Received.Count);
    }

    // espeak-ng's voice at 48 kHz when the machine has it, else a made-up voice of syllables.
    private static short[] Speech()
    {
        var folder = Directory.CreateTempSubdirectory("ludo-voice").FullName;
        var wav = Path.Combine(folder, "speech.wav");
        var raw = Path.Combine(folder, "speech.raw");
        if (Run("espeak-ng", "-w", wav, "Roll the dice, it is your turn now. Six, and again!") && Run("sox", wav, "-r", "48000", "-c", "1", "-b", "16", "-e", "signed-integer", raw))
        {
            var bytes = File.ReadAllBytes(raw);
            var samples = new short[bytes.Length / 2];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
            return samples;
        }
        var made = new short[48000 * 2];
        for (var i = 0; i < made.Length; i++)
        {
            var t = i / 48000.0;
            var syllable = Math.Max(0, Math.Sin(Math.PI * t * 4));
            made[i] = (short)(9000 * syllable * (Math.Sin(2 * Math.PI * 180 * t) + 0.5 * Math.Sin(2 * Math.PI * 720 * t)));
        }
        return made;
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit(30_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    // RMS envelopes in 10 ms windows, compared at the best small delay (the codec's look-ahead).
    private static double BestEnvelopeCorrelation(short[] a, short[] b)
    {
        static double[] Envelope(short[] s)
        {
            const int window = 480;
            var e = new double[s.Length / window];
            for (var w = 0; w < e.Length; w++)
            {
                double sum = 0;
                for (var i = 0; i < window; i++) sum += (double)s[w * window + i] * s[w * window + i];
                e[w] = Math.Sqrt(sum / window);
            }
            return e;
        }
        var ea = Envelope(a);
        var eb = Envelope(b);
        var best = -1.0;
        for (var lag = 0; lag <= 5; lag++)
        {
            var n = Math.Min(ea.Length, eb.Length - lag);
            double ma = 0, mb = 0;
            for (var i = 0; i < n; i++) { ma += ea[i]; mb += eb[i + lag]; }
            ma /= n;
            mb /= n;
            double sab = 0, saa = 0, sbb = 0;
            for (var i = 0; i < n; i++)
            {
                var x = ea[i] - ma;
                var y = eb[i + lag] - mb;
                sab += x * y;
                saa += x * x;
                sbb += y * y;
            }
            best = Math.Max(best, sab / Math.Sqrt(saa * sbb));
        }
        return best;
    }

    /// <summary>A microphone that says a recording, as fast as it is read.</summary>
    private sealed class SamplesCapture(short[] samples) : IVoiceCapture
    {
        private int _at;
        private bool _on;

        public bool Available => true;

        public void Start() => _on = true;

        public void Stop() => _on = false;

        public int Read(Span<short> into)
        {
            if (!_on) return 0;
            var n = Math.Min(into.Length, samples.Length - _at);
            samples.AsSpan(_at, n).CopyTo(into);
            _at += n;
            return n;
        }
    }
}
