namespace Ludo.Platform;

/// <summary>
/// One program setting, declared once with its name, type and the value used when it is not set.
/// It converts to its name, so code that reads settings by name keeps working.
/// </summary>
public abstract class Setting
{
    private protected Setting(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The name as written in appsettings.json, LUDO_ variables and --set.</summary>
    public string Name { get; }

    /// <summary>What a person listing the settings should know beyond the default (the values it takes), if anything.</summary>
    public string? Note { get; init; }

    /// <summary>The default as written in a settings file.</summary>
    public abstract string DefaultText { get; }

    public override string ToString() => Name;

    public static implicit operator string(Setting setting) => setting.Name;
}
