using System.Collections;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

public sealed partial class GameManager
{
    private Routine? _panelSequence;

    public const float RejoinRetry = 1f;

    // This device dropped: its match objects go (the gotis save themselves) and come back from the room.
    // A server that asked for the move kept the seat and told no one, so there is nothing to show.
    private void OnDisconnected(bool moving)
    {
        if (!_started || Rejoining) return;
        Rejoining = true;
        foreach (var child in Spawned.Children.ToArray()) child.Destroy();
        _dice.Clear();
        _gotis.Clear();
        _bars.Clear();
        RoomEvents.Get(Engine).ClearViews();
        Rooms?.ReconnectAndRejoin();
        if (!moving) ShowReconnectSequence();
        // A move that has not brought the seat back by then is shown as any lost connection.
        else InvokeRealtime(() =>
        {
            if (Rejoining || Rooms?.State != ClientState.Joined) ShowReconnectSequence();
        }, MoveGrace);
    }

    /// <summary>Real seconds a server-asked move may take before the reconnect panel shows.</summary>
    public const float MoveGrace = 8f;

    /// <summary>True from a lost connection until the seat is back or lost for good.</summary>
    public bool Rejoining { get; private set; }

    private void OnRejoinAnswer(RoomEvent evt)
    {
        if (!Rejoining) return;
        if (evt is RoomEvent.JoinedRoom) Rejoining = false;
        else if (evt is RoomEvent.JoinFailed { Final: false })
            InvokeRealtime(() =>
            {
                if (Rejoining) Rooms?.ReconnectAndRejoin();
            }, RejoinRetry);
        else if (evt is RoomEvent.JoinFailed) Rejoining = false;
    }

    private void OnPlayerLeft() => ShowReconnectSequence();

    private void ShowReconnectSequence()
    {
        if (ReconnectPanel.GetChild(0).ActiveSelf) return;
        ReconnectPanel.GetChild(0).SetActive(true);
        StopCoroutine(_panelSequence);
        _panelSequence = StartCoroutine(ReconnectSequence());
    }

    private IEnumerator ReconnectSequence()
    {
        yield return Wait.Seconds(ReconnectShown);
        ReconnectPanel.GetChild(0).SetActive(false);
        yield return Wait.Seconds(ExitCheckDelay);
        ExitCheck();
    }

    /// <summary>Nothing when connected in a room of two; otherwise the disconnected panel.</summary>
    public void ExitCheck()
    {
        if (Rooms is { State: ClientState.Joined, CurrentRoom: { } room } && room.Players.Count(p => !p.IsInactive) > 1) return;
        // A rejoin that has not worked by now is given up: the panel stays.
        Rejoining = false;
        DisconnectedPanel.SetActive(true);
        DisconnectedPanel.GetChild(0).SetActive(true);
    }

    /// <summary>The disconnected panel's restart button.</summary>
    public void Restart() => Engine.Screens.Load(ScreenNames.OnlineOffline);

    /// <remarks>Original name: `_HomePanel`.</remarks>
    public void GoHome()
    {
        LeaveAll();
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    /// <remarks>Original name: `_replayPanel`.</remarks>
    public void Replay()
    {
        LeaveAll();
        Engine.Screens.Load(ScreenNames.LudoLobbyScene);
    }

    private void LeaveAll() => OnlineRoom.LeaveAll(Rooms);
}
