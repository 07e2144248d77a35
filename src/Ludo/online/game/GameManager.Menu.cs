using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

public sealed partial class GameManager
{
    public const float PanelCloseDelay = 0.5f;

    public override void Update()
    {
        UpdateOutcomes();
        if (!ShellActions.BackPressed(Engine)) return;
        if (BackOpensMenu) ShowMenuPanel(true);
        else
        {
            ShowMenuPanel(false);
            ShowLeavePanel(false);
            ShowSettingsPanel(false);
        }
        BackOpensMenu = !BackOpensMenu;
    }

    /// <remarks>Original name: `_MenuPanel`.</remarks>
    public void ShowMenuPanel(bool open) => Panel(menuPanel, open);

    /// <remarks>Original name: `_SmallPanel`.</remarks>
    public void ShowLeavePanel(bool open) => Panel(smallPanel, open);

    /// <remarks>Original name: `_SettingsPanel`.</remarks>
    public void ShowSettingsPanel(bool open) => Panel(settingsPanel, open);

    // Opening a panel hides the other two; closing plays its close and hides it half a second later.
    private void Panel(Node panel, bool open)
    {
        if (open)
        {
            foreach (var other in new[] { menuPanel, smallPanel, settingsPanel })
                if (other != panel) other.SetActive(false);
            panel.SetActive(true);
            return;
        }
        if (!panel.ActiveSelf) return;
        panel.GetChild(0).GetComponent<UiAnimator>()?.Reverse();
        InvokeRealtime(() => panel.SetActive(false), PanelCloseDelay);
    }

    /// <remarks>Original name: `__Sound`.</remarks>
    public void ToggleSound()
    {
        Store.SetInt(ShellKeys.soundz, Store.GetInt(ShellKeys.soundz) == 1 ? 0 : 1);
        ShowSwitches();
    }

    /// <remarks>Original name: `__Music`.</remarks>
    public void ToggleMusic()
    {
        var on = Store.GetInt(ShellKeys.musicz) != 1;
        Store.SetInt(ShellKeys.musicz, on ? 1 : 0);
        if (on) MusicPlayer.Get(Engine).Play();
        else MusicPlayer.Get(Engine).Stop();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        SoundSwitch.Picture = Store.GetInt(ShellKeys.soundz) == 1 ? Icons.SoundOn : Icons.SoundOff;
        MusicSwitch.Picture = Store.GetInt(ShellKeys.musicz) == 1 ? Icons.MusicOn : Icons.MusicOff;
    }

    /// <summary>Sends typed chat on this device's emoji canvas.</summary>
    public void Interface0(string text)
    {
        var canvas = LocalActor == 1 ? EmojiesCanvasR : EmojiesCanvasY;
        canvas?.GetComponent<NetworkView>()?.Send(OnlineMessages.ClickedChatNetRPC, RoomValue.Of(ChatText.Clean(text)));
    }

    /// <summary>True while this player has muted the other (their texts, emojis and voice).</summary>
    public bool OpponentMuted { get; private set; }

    public UiText MuteLabel { get; set; } = null!;

    /// <summary>The mute button: the other player's texts, emojis and voice are held back, or let through again.</summary>
    public void ToggleMute()
    {
        OpponentMuted = !OpponentMuted;
        MuteLabel.Text = OpponentMuted ? "Unmute" : "Mute";
    }

    /// <summary>The keyboard chat overlay, once built.</summary>
    public KeyboardChat? KeyboardChat { get; set; }

    public bool CanSpeak => !Watching;

    /// <summary>The own lines always; the other player's unless muted.</summary>
    public bool Hears(int sender) => sender == LocalActor || !OpponentMuted;

    /// <summary>A keyboard chat line from this player, on its own canvas.</summary>
    public void SendChat(string text)
    {
        var canvas = LocalActor == 1 ? EmojiesCanvasR : EmojiesCanvasY;
        canvas?.GetComponent<NetworkView>()?.Send(OnlineMessages.SendChat, RoomValue.Of(LocalActor), RoomValue.Of(ChatText.Clean(text)));
    }

    /// <summary>After a rejoin: the own picture and flag are sent again.</summary>
    public void ResetPics()
    {
        var own = LocalActor == 1 ? RedPicture : YellowPicture;
        own?.GetComponent<ProfilePic_Zelvars>()?.StartA();
    }
}
