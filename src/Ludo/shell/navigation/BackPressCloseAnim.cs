using Ludo.Platform;
using Ludo.Themes;

namespace Ludo.Shell;

/// <summary>Closes its dialog with the closing animation on the back key (not while the gift panel is up).</summary>
public sealed class BackPressCloseAnim : Component
{
    public override void Update()
    {
        if (!Engine.Input.KeyPressed(Key.Escape)) return;
        if (Engine.Screens.ActiveName == ScreenNames.SelectThemeOrBoard && Find(SelectThemeOrBoard.PanelGiftName) is not null) return;
        if (Node.GetComponent<AnimatedPanel>() is { IsOpen: true } panel) panel.Close();
    }
}
