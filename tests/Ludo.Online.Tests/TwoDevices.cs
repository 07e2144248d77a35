using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Online.Client;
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
    private TwoDevices(RunningServer server, FakeTimeProvider time, ulong seed)
    {
        Server = server;
        Time = time;
        RedLink = new CuttableLink(server.Address);
        YellowLink = new CuttableLink(server.Address);
        Red = new HeadlessGame(seed: seed);
        Yellow = new HeadlessGame(seed: seed + 100);
        RedRooms = new RoomServiceClient(RedLink.Address, Red.Engine.Log);
        YellowRooms = new RoomServiceClient(YellowLink.Address, Yellow.Engine.Log);
        Red.Engine.Services.Set<IRoomService>(RedRooms);
        Yellow.Engine.Services.Set<IRoomService>(YellowRooms);
        foreach (var g in new[] { Red, Yellow })
        {
            g.Store.SetInt(ShellKeys.soundz, 1);
            // No adverts or consent form over the match: they are not what these tests look at.
            g.Store.SetInt(Ludo.Monetisation.MonetisationKeys.InappRemoveAds, 1);
            g.Store.SetInt(MatchKeys.FixedValue, 7);
        }
        Red.Store.SetString(Ludo.Accounts.AccountKeys.OnlinePlayerName, "Amir");
        Yellow.Store.SetString(Ludo.Accounts.AccountKeys.OnlinePlayerName, "Zoya");
    }

    public RunningServer Server { get; }
    public FakeTimeProvider Time { get; }
    public CuttableLink RedLink { get; }
    public CuttableLink YellowLink { get; }
    public HeadlessGame Red { get; }
    public HeadlessGame Yellow { get; }
    public RoomServiceClient RedRooms { get; }
    public RoomServiceClient YellowRooms { get; }

    /// <summary>Starts the server (forced dice allowed unless <paramref name="forcedDice"/> is false) and two games.</summary>
    public static async Task<TwoDevices> StartAsync(ulong seed = 5, bool forcedDice = true, ulong? diceSeed = null)
    {
        var settings = new Dictionary<string, string?> { ["Referee:AllowForcedDice"] = forcedDice ? "true" : "false" };
        if (diceSeed is { } fixedSeed) settings["Referee:Seed"] = fixedSeed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = settings,
            ConfigureServices = services => services.AddSingleton(new RoomClock(time)),
        });
        return new TwoDevices(server, time, seed);
    }

    /// <summary>Steps both games one frame at a time until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Waits, without running frames, for something the server does on its own time (seat expiry).</summary>
    public static bool WaitForServer(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20));

    // Simulated time must not run ahead of the network: a frame waits for the server's answers.
    private void Step()
    {
        SpinWait.SpinUntil(() => RedRooms.Idle && YellowRooms.Idle, TimeSpan.FromSeconds(10));
        Red.RunFrames(1);
        Yellow.RunFrames(1);
    }

    /// <summary>Runs both games for a number of game seconds.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / HeadlessGame.FrameTime);
        for (var i = 0; i < frames; i++) Step();
    }

    public static GameManager Match(HeadlessGame g) => g.Engine.Find("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>Red creates the room in the lobby; Yellow opens its invitation link; both reach the match with all objects.</summary>
    public void MeetInMatch(string room = "room123")
    {
        Red.LoadScreen(ScreenNames.LudoLobbyScene);
        Assert.True(RunUntil(() => RedRooms.State == ClientState.ConnectedToMasterServer && Red.Find("CreateRoomButton") is not null));
        Red.Component<UiInputField>("RoomNameInputField").Text = room;
        Red.Tap("CreateRoomButton");
        Assert.True(RunUntil(() => RedRooms.State == ClientState.Joined));
        Yellow.LoadScreen(ScreenNames.MainMenuA);
        Assert.True(ProcessDeepLinkMngr.Get(Yellow.Engine).onDeepLinkActivated(DeepLink.ForRoom(LinkSettings.DefaultScheme, room)));
        Assert.True(RunUntil(() => Red.ActiveScreen == ScreenNames.LudoGameScene && Yellow.ActiveScreen == ScreenNames.LudoGameScene));
        Assert.True(RunUntil(() => AllObjects(Red) && AllObjects(Yellow)));
        RunSeconds(2.5);
    }

    private static bool AllObjects(HeadlessGame g) =>
        Match(g) is var m && m.GotisOf("R").Count() == 4 && m.GotisOf("Y").Count() == 4 && m.Dice("R") is not null && m.Dice("Y") is not null;

    public async ValueTask DisposeAsync()
    {
        Red.Dispose();
        Yellow.Dispose();
        await RedRooms.DisposeAsync();
        await YellowRooms.DisposeAsync();
        RedLink.Dispose();
        YellowLink.Dispose();
        await Server.DisposeAsync();
    }
}
