using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Accounts;

/// <summary>
/// The step from the country panel to the sign-in choice: Next hides the country panel and shows
/// the choice 0.3 s later. A player who is signed in already has nothing to choose: Next leads
/// back to the main menu.
/// </summary>
public sealed class CountrySelection : Component
{
    public const float NextDelay = 0.3f;

    public Node CountryPanel { get; set; } = null!;
    public Node SignInChoice { get; set; } = null!;

    public void Next()
    {
        ShellActions.Click(Engine);
        Invoke(Next1, NextDelay);
    }

    private void Next1()
    {
        if (Store.GetString(AccountKeys.OnlinePlayerName).Length > 0)
        {
            Engine.Screens.Load(ScreenNames.MainMenuA);
            return;
        }
        SignInChoice.SetActive(true);
        CountryPanel.SetActive(false);
    }

    /// <summary>The choice's sign-in button.</summary>
    public void SignIn()
    {
        ShellActions.SceneClick(Engine);
        Engine.Screens.Load(ScreenNames.Authentication);
    }

    /// <summary>The sign-in choice's menu button.</summary>
    public void ToMenu()
    {
        ShellActions.Click(Engine);
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }
}
