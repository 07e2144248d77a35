using Ludo.Desktop.Showcase;
using Ludo.Platform;

namespace Ludo.Desktop;

/// <summary>The screens the desktop program can show: the game's, and its own showcase and match stages.</summary>
internal static class DesktopScreens
{
    /// <summary>Registers the desktop's own screens beside the game's.</summary>
    public static void Register(ScreenManager screens)
    {
        ShowcaseScreen.Register(screens);
        MatchStages.Register(screens);
        TableStages.Register(screens);
    }

    /// <summary>Every name --scene takes: the game's screen list in its order, then the others by name.</summary>
    public static IReadOnlyList<string> Names()
    {
        // Asked of an engine in memory, before any device or window is opened.
        using var probe = LudoGame.Create(new EngineOptions());
        Register(probe.Screens);
        var listed = probe.Screens.Order.Where(probe.Screens.Exists).ToList();
        listed.AddRange(probe.Screens.Names.Except(listed, StringComparer.Ordinal).Order(StringComparer.Ordinal));
        return listed;
    }
}
