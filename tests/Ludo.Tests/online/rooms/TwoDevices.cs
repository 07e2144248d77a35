using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Online;

/// <summary>Two headless games on one room hub, stepped frame by frame together: Red's creator and Yellow's friend.</summary>
public sealed class TwoDevices : IDisposable
{
    public LocalRoomHub Hub { get; } = new();
    public HeadlessGame Red { get; }
    public HeadlessGame Yellow { get; }
    public LocalRoomHub.Client RedRooms { get; }
    public LocalRoomHub.Client YellowRooms { get; }

    public TwoDevices(ulong seed = 5)
    {
        Red = new HeadlessGame(seed: seed);
        Yellow = new HeadlessGame(seed: seed + 100);
        RedRooms = Hub.NewClient();
        YellowRooms = Hub.NewClient();
        Red.Engine.Services.Set<IRoomService>(RedRooms);
        Yellow.Engine.Services.Set<IRoomService>(YellowRooms);
        foreach (var g in new[] { Red, Yellow })
        {
            g.Store.SetInt(ShellKeys.soundz, 1);
            g.Store.SetInt(MatchKeys.FixedValue, 7);
        }
        Red.Store.SetString(Ludo.Accounts.AccountKeys.OnlinePlayerName, "Amir");
        Yellow.Store.SetString(Ludo.Accounts.AccountKeys.OnlinePlayerName, "Zoya");
    }

    /// <summary>Steps both games one frame at a time until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 120)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Red.RunFrames(1);
            Yellow.RunFrames(1);
        }
        return condition();
    }

    /// <summary>Runs both games for a number of real seconds.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / HeadlessGame.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Red.RunFrames(1);
            Yellow.RunFrames(1);
        }
    }

    public static GameManager Match(HeadlessGame g) => g.Engine.Find("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>Red creates room "room123" in the lobby; Yellow joins it through its invitation link; both reach the match with their objects.</summary>
    public void MeetInMatch(string room = "room123")
    {
        Red.LoadScreen(ScreenNames.LudoLobbyScene);
        Assert.True(RunUntil(() => RedRooms.State == ClientState.ConnectedToMasterServer && Red.Find("CreateRoomButton") is not null));
        Red.Component<UiInputField>("RoomNameInputField").Text = room;
        Red.Tap("CreateRoomButton");
        Assert.True(RunUntil(() => RedRooms.State == ClientState.Joined));
        Yellow.LoadScreen(ScreenNames.Splash);
        Assert.True(ProcessDeepLinkMngr.Get(Yellow.Engine).onDeepLinkActivated(
            DeepLink.ForRoom(LinkSettings.DefaultScheme, room)));
        Assert.True(RunUntil(() => Red.ActiveScreen == ScreenNames.LudoGameScene && Yellow.ActiveScreen == ScreenNames.LudoGameScene,
            60 * 40));
        Assert.True(RunUntil(() => Match(Red).GotisOf("Y").Count() == 4 && Match(Yellow).GotisOf("R").Count() == 4
            && Match(Red).Dice("Y") is not null && Match(Yellow).Dice("R") is not null, 60 * 20));
    }

    public void Dispose()
    {
        Red.Dispose();
        Yellow.Dispose();
    }
}
