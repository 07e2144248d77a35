using System.Diagnostics;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Online.Client;
using Ludo.Platform;

namespace Ludo.Online.Headless;

/// <summary>
/// Two headless games that play the friend match against each other through a real room server:
/// Red creates the room in the lobby, Yellow opens its invitation link. Frames of both are run
/// together, and a frame waits until neither game has a request out with the server, so the
/// simulated clocks never run ahead of the network. For tests and benchmarks.
/// </summary>
public sealed class HeadlessFriendPair : IAsyncDisposable
{
    /// <param name="waitForDelivery">
    /// Also hold each frame until what either game sent has reached the other, so the games' simulated
    /// clocks see the same order of events on every run (tests); off, frames only wait for answers (benchmarks).
    /// </param>
    /// <param name="serverTime">
    /// Moves the server's clock on by each frame's time, for a server on simulated time; true when
    /// the server did something then, whose events each frame then waits for.
    /// </param>
    public HeadlessFriendPair(Uri redServer, Uri yellowServer, ulong seed = 5, bool waitForDelivery = true,
        Func<TimeSpan, bool>? serverTime = null)
        : this(() => Task.FromResult(redServer), () => Task.FromResult(yellowServer), seed, waitForDelivery, serverTime)
    {
    }

    /// <summary>Games that ask for their server's address at each new connection (a cluster whose nodes come and go).</summary>
    public HeadlessFriendPair(Func<Task<Uri>> redServer, Func<Task<Uri>> yellowServer, ulong seed = 5, bool waitForDelivery = true,
        Func<TimeSpan, bool>? serverTime = null)
    {
        _waitForDelivery = waitForDelivery;
        _serverTime = serverTime;
        Red = new HeadlessGame(seed: seed);
        Yellow = new HeadlessGame(seed: seed + 100);
        RedRooms = new RoomServiceClient(redServer, Red.Engine.Log);
        YellowRooms = new RoomServiceClient(yellowServer, Yellow.Engine.Log);
        RedRooms.Progressed += _progress.Set;
        YellowRooms.Progressed += _progress.Set;
        Red.Engine.Services.Set<IRoomService>(RedRooms);
        Yellow.Engine.Services.Set<IRoomService>(YellowRooms);
        foreach (var g in new[] { Red, Yellow })
        {
            g.Store.SetInt(ShellKeys.soundz, 1);
            g.Store.SetInt(MatchKeys.FixedValue, 7);
            // No adverts or consent form over the match.
            g.Store.SetInt(Monetisation.MonetisationKeys.InappRemoveAds, 1);
        }
        Red.Store.SetString(Accounts.AccountKeys.OnlinePlayerName, "Amir");
        Yellow.Store.SetString(Accounts.AccountKeys.OnlinePlayerName, "Zoya");
    }

    public HeadlessGame Red { get; }
    public HeadlessGame Yellow { get; }
    public RoomServiceClient RedRooms { get; }
    public RoomServiceClient YellowRooms { get; }

