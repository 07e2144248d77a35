using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The buttons between the leaderboard and the achievements, and the player's own picture on
/// those pages: the provider's picture for a Google or Facebook player, the default for a guest.
/// </summary>
public sealed class LeaderBoardAchievements : Component
{
    public UiImage? OwnPicture { get; set; }

    private IGamesService? Games => Engine.Services.Find<IGamesService>();

    protected override void Start()
    {
        if (OwnPicture is null) return;
        var provider = Store.GetString(AccountKeys.Signin_provider);
        if (provider is "facebook" or "google" && DataFiles.IsPicture(Engine, provider + ".jpg")) OwnPicture.Picture = provider + ".jpg";
    }

    public void LeaderboardShow() => Open(() => Games?.ShowLeaderboard());

    public void AchievementsShow() => Open(() => Games?.ShowAchievements());

    private void Open(Action show)
    {
        ShellActions.Click(Engine);
        if (ShellActions.Online(Engine)) show();
        else ShellActions.Toast(Engine, ShellActions.NoInternet);
    }

    public void Back()
    {
        ShellActions.Click(Engine);
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    public override void Update()
    {
        if (ShellActions.BackPressed(Engine)) Back();
    }
}
