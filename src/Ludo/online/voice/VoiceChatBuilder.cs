using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Builds the voice objects of the online match screen: the activation and "ScriptsVoiceChat" with its controls.</summary>
public static class VoiceChatBuilder
{
    public const string ActivationName = "VoiceChatActivation";
    public const string ScriptsName = "ScriptsVoiceChat";
    public const string TalkName = "VoiceTalk";
    public const string MuteName = "VoiceMute";

    // The bottom of the right-hand column, under the name plate and clear of the board.
    private static readonly Vector2 Corner = new(1f, 1f);
    private static readonly Vector2 TalkOffset = new(-163, -38);
    private static readonly Vector2 TalkSize = new(138, 46);
    private static readonly Vector2 MuteOffset = new(-52, -38);
    private static readonly Vector2 MuteSize = new(72, 46);

    /// <summary>Adds the voice objects under the screen's root.</summary>
    public static VoiceChatService Build(Node root)
    {
        var canvas = UiFactory.Canvas(root, ScriptsName, sortOrder: 25);
        canvas.SetActive(false);
        var talk = UiFactory.Button(canvas, TalkName, VoiceButton.Starting, TalkOffset, TalkSize,
            ShellPalette.Teal, () => { }, fontSize: 18, picture: UiStyles.Pill, anchor: Corner);
        var mute = UiFactory.Button(canvas, MuteName, VoiceButton.MuteLabel, MuteOffset, MuteSize,
            ShellPalette.Grey, () => { }, fontSize: 16, picture: UiStyles.Pill, anchor: Corner);
        var button = canvas.AddComponent(new VoiceButton
        {
            Talk = talk,
            TalkText = talk.Node.GetChild(0).GetComponent<UiText>()!,
            Mute = mute,
            MuteText = mute.Node.GetChild(0).GetComponent<UiText>()!,
        });
        var service = canvas.AddComponent(new VoiceChatService { Button = button });
        root.AddChild(ActivationName).AddComponent(new VoiceChatActivation { ScriptsVoiceChat = canvas });
        return service;
    }
}
