using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Online.Client;
using Ludo.Online.Headless;
using Ludo.Platform;
using Ludo.Server;
using Ludo.Server.Rooms;
using Ludo.Kit;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Ludo.Tests.Online;

/// <summary>
/// Two headless games on a real server on loopback, stepped frame by frame together: Red's creator
/// and Yellow's friend, each through a line the test can cut. The rooms' clock is the test's.
/// </summary>
public sealed class TwoDevices : IAsyncDisposable
{
    private readonly HeadlessFriendPair _pair;

    private TwoDevices(RunningServer server, FakeTimeProvider time, RoomClock clock, ulong seed)
    {
        Server = server;
        Time = time;
        Clock = clock;
        RedLink = new CuttableLink(server.Address);
        YellowLink = new CuttableLink(server.Address);
        _pair = new HeadlessFriendPair(RedLink.Address, YellowLink.Address, seed, serverTime: AdvanceServer);
    }

    /// <summary>The rooms' clock on the test's time.</summary>
    public RoomClock Clock { get; }

    // The server's time follows the games' frames, so its automatic steps come at the games' moments.
    private bool AdvanceServer(TimeSpan frame)
    {
        var before = Clock.Started;
        Time.Advance(frame);
        if (Clock.Started == before) return false;
        SpinWait.SpinUntil(() => !Clock.Busy, TimeSpan.FromSeconds(10));
        return true;
    }

    public RunningServer Server { get; }
    public FakeTimeProvider Time { get; }
    public CuttableLink RedLink { get; }
    public CuttableLink YellowLink { get; }
    public HeadlessGame Red => _pair.Red;
    public HeadlessGame Yellow => _pair.Yellow;
    public RoomServiceClient RedRooms => _pair.RedRooms;
    public RoomServiceClient YellowRooms => _pair.YellowRooms;

    /// <summary>Starts the server (forced dice allowed unless <paramref name="forcedDice"/> is false) and two games.</summary>
    public static async Task<TwoDevices> StartAsync(ulong seed = 5, bool forcedDice = true, ulong? diceSeed = null)
    {
        var settings = new Dictionary<string, string?> { ["Referee:AllowForcedDice"] = forcedDice ? "true" : "false" };
        if (diceSeed is { } fixedSeed) settings["Referee:Seed"] = fixedSeed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        var clock = new RoomClock(time);
        var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = settings,
            ConfigureServices = services => services.AddSingleton(clock),
        });
        return new TwoDevices(server, time, clock, seed);
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600) => _pair.RunUntil(condition, maxFrames);

    public void RunSeconds(double seconds) => _pair.RunSeconds(seconds);

    /// <summary>One frame of both games.</summary>
    public void Step() => _pair.Step();

    /// <summary>Waits, without running frames, for something the server does on its own time (seat expiry).</summary>
    public static bool WaitForServer(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20));

    public static GameManager Match(HeadlessGame g) => HeadlessFriendPair.Match(g);

    /// <summary>Red creates the room in the lobby; Yellow opens its invitation link; both reach the match with all objects.</summary>
    public void MeetInMatch(string room = "room123") => Assert.True(_pair.MeetInMatch(room), "the two devices did not meet in a match: " + _pair.MeetFailure + "; " + _pair.Describe());

    /// <summary>One step of two players who tap whatever can be tapped; true once both show the result.</summary>
    public bool PlayStep() => _pair.PlayStep();

    /// <summary>Where the match stands and the last warnings of both games, for a failure's message.</summary>
    public string Describe() => _pair.Describe();

    public async ValueTask DisposeAsync()
    {
        await _pair.DisposeAsync();
        RedLink.Dispose();
        YellowLink.Dispose();
        await Server.DisposeAsync();
    }
}
