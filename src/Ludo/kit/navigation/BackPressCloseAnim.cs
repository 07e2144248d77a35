using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Closes its dialog with the closing animation on the back key (not while the gift panel is up).</summary>
public sealed class BackPressCloseAnim : Component
{
    public override void Update()
    {
        if (!ShellActions.BackPressed(Engine)) return;
        if (Engine.Screens.ActiveName == ScreenNames.SelectThemeOrBoard && Find(BackCode.GiftPanelName) is not null) return;
        if (Node.GetComponent<AnimatedPanel>() is { IsOpen: true } panel) panel.Close();
    }
}
