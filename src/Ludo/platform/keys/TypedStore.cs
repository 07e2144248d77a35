namespace Ludo.Platform;

/// <summary>Reads and writes of the store through a key's declaration, so the value type travels with the key.</summary>
public static class TypedStore
{
    public static int Get(this PreferenceStore store, IntKey key, int fallback = 0) => store.GetInt(key.Name, fallback);

    public static void Set(this PreferenceStore store, IntKey key, int value) => store.SetInt(key.Name, value);

    public static string Get(this PreferenceStore store, StringKey key, string fallback = "") => store.GetString(key.Name, fallback);

    public static void Set(this PreferenceStore store, StringKey key, string value) => store.SetString(key.Name, value);

    /// <summary>Writes the initial values of the keys, in order (see <see cref="StoreKey.WriteInitial"/>).</summary>
    public static void WriteInitial(this PreferenceStore store, IEnumerable<StoreKey> keys)
    {
        foreach (var key in keys) key.WriteInitial(store);
    }
}
