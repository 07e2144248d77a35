namespace Ludo.Platform;

/// <summary>
/// Settings of the running program (addresses, identifiers, test switches) by name. The desktop
/// fills it from appsettings.json, LUDO_ environment variables and the command line; tests set
/// values directly. Secrets read from here are never logged.
/// </summary>
public sealed class GameSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Creates settings from name/value pairs.</summary>
    public GameSettings(IEnumerable<KeyValuePair<string, string>>? values = null)
    {
        if (values is null) return;
        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>Sets a value.</summary>
    public void Set(string name, string value) => _values[name] = value;

    /// <summary>The value, or the fallback when unset.</summary>
    public string Get(string name, string fallback = "") => _values.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>The value as a number, or the fallback when unset or not a number.</summary>
    public double GetNumber(string name, double fallback) =>
        double.TryParse(Get(name), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : fallback;

    /// <summary>The value as a flag ("true"/"1"), or the fallback when unset.</summary>
    public bool GetFlag(string name, bool fallback = false)
    {
        var v = Get(name);
        if (v.Length == 0) return fallback;
        return v is "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase) || v.Equals("yes", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A declared text setting, or its default when unset.</summary>
    public string Get(TextSetting setting) => Get(setting.Name, setting.Default);

    /// <summary>A declared number setting, or its default when unset or not a number.</summary>
    public double Get(NumberSetting setting) => GetNumber(setting.Name, setting.Default);

    /// <summary>A declared switch, or its default when unset.</summary>
    public bool Get(FlagSetting setting) => GetFlag(setting.Name, setting.Default);
}
