namespace Ludo.Platform;

/// <summary>A string key of the store; a missing one reads the empty string unless the reader names another fallback.</summary>
public sealed class StringKey(string name, string? initial = null, bool everyTime = false) : StoreKey(name, everyTime)
{
    /// <summary>The initial value, or null when the key starts missing.</summary>
    public string? Initial { get; } = initial;

    public override bool HasInitial => Initial is not null;

    public override void WriteInitial(PreferenceStore store)
    {
        if (Initial is not { } value) return;
        if (EveryTime) store.SetString(Name, value);
        else store.InitString(Name, value);
    }
}
