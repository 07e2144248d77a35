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
        if (menupanelshow) _MenuPanel(true);
        else
        {
            _MenuPanel(false);
            _SmallPanel(false);
            _SettingsPanel(false);
        }
        menupanelshow = !menupanelshow;
    }

    public void _MenuPanel(bool open) => Panel(menuPanel, open);

    public void _SmallPanel(bool open) => Panel(smallPanel, open);

    public void _SettingsPanel(bool open) => Panel(settingsPanel, open);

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

    public void __Sound()
    {
        Store.SetInt(ShellKeys.soundz, Store.GetInt(ShellKeys.soundz) == 1 ? 0 : 1);
        ShowSwitches();
    }

    public void __Music()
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

    /// <summary>A keyboard chat line from this player, on its own canvas.</summary>
    public void SendChat(string text)
    {
        var canvas = LocalActor == 1 ? EmojiesCanvasR : EmojiesCanvasY;
        canvas?.GetComponent<NetworkView>()?.Send(OnlineMessages.SendChat, RoomValue.Of(LocalActor), RoomValue.Of(ChatText.Clean(text)));
    }

    /// <summary>After a rejoin: the own picture and flag are sent again.</summary>
    public void ResetPics()
    {
        var own = LocalActor == 1 ? tempProfileR : tempProfileY;
        own?.GetComponent<ProfilePic_Zelvars>()?.StartA();
    }
}
