/*
 * Joins each PATH folder in turn with the program name and returns the first result that exists as
 * a file, or null.
 */
namespace Ludo.Desktop.Tests.Window;

/// <summary>Finds programs on PATH.</summary>
internal static class Tools
{
    public static string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var path = Path.Combine(folder, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
