using System.Diagnostics;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Online;
using Ludo.Online.Client;
using Ludo.Online.Headless;
using Ludo.Platform;
using Ludo.Server;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Ludo.Tests.Online;

/// <summary>
/// Several headless games at one friend table on a real server on loopback, stepped frame by frame
/// together, each through a line the test can cut. The host makes the room in the lobby; the
/// others come in through invitation links, to play or to watch. The rooms' clock is the test's.
/// </summary>
public sealed class TableDevices : IAsyncDisposable
{
    private static readonly string[] Names = ["Amir", "Zoya", "Bilal", "Chen", "Sara", "Omar"];
    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(10);
    private readonly ManualResetEventSlim _progress = new(false);
    private readonly List<Device> _devices = new();
    private long _requestsDelivered;

    private sealed record Device(HeadlessGame Game, RoomServiceClient Rooms, CuttableLink Link);

    private TableDevices(RunningServer server, FakeTimeProvider time, RoomClock clock)
    {
        Server = server;
        Time = time;
        Clock = clock;
    }

    public RunningServer Server { get; }
    public FakeTimeProvider Time { get; }
    public RoomClock Clock { get; }

    public IReadOnlyList<HeadlessGame> Games => _devices.Select(d => d.Game).ToList();

    public HeadlessGame Game(int index) => _devices[index].Game;

    public RoomServiceClient Rooms(int index) => _devices[index].Rooms;

    public CuttableLink Link(int index) => _devices[index].Link;

    /// <summary>The table screen's match of a game on it.</summary>
    public static TableMatch Table(HeadlessGame g) => g.Engine.Find("TableMatch")!.GetComponent<TableMatch>()!;

