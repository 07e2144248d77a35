using Ludo.Platform;

namespace Ludo.Desktop.Render;

/// <summary>The renderer's own settings.</summary>
internal static class RenderSettings
{
    /// <summary>
    /// Over the kept layer of shapes at rest, only where something changed is drawn again (true);
    /// false draws the whole world over a fresh copy of the layer each frame, the picture the
    /// first must match.
    /// </summary>
    public static readonly FlagSetting RepaintChangesOnly = new("RepaintChangesOnly", true)
    {
        Note = "false repaints the whole world over the kept layer each frame",
    };
}
