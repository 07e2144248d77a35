namespace Ludo.Platform;

/// <summary>A number setting; a value that is no number counts as not set.</summary>
public sealed class NumberSetting(string name, double fallback) : Setting(name)
{
    /// <summary>The value when the setting is not set or not a number.</summary>
    public double Default { get; } = fallback;

    public override string DefaultText => Default.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
