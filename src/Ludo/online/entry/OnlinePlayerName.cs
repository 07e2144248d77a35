using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The name screen before an online match: the field holds the name other players see, stored as
/// it is typed; the next button shows once the name has three characters or more and leads, past
/// the loading cover and the globe, to the matchmaking screen.
/// </summary>
public sealed class OnlinePlayerName : Component
{
    public const int ShortestName = 3;
    public const float LoadDelay = 10f;
    /// <summary>The matchmaking screen's position in the screen list.</summary>
    public const int NextScreenPosition = 5;

    public UiInputField NameField { get; set; } = null!;
    public Node NextButton { get; set; } = null!;
    public Node LoadingPanel { get; set; } = null!;
    public Node Globe { get; set; } = null!;

    protected override void Start()
    {
        if (Store.GetString(AccountKeys.OnlinePlayerName).Length == 0 && Engine.Services.Find<IGamesService>() is { } games)
            Store.SetString(AccountKeys.OnlinePlayerName, games.PlayerName);
        NameField.Text = Store.GetString(AccountKeys.OnlinePlayerName);
        LoadingPanel.SetActive(false);
        Globe.SetActive(false);
        MusicPlayer.Get(Engine).OnMenuScreenStart();
    }

    public override void Update()
    {
        Store.SetString(AccountKeys.OnlinePlayerName, NameField.Text);
        NextButton.SetActive(NameField.Text.Length >= ShortestName);
    }

    public void _PlayOnlineBtnLast()
    {
        ShellActions.SceneClick(Engine);
        LoadingPanel.SetActive(true);
        // The globe turns on the cover; this engine draws every canvas in the same space, so the
        // cover and the globe need no switch of the canvas to be seen together.
        Globe.SetActive(true);
        // The matchmaking screen leads to the random-opponent match, which reads the mode.
        Store.SetInt(MatchKeys.PlayOnline, 1);
        InvokeRealtime(() => Engine.Screens.Load(NextScreenPosition), LoadDelay);
    }

    /// <summary>Back to the mode selection.</summary>
    public void Back()
    {
        ShellActions.Click(Engine);
        Engine.Screens.Load(ScreenNames.OnlineOffline);
    }
}
