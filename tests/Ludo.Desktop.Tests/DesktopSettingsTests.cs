/*
 * Checks how desktop settings are merged and read back. Each test gets its own temporary folder
 * and a randomly named environment variable, writes an appsettings.json where it needs one, calls
 * DesktopSettings.Load and asserts on the values returned. The last test skips loading and hands a
 * GameSettings straight to the reachability check. Dispose removes both the variable and the
 * folder.
 */
using Ludo.Platform;

namespace Ludo.Desktop.Tests;

/// <summary>Settings: the file beside the program, then LUDO_ variables, then --set, each winning over the one before.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ludo-settings-").FullName;
    /// <summary>
    /// Environment variables belong to the whole process, so eight random hex digits keep this name
    /// from meeting a real setting or another test's variable.
    /// </summary>
    private readonly string _variable = "LUDO_" + "Test" + Guid.NewGuid().ToString("N")[..8];

    [Fact]
    public void Later_sources_override_earlier_ones()
    {
        // The setting's name is the variable's name without the LUDO_ prefix.
        var name = _variable["LUDO_".Length..];
        File.WriteAllText(Path.Combine(_folder, "appsettings.json"),
            $$"""{ "{{name}}": "file", "FromFile": "kept", "Server": { "Address": "http://file" } }""");
        Environment.SetEnvironmentVariable(_variable, "environment");
        var settings = DesktopSettings.Load(_folder, [new("Server:Address", "http://cli")]);
        Assert.Equal("environment", settings.Get(name));
        Assert.Equal("kept", settings.Get("FromFile"));
        Assert.Equal("http://cli", settings.Get("Server:Address"));

        // The file and the variable still hold their values here, so the command line has to beat
        // both.
        settings = DesktopSettings.Load(_folder, [new(name, "command line")]);
        Assert.Equal("command line", settings.Get(name));
    }

    [Fact]
    public void A_name_set_twice_on_the_command_line_takes_the_later_value()
    {
        // The third name differs from the first only in case, and must replace it rather than
        // stand beside it.
        var settings = DesktopSettings.Load(_folder, [new("LogLevel", "Debug"), new("ForceOffline", "true"), new("loglevel", "Error")]);
        Assert.Equal(("Error", "true"), (settings.Get("LogLevel"), settings.Get("ForceOffline")));
    }

    [Fact]
    public void A_broken_settings_file_is_left_out_and_the_rest_still_applies()
    {
        File.WriteAllText(Path.Combine(_folder, "appsettings.json"), "{ not json");
        var settings = DesktopSettings.Load(_folder, [new(DesktopSettings.ForceOffline, "true")]);
        Assert.True(settings.GetFlag(DesktopSettings.ForceOffline));
    }

    [Theory]
    [InlineData("true", false)]
    [InlineData("1", false)]
    [InlineData("false", null)]
    [InlineData(null, null)]
    public void ForceOffline_makes_the_network_look_unreachable(string? value, bool? reachable)
    {
        // Null means no opinion about the network, so "false" gives null and not true.
        var settings = new GameSettings();
        if (value is not null) settings.Set(DesktopSettings.ForceOffline, value);
        Assert.Equal(reachable, DesktopSettings.Reachability(settings)?.IsReachable);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(_variable, null);
        Directory.Delete(_folder, recursive: true);
    }
}
