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

    /// <summary>Adds the voice objects under the screen's root; the controls sit at the bottom centre, above the board's edge.</summary>
    public static VoiceChatService Build(Node root)
    {
        var canvas = UiFactory.Canvas(root, ScriptsName, sortOrder: 25);
        canvas.SetActive(false);
        var bottom = new Vector2(0.5f, 1f);
        var talk = UiFactory.Button(canvas, TalkName, VoiceButton.Starting, new Vector2(-50, -40), new Vector2(220, 52),
            ShellPalette.Teal, () => { }, fontSize: 22, picture: UiStyles.Pill, anchor: bottom);
        var mute = UiFactory.Button(canvas, MuteName, VoiceButton.MuteLabel, new Vector2(125, -40), new Vector2(110, 52),
            ShellPalette.Grey, () => { }, fontSize: 22, picture: UiStyles.Pill, anchor: bottom);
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
