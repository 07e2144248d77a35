namespace Ludo.Platform;

/// <summary>An integer key of the store; a missing one reads 0 unless the reader names another fallback.</summary>
public sealed class IntKey(string name, int? initial = null, bool everyTime = false) : StoreKey(name, everyTime)
{
    /// <summary>The initial value, or null when the key starts missing.</summary>
    public int? Initial { get; } = initial;

    public override bool HasInitial => Initial.HasValue;

    public override void WriteInitial(PreferenceStore store)
    {
        if (Initial is not { } value) return;
        if (EveryTime) store.SetInt(Name, value);
        else store.InitInt(Name, value);
    }
}
