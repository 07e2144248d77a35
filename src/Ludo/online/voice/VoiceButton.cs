using System.Numerics;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The voice controls of the match: a talk button held to speak (push-to-talk) and a mute toggle.
/// Without a microphone the talk button says why, cannot be pressed, and the mute toggle is hidden.
/// </summary>
public sealed class VoiceButton : Component
{
    public const string HoldToTalk = "Hold to talk";
    public const string Talking = "Talking";
    public const string MutedText = "Muted";
    public const string MuteLabel = "Mute";
    public const string UnmuteLabel = "Unmute";
    public const string Starting = "Voice starting";

    public UiButton Talk { get; set; } = null!;
    public UiText TalkText { get; set; } = null!;
    public UiButton Mute { get; set; } = null!;
    public UiText MuteText { get; set; } = null!;

    /// <summary>Null while voice can be sent; otherwise the reason shown on the talk button.</summary>
    public string? Unavailable { get; private set; } = Starting;

    public bool Muted { get; private set; }

    /// <summary>True while the player holds talk, there is a microphone and voice is not muted.</summary>
    public bool TalkHeld => Unavailable is null && !Muted && Talk.IsPressed;

    private (Vector2 Offset, Vector2 Size) _shared, _alone;

    protected override void Awake()
    {
        Mute.Clicked += () => Muted = !Muted;
        // Alone in the row (no mute toggle), the talk button takes the row for its longer words.
        var talk = Talk.Node.GetComponent<UiRect>()!;
        var mute = Mute.Node.GetComponent<UiRect>()!;
        _shared = (talk.Offset, talk.Size);
        var left = Math.Min(talk.Offset.X - talk.Size.X / 2, mute.Offset.X - mute.Size.X / 2);
        var right = Math.Max(talk.Offset.X + talk.Size.X / 2, mute.Offset.X + mute.Size.X / 2);
        _alone = (new Vector2((left + right) / 2, talk.Offset.Y), new Vector2(right - left, talk.Size.Y));
    }

    /// <summary>Voice can be sent from now on.</summary>
    public void SetAvailable() => Unavailable = null;

    /// <summary>Voice cannot be sent; <paramref name="reason"/> is what the button says.</summary>
    public void SetUnavailable(string reason) => Unavailable = reason;

    public override void Update()
    {
        Talk.Interactable = Unavailable is null;
        Mute.Node.SetActive(Unavailable is null);
        var talkRect = Talk.Node.GetComponent<UiRect>()!;
        (talkRect.Offset, talkRect.Size) = Unavailable is null ? _shared : _alone;
        TalkText.Text = Unavailable ?? (Muted ? MutedText : Talk.IsPressed ? Talking : HoldToTalk);
        MuteText.Text = Muted ? UnmuteLabel : MuteLabel;
    }
}
