using Ludo.Platform;
using Microsoft.Extensions.Configuration;

namespace Ludo.Desktop;

/// <summary>
/// The program's settings: appsettings.json beside the program, then LUDO_ environment variables
/// (LUDO_Name sets Name), then --set on the command line, each overriding the one before.
/// </summary>
internal static class DesktopSettings
{
    public const string EnvironmentPrefix = "LUDO_";

    /// <summary>Forces the reachability report to "offline" (true), for trying the offline paths.</summary>
    public static readonly FlagSetting ForceOffline = new("ForceOffline");

    /// <summary>
    /// For tests: with a screenshot, also write this JSON file of the texts drawn and, beside it with
    /// ".png", the same frame without them (for a contrast check).
    /// </summary>
    public static readonly TextSetting TextMeasureFile = new("TextMeasureFile");

    /// <summary>Multisampling on (true) or off (false); unset, it is on unless the machine draws in software.</summary>
    public static readonly FlagSetting Msaa = new("Msaa", true) { Note = "unset: on unless the machine draws in software" };

    /// <summary>The least severe log level written to the terminal: Debug, Info (unset), Warning or Error.</summary>
    public static readonly TextSetting LogLevel = new("LogLevel", "Info") { Note = "Debug, Info, Warning or Error" };

    /// <summary>The terminal's log level; an unknown name keeps the default (Info).</summary>
    public static Microsoft.Extensions.Logging.LogLevel TerminalLogLevel(GameSettings settings) => settings.Get(LogLevel).ToLowerInvariant() switch
    {
        "debug" => Microsoft.Extensions.Logging.LogLevel.Debug,
        "warning" => Microsoft.Extensions.Logging.LogLevel.Warning,
        "error" => Microsoft.Extensions.Logging.LogLevel.Error,
        _ => Microsoft.Extensions.Logging.LogLevel.Information,
    };

    /// <summary>The reachability the engine reports: offline when forced by the setting, else the machine's (null).</summary>
    public static INetworkReachability? Reachability(GameSettings settings) =>
        settings.Get(ForceOffline) ? new NetworkReachability(forced: false) : null;

    /// <summary>Reads the settings; a broken settings file is reported on stderr and left out.</summary>
    public static GameSettings Load(string programFolder, IReadOnlyList<KeyValuePair<string, string>> commandLine)
    {
        var file = Path.Combine(programFolder, "appsettings.json");
        IConfigurationRoot configuration;
        try
        {
            configuration = Build(file, commandLine);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            Console.Error.WriteLine($"settings: {file} is not readable JSON, ignored ({e.Message})");
            configuration = Build(null, commandLine);
        }
        var settings = new GameSettings();
        foreach (var (name, value) in configuration.AsEnumerable())
            if (value is not null) settings.Set(name, value);
        return settings;
    }

    private static IConfigurationRoot Build(string? file, IReadOnlyList<KeyValuePair<string, string>> commandLine)
    {
        var builder = new ConfigurationBuilder();
        if (file is not null) builder.AddJsonFile(file, optional: true, reloadOnChange: false);
        builder.AddEnvironmentVariables(EnvironmentPrefix);
        // One source a value, so a name set twice takes its later value instead of stopping the program.
        foreach (var (name, value) in commandLine) builder.AddInMemoryCollection([new KeyValuePair<string, string?>(name, value)]);
        return builder.Build();
    }
}
