using System.Diagnostics;
using System.Runtime.Versioning;
using Ludo.Platform;

namespace Ludo.Desktop.Links;

/// <summary>
/// Registers the game's link scheme with the desktop so that opening an invitation link starts
/// the game with the link (or hands it to the running copy): a .desktop entry with
/// x-scheme-handler and xdg-mime on Linux, the per-user registry on Windows. Only an installed
/// game (its settings turn <see cref="RegisterSetting"/> on) does it at start, and only when it
/// runs with the player's own data folder; a run from a build folder or with --data-dir would
/// otherwise point the desktop's links at a program or folder that may be gone tomorrow.
/// </summary>
internal static class LinkScheme
{
    /// <summary>On in an installed game's settings: it keeps the desktop's link handler pointing at itself.</summary>
    public static readonly FlagSetting RegisterSetting = new("RegisterLinkScheme")
    {
        Note = "true in an installed game; --register-links does it once for any copy",
    };

    /// <summary>Whether this start keeps the handler up to date: an installed game with its default data folder.</summary>
    public static bool RegistersAtStart(GameSettings settings, DesktopOptions options) =>
        settings.Get(RegisterSetting) && options.DataDir is null;

    /// <summary>The command that starts this program: the app host, or dotnet with the program's dll.</summary>
    public static IReadOnlyList<string>? ProgramCommand()
    {
        var process = Environment.ProcessPath;
        if (process is null) return null;
        if (!Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return [process];
        var dll = Path.Combine(AppContext.BaseDirectory, typeof(LinkScheme).Assembly.GetName().Name + ".dll");
        return File.Exists(dll) ? [process, dll] : null;
    }

    /// <summary>The .desktop entry for a scheme, starting the program (with a data folder when one is given) and the link.</summary>
    public static string DesktopEntry(string scheme, IReadOnlyList<string> command, string? dataFolder) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Name=Ludo\n" +
        $"Exec={string.Join(' ', command.Select(Quote))}{(dataFolder is null ? "" : " --data-dir " + Quote(dataFolder))} %u\n" +
        "Terminal=false\n" +
        "NoDisplay=true\n" +
        $"MimeType=x-scheme-handler/{scheme};\n";

    // The desktop entry format's quoting: double quotes, with ", `, $ and \ escaped inside.
    private static string Quote(string value) =>
        "\"" + value.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$") + "\"";

    /// <summary>Registers the handler; null when done (or already so), else one line saying why not.</summary>
    public static string? Register(string scheme, string? dataFolder, GameLog? log = null)
    {
        if (ProgramCommand() is not { } command) return "the link scheme could not be registered: the program's own path is not known";
        try
        {
            if (OperatingSystem.IsWindows()) RegisterWindows(scheme, command, dataFolder);
            else if (OperatingSystem.IsLinux()) RegisterLinux(scheme, command, dataFolder, log);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            return $"the link scheme could not be registered: {e.Message}";
        }
    }

    /// <summary>The folder of the user's desktop entries.</summary>
    public static string ApplicationsFolder()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "share");
        return Path.Combine(dataHome, "applications");
    }

    private static void RegisterLinux(string scheme, IReadOnlyList<string> command, string? dataFolder, GameLog? log)
    {
        var folder = ApplicationsFolder();
        var name = $"ludo-{scheme}.desktop";
        var file = Path.Combine(folder, name);
        var entry = DesktopEntry(scheme, command, dataFolder);
        if (File.Exists(file) && File.ReadAllText(file) == entry) return;
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllText(file, entry);
        try
        {
            using var xdg = Process.Start(new ProcessStartInfo("xdg-mime") { ArgumentList = { "default", name, "x-scheme-handler/" + scheme }, UseShellExecute = false });
            xdg?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            log?.Debug("links", "xdg-mime is not installed; the .desktop entry alone announces the scheme");
        }
    }

    [SupportedOSPlatform("windows")]
    private static void RegisterWindows(string scheme, IReadOnlyList<string> command, string? dataFolder)
    {
        using var key = Microsoft.Win32.Registry.CurrentUser.CreateSubKey($@"Software\Classes\{scheme}");
        key.SetValue("", "URL:Ludo");
        key.SetValue("URL Protocol", "");
        using var open = key.CreateSubKey(@"shell\open\command");
        var data = dataFolder is null ? "" : $" --data-dir \"{dataFolder}\"";
        open.SetValue("", string.Join(' ', command.Select(c => $"\"{c}\"")) + data + " \"%1\"");
    }
}
