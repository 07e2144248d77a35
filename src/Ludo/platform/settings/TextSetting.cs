namespace Ludo.Platform;

/// <summary>A text setting (an address, an identifier).</summary>
public sealed class TextSetting(string name, string fallback = "") : Setting(name)
{
    /// <summary>The value when the setting is not set.</summary>
    public string Default { get; } = fallback;

    public override string DefaultText => Default;
}
