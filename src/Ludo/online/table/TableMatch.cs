using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The friend match of a table of three or four on "Ludo-GameScene": this device sends intents
/// (roll, play a goti, a rematch vote) and shows what the server publishes, animating its events;
/// it decides no rule. A watcher sees the same board and sends nothing.
/// </summary>
public sealed partial class TableMatch : Component, IGotiTable
{
    public const string WaitingText = "Waiting for other players...";
    public const string WatchingText = "Watching";

    private GotiStands? _stands;

    /// <summary>The sixteen gotis; those of colours with no seat are removed when the seats are known.</summary>
    public List<GotiCode> Gotis { get; } = new();

    public GotiStands Stands => _stands ??= new GotiStands(Gotis);

    public TableDie Die { get; set; } = null!;
    public Dictionary<string, SeatCard> Cards { get; } = new();
    public TableResultPanel Results { get; set; } = null!;
    public UiText InfoText { get; set; } = null!;
    public Node WatchingBadge { get; set; } = null!;
    public Node WatcherList { get; set; } = null!;
    public UiText WatchersText { get; set; } = null!;
    public Node LeavePanel { get; set; } = null!;
    public AudioSource EffectSource { get; set; } = null!;

    /// <summary>The room service, or null when the screen runs without one (a showcase).</summary>
    public IRoomService? Rooms => OnlineRoom.Service(Engine);

    public void ShowLeavePanel(bool open) => LeavePanel.SetActive(open);

    /// <remarks>Original name: `_HomePanel`.</remarks>
    public void GoHome()
    {
        OnlineRoom.LeaveAll(Rooms);
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    /// <summary>The watchers' names, listed apart from the players; hidden while there are none.</summary>
    public void ShowWatchers(IReadOnlyList<string> names)
    {
        WatcherList.SetActive(names.Count > 0);
        if (names.Count > 0) WatchersText.Text = "Watchers: " + string.Join(", ", names);
    }

    /// <summary>Plays a match sound while sound is on.</summary>
    private void PlayEffect(string clip)
    {
        if (Store.GetInt(ShellKeys.soundz) == 1) EffectSource.PlayOneShot(clip);
    }
}
