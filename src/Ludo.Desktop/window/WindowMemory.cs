using System.Text.Json;
using Ludo.Platform;

namespace Ludo.Desktop.Window;

/// <summary>The window's last place and size, kept in "window.json" of the data folder.</summary>
internal static class WindowMemory
{
    public const string FileName = "window.json";

    /// <summary>The remembered place, or null when there is none or the file is not one we wrote.</summary>
    public static WindowRect? Load(string dataFolder)
    {
        try
        {
            return JsonSerializer.Deserialize<WindowRect>(RegularFile.ReadAllText(Path.Combine(dataFolder, FileName), 4096));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Writes the place (through a temporary file, so a crash leaves the old one whole); false when it could not.</summary>
    public static bool Save(string dataFolder, WindowRect rect)
    {
        try
        {
            AtomicFile.WriteAllText(Path.Combine(dataFolder, FileName), JsonSerializer.Serialize(rect));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