    public static async Task<TableDevices> StartAsync(int games)
    {
        var settings = new Dictionary<string, string?> { ["Referee:AllowForcedDice"] = "true" };
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        var clock = new RoomClock(time);
        var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = settings,
            ConfigureServices = services => services.AddSingleton(clock),
        });
        var table = new TableDevices(server, time, clock);
        for (var i = 0; i < games; i++) table.Add(i);
        return table;
    }

    private void Add(int index)
    {
        var link = new CuttableLink(Server.Address);
        var game = new HeadlessGame(seed: (ulong)(7 + 100 * index));
        var rooms = new RoomServiceClient(link.Address, game.Engine.Log);
        rooms.Progressed += _progress.Set;
        game.Engine.Services.Set<IRoomService>(rooms);
        game.Store.SetInt(ShellKeys.soundz, 1);
        game.Store.SetInt(MatchKeys.FixedValue, 7);
        game.Store.SetInt(Monetisation.MonetisationKeys.InappRemoveAds, 1);
        game.Store.SetString(Accounts.AccountKeys.OnlinePlayerName, Names[index]);
        _devices.Add(new Device(game, rooms, link));
    }

    /// <summary>One frame of every game, once the server has answered them all and delivered what they sent.</summary>
    public void Step()
    {
        WaitUntil(() => _devices.All(d => d.Rooms.Idle));
        var requests = _devices.Sum(d => d.Rooms.Requests);
        var before = Clock.Started;
        Time.Advance(TimeSpan.FromSeconds(HeadlessGame.FrameTime));
        var serverActed = Clock.Started != before;
        if (serverActed) SpinWait.SpinUntil(() => !Clock.Busy, MaxWait);
        if (requests != _requestsDelivered || serverActed)
        {
            var delivered = Task.WhenAll(_devices.Where(d => d.Rooms.State != ClientState.Disconnected).Select(d => d.Rooms.FlushAsync()));
            SpinWait.SpinUntil(() => delivered.IsCompleted, MaxWait);
            _requestsDelivered = requests;
        }
        foreach (var d in _devices) d.Game.RunFrames(1);
    }

    private void WaitUntil(Func<bool> ready)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(MaxWait.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            _progress.Reset();
            if (ready()) return;
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
            if (left <= TimeSpan.Zero || !_progress.Wait(left)) return;
        }
    }

    /// <summary>Waits, without running frames, for something the server does on its own time (a seat's expiry).</summary>
    public static bool WaitForServer(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20));

    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600) => Lockstep.RunUntil(Step, condition, maxFrames);

    public void RunSeconds(double seconds) => Lockstep.RunSeconds(Step, seconds);

    /// <summary>
    /// Game 0 creates a room of <paramref name="players"/> in the lobby (its size chip tapped, the
    /// house rules stepped <paramref name="presetSteps"/> on, watching as given); games 1 to
    /// players - 1 open its invitation link; true once they all show the table's first outcome.
    /// </summary>
    public bool MeetAtTable(int players, string room = "table1", bool watchers = true, int presetSteps = 0)
    {
        var host = Game(0);
        host.LoadScreen(ScreenNames.LudoLobbyScene);
        if (!RunUntil(() => Rooms(0).State == ClientState.ConnectedToMasterServer && host.Find("CreateRoomButton") is not null)) return false;
        host.Component<UiInputField>("RoomNameInputField").Text = room;
        host.Tap("RoomSize" + players);
        for (var i = 0; i < presetSteps; i++) host.Tap("RoomHouseRules_On");
        if (!watchers) host.Tap("WatchingToggle");
        host.Tap("CreateRoomButton");
        if (!RunUntil(() => Rooms(0).State == ClientState.Joined)) return false;
        for (var i = 1; i < players; i++) OpenLink(i, room, watch: false);
        return RunUntil(() => Enumerable.Range(0, players).All(i => OnTable(Game(i)) && Table(Game(i)).Shown is not null));
    }

    /// <summary>A game opens a room's invitation link from the main menu.</summary>
    public void OpenLink(int index, string room, bool watch)
    {
        Game(index).LoadScreen(ScreenNames.MainMenuA);
        Assert.True(ProcessDeepLinkMngr.Get(Game(index).Engine).onDeepLinkActivated(DeepLink.ForRoom(LinkSettings.DefaultScheme, room, watch)));
    }

    public static bool OnTable(HeadlessGame g) => g.ActiveScreen == ScreenNames.LudoGameScene && g.Engine.Find("TableMatch") is not null;

    /// <summary>
    /// One step of the players who tap whatever can be tapped on their own device: the die when
    /// its ring shows, else the first lit goti of their own colour. True once the results show on
    /// every player's device.
    /// </summary>
    public bool PlayStep(int players)
    {
        var all = Enumerable.Range(0, players).Select(Game).ToList();
        if (all.All(g => Table(g).Results.Node.ActiveSelf)) return true;
        foreach (var g in all)
        {
            var table = Table(g);
            if (table.TurnColour != table.OwnColour || table.OwnColour.Length == 0) continue;
            if (table.Die.RollHint.ActiveSelf) table.RollTapped();
            else if (table.Gotis.FirstOrDefault(x => x.Highlighted && x.Colour == table.OwnColour) is { } lit) g.TapGoti(lit.Node.Name);
        }
        Step();
        return false;
    }

    /// <summary>Where the table stands and the last warnings, for a failure's message.</summary>
    public string Describe() => string.Join(" / ", _devices.Select((d, i) =>
        $"{i}: {d.Game.ActiveScreen} {d.Rooms.State} " + (OnTable(d.Game) && Table(d.Game).Shown is { } s ? $"seq {s.Seq} {s.Step} turn {s.OnTurn}" : "")
        + " " + string.Join(" | ", d.Game.Engine.Log.Lines.Where(l => l.Level >= LogLevel.Warning).TakeLast(3).Select(l => l.Message))));

    public async ValueTask DisposeAsync()
    {
        foreach (var d in _devices)
        {
            d.Game.Dispose();
            await d.Rooms.DisposeAsync();
            d.Link.Dispose();
        }
        await Server.DisposeAsync();
    }
}
