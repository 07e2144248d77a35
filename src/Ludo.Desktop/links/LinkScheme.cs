using System.Diagnostics;
using System.Runtime.Versioning;
using Ludo.Platform;

namespace Ludo.Desktop.Links;

/// <summary>
/// Registers the game's link scheme with the desktop so that opening an invitation link starts
/// the game with the link (or hands it to the running copy): a .desktop entry with
/// x-scheme-handler and xdg-mime on Linux, the per-user registry on Windows.
/// </summary>
internal static class LinkScheme
{
    /// <summary>Setting: "false" leaves the desktop's link handlers alone.</summary>
    public const string RegisterSetting = "RegisterLinkScheme";

    /// <summary>The .desktop entry for a scheme, starting the program with the data folder and the link.</summary>
    public static string DesktopEntry(string scheme, string program, string dataFolder) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Name=Ludo\n" +
        $"Exec={Quote(program)} --data-dir {Quote(dataFolder)} %u\n" +
        "Terminal=false\n" +
        "NoDisplay=true\n" +
        $"MimeType=x-scheme-handler/{scheme};\n";

    // The desktop entry format's quoting: double quotes, with ", `, $ and \ escaped inside.
    private static string Quote(string value) =>
        "\"" + value.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$") + "\"";

    public static void Register(string scheme, string dataFolder, GameLog log)
    {
        var program = Environment.ProcessPath;
        if (program is null) return;
        try
        {
            if (OperatingSystem.IsWindows()) RegisterWindows(scheme, program, dataFolder);
            else if (OperatingSystem.IsLinux()) RegisterLinux(scheme, program, dataFolder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            log.Warn("links", $"the link scheme could not be registered: {e.Message}");
        }
    }

    private static void RegisterLinux(string scheme, string program, string dataFolder, GameLog log)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var folder = Path.Combine(dataHome, "applications");
        var name = $"ludo-{scheme}.desktop";
        var file = Path.Combine(folder, name);
        var entry = DesktopEntry(scheme, program, dataFolder);
        if (File.Exists(file) && File.ReadAllText(file) == entry) return;
        Directory.CreateDirectory(folder);
        File.WriteAllText(file, entry);
        try
        {
            using var xdg = Process.Start(new ProcessStartInfo("xdg-mime") { ArgumentList = { "default", name, "x-scheme-handler/" + scheme }, UseShellExecute = false });
            xdg?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            log.Info("links", "xdg-mime is not installed; the .desktop entry alone announces the scheme");
        }
    }

    [SupportedOSPlatform("windows")]
    private static void RegisterWindows(string scheme, string program, string dataFolder)
    {
        using var key = Microsoft.Win32.Registry.CurrentUser.CreateSubKey($@"Software\Classes\{scheme}");
        key.SetValue("", "URL:Ludo");
        key.SetValue("URL Protocol", "");
        using var command = key.CreateSubKey(@"shell\open\command");
        command.SetValue("", $"\"{program}\" --data-dir \"{dataFolder}\" \"%1\"");
    }
}
