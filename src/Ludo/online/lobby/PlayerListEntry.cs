using System.Numerics;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>One player of the room: name and ready mark; the local player's entry has the ready button.</summary>
public sealed class PlayerListEntry : Component
{
    public const float RowHeight = 60;

    public int ActorNumber { get; set; }
    public UiText PlayerNameText { get; set; } = null!;
    public UiText ReadyText { get; set; } = null!;
    public Node PlayerReadyButton { get; set; } = null!;
    public Node PlayerReadyImage { get; set; } = null!;
    public UiImage ColourMark { get; set; } = null!;

    private bool _isPlayerReady;
    private bool _autoReadyDone;

    /// <summary>True for the local player's entry.</summary>
    public bool IsLocal { get; private set; }

    private IRoomService? Rooms => OnlineRoom.Service(Engine);

    public void Initialize(bool isLocal)
    {
        IsLocal = isLocal;
        if (!isLocal)
        {
            PlayerReadyButton.SetActive(false);
            return;
        }
        Rooms?.SetPlayerProperty(RoomProperties.IsPlayerReady, RoomValue.Of(false));
        Rooms?.SetPlayerProperty(RoomProperties.PlayerLives, RoomValue.Of(3));
        Rooms?.SetPlayerProperty(RoomProperties.Score, RoomValue.Of(0));
    }

    /// <summary>Puts the entry in its row; the row is the seat, whose colour the entry wears.</summary>
    public void Place(int row)
    {
        Node.GetComponent<UiRect>()!.Offset = new Vector2(0, 34 + row * (RowHeight + 8));
        var colour = OnlineRoom.SeatColours[Math.Min(row, OnlineRoom.SeatColours.Count - 1)];
        ColourMark.Tint = Match.PlayerColour.Main(colour);
        Node.GetComponent<UiImage>()!.Tint = Match.PlayerColour.Light(colour);
    }

    public void Refresh()
    {
        var player = Rooms?.CurrentRoom?.Player(ActorNumber);
        if (player is null) return;
        PlayerNameText.Text = player.NickName;
        var ready = player.Flag(RoomProperties.IsPlayerReady);
        PlayerReadyImage.SetActive(ready);
        if (IsLocal) _isPlayerReady = ready;
        ReadyText.Text = ready ? "Ready!" : "Ready?";
    }

    /// <summary>The ready button: flips this player's ready state and publishes it.</summary>
    public void OnReadyButtonClicked()
    {
        if (!IsLocal) return;
        _isPlayerReady = !_isPlayerReady;
        ReadyText.Text = _isPlayerReady ? "Ready!" : "Ready?";
        Rooms?.SetPlayerProperty(RoomProperties.IsPlayerReady, RoomValue.Of(_isPlayerReady));
    }

    /// <summary>Once, a moment after the second player came in: the player becomes ready by itself.</summary>
    public void AutoReady(float delay)
    {
        if (_autoReadyDone) return;
        _autoReadyDone = true;
        InvokeRealtime(() =>
        {
            if (!_isPlayerReady) OnReadyButtonClicked();
        }, delay);
    }
}
