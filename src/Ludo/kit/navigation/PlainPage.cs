using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// Back on a screen that is not built yet: through the screen's back step where the screen map
/// gives one, else to the screen it was reached from.
/// </summary>
public sealed class PlainPage : Component
{
    /// <summary>Where back leads when the screen map has no back step for this screen.</summary>
    public string Fallback { get; set; } = ScreenNames.MainMenuA;

    public override void Update()
    {
        if (Node.GetComponent<BackCode>() is null && ShellActions.BackPressed(Engine)) Back();
    }

    /// <summary>The back button.</summary>
    public void Back()
    {
        if (Node.GetComponent<BackCode>() is { } back)
        {
            ShellActions.Click(Engine);
            back.BackStep();
            return;
        }
        ShellActions.Click(Engine);
        Engine.Screens.Load(Fallback);
    }

    /// <summary>The screen a page without a back step of its own goes back to.</summary>
    public static string FallbackFor(string screen) => screen switch
    {
        ScreenNames.LudoLobbyScene => ScreenNames.OnlineOffline,
        ScreenNames.ScrollItemBoards => ScreenNames.SelectThemeOrBoard,
        _ => ScreenNames.MainMenuA,
    };
}