    /// <summary>The match manager of a game on the match screen.</summary>
    public static GameManager Match(HeadlessGame g) => g.Engine.Find("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>Steps both games one frame at a time until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600) => Lockstep.RunUntil(Step, condition, maxFrames);

    /// <summary>Runs both games for a number of game seconds.</summary>
    public void RunSeconds(double seconds) => Lockstep.RunSeconds(Step, seconds);

    private readonly bool _waitForDelivery;
    private readonly Func<TimeSpan, bool>? _serverTime;
    private long _requestsDelivered;

    /// <summary>One frame of each game, once the server has answered both (and, when asked, delivered what they sent).</summary>
    public void Step()
    {
        WaitUntil(() => RedRooms.Idle && YellowRooms.Idle);
        var requests = RedRooms.Requests + YellowRooms.Requests;
        var serverActed = _serverTime?.Invoke(TimeSpan.FromSeconds(HeadlessGame.FrameTime)) == true;
        if (_waitForDelivery && (requests != _requestsDelivered || serverActed))
        {
            // A request answered has queued its events for both games; a flush of each connection comes out behind them.
            var delivered = Task.WhenAll(RedRooms.FlushAsync(), YellowRooms.FlushAsync());
            SpinWait.SpinUntil(() => delivered.IsCompleted, MaxWait);
            _requestsDelivered = requests;
        }
        Red.RunFrames(1);
        Yellow.RunFrames(1);
    }

    // Blocks rather than spins: many pairs side by side would otherwise take the cores the server needs.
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

    private readonly ManualResetEventSlim _progress = new(false);

    /// <summary>Red creates the room; Yellow opens its link; true once both made every match object.</summary>
    public bool MeetInMatch(string room = "room123")
    {
        MeetFailure = "";
        bool Reached(string what, Func<bool> done)
        {
            if (done()) return true;
            static string Room(RoomSnapshot? r) => r is null ? "none" : $"{r.Name} master {r.MasterActor} open {r.IsOpen} players " +
                string.Join(",", r.Players.Select(p => $"{p.Actor}:{string.Join("/", p.Properties.Select(kv => kv.Key + "=" + kv.Value))}"));
            MeetFailure = $"{what}: red on {Red.ActiveScreen} ({RedRooms.State}, {Room(RedRooms.CurrentRoom)}), " +
                $"yellow on {Yellow.ActiveScreen} ({YellowRooms.State}, {Room(YellowRooms.CurrentRoom)})";
            return false;
        }
        Red.LoadScreen(ScreenNames.LudoLobbyScene);
        if (!Reached("red never reached the lobby", () => RunUntil(() => RedRooms.State == ClientState.ConnectedToMasterServer && Red.Find("CreateRoomButton") is not null))) return false;
        Red.Component<UiInputField>("RoomNameInputField").Text = room;
        Red.Tap("CreateRoomButton");
        if (!Reached("red never joined its room", () => RunUntil(() => RedRooms.State == ClientState.Joined))) return false;
        Yellow.LoadScreen(ScreenNames.MainMenuA);
        if (!Reached("yellow refused the link", () => ProcessDeepLinkMngr.Get(Yellow.Engine).onDeepLinkActivated(DeepLink.ForRoom(LinkSettings.DefaultScheme, room)))) return false;
        if (!Reached("the match screen never came", () => RunUntil(() => Red.ActiveScreen == ScreenNames.LudoGameScene && Yellow.ActiveScreen == ScreenNames.LudoGameScene))) return false;
        if (!Reached("the match objects never all came", () => RunUntil(() => AllObjects(Red) && AllObjects(Yellow)))) return false;
        RunSeconds(2.5);
        return true;
    }

    /// <summary>Why the last <see cref="MeetInMatch"/> failed, or empty.</summary>
    public string MeetFailure { get; private set; } = "";

    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(10);

    private static bool AllObjects(HeadlessGame g) =>
        Match(g) is var m && m.GotisOf("R").Count() == 4 && m.GotisOf("Y").Count() == 4 && m.Dice("R") is not null && m.Dice("Y") is not null;

    /// <summary>
    /// One step of a player who taps whatever can be tapped: the die when it waits, else the first
    /// highlighted goti. True once both games show the result.
    /// </summary>
    public bool PlayStep()
    {
        if (Match(Red).Winner.Length > 0 && Match(Yellow).Winner.Length > 0) return true;
        var g = Match(Red).OnTurn == 1 ? Red : Yellow;
        var colour = g == Red ? "R" : "Y";
        var match = Match(g);
        // A die just made again (a room moving nodes) takes its name and place on its first frame: tap it on a later step.
        if (match.Dice(colour) is { TurnMarker.ActiveSelf: true, OwnerOnTurn: true, Spinning: false } && g.Find("Dice_" + colour) is not null) g.Tap("Dice_" + colour);
        else if (match.GotisOf(colour).FirstOrDefault(x => x.Highlighted) is { } lit) g.Tap(lit.Node.Name);
        return false;
    }

    /// <summary>Where the match stands, for a message when it does not end.</summary>
    public string Describe()
    {
        var warnings = string.Join(" | ", Red.Engine.Log.Lines.Concat(Yellow.Engine.Log.Lines)
            .Where(l => l.Level >= LogLevel.Warning).TakeLast(6).Select(l => l.Message));
        if (Red.Engine.Find("GameManager")?.GetComponent<GameManager>() is not { } m) return "not in a match; " + warnings;
        string Side(string c) => m.Dice(c) is { } d
            ? $"{c}: bar {d.PendingValues} last {d.LastFace} marker {d.TurnMarker.ActiveSelf} spin {d.Spinning} " +
              $"lit {m.GotisOf(c).Count(g => g.Highlighted)} at {string.Join(",", m.GotisOf(c).Select(g => g.Progress))}"
            : c + ": no die";
        return $"turn {m.OnTurn}; {Side("R")}; {Side("Y")}; {warnings}";
    }

    public async ValueTask DisposeAsync()
    {
        Red.Dispose();
        Yellow.Dispose();
        await RedRooms.DisposeAsync();
        await YellowRooms.DisposeAsync();
    }
}
