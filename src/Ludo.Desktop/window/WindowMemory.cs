using System.Text.Json;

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
            var path = Path.Combine(dataFolder, FileName);
            if (!File.Exists(path)) return null;
            var info = new FileInfo(path);
            if (info.Length > 4096) return null;
            return JsonSerializer.Deserialize<WindowRect>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Writes the place (through a temporary file, so a crash leaves the old one whole); false when it could not.</summary>
    public static bool Save(string dataFolder, WindowRect rect)
    {
        var path = Path.Combine(dataFolder, FileName);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(rect));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
