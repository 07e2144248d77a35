namespace Ludo.Platform;

/// <summary>A switch setting: "true", "1" or "yes" turn it on, any other value off.</summary>
public sealed class FlagSetting(string name, bool fallback = false) : Setting(name)
{
    /// <summary>The value when the setting is not set.</summary>
    public bool Default { get; } = fallback;

    public override string DefaultText => Default ? "true" : "false";
}
