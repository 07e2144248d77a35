/*
 * Checks what StoreKey declarations do to a PreferenceStore when their initial value is written,
 * and that the game's keys have distinct names. Each row of Writes is a key with the value before
 * and after WriteInitial, given as text so that one table serves both integer and string keys;
 * Write and Read convert by the key's type.
 */
using System.Reflection;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

public class StoreKeyTests
{
    /// <summary>
    /// A key without an initial value must leave a missing key missing, while an initial "" does
    /// create it; only HasKey tells these two apart.
    /// </summary>
    public static TheoryData<StoreKey, string?, string?> Writes() => new()
    {
        // key, value stored before (null: missing), value after
        { new IntKey("n", 5), null, "5" },
        { new IntKey("n", 5), "7", "7" },
        { new IntKey("n", 5, everyTime: true), "7", "5" },
        { new IntKey("n"), null, null },
        { new IntKey("n"), "7", "7" },
        { new StringKey("s", "No"), null, "No" },
        { new StringKey("s", "No"), "Yes", "Yes" },
        { new StringKey("s", "No", everyTime: true), "Yes", "No" },
        { new StringKey("s", ""), null, "" },
        { new StringKey("s"), null, null },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void An_initial_value_fills_a_missing_key_and_overwrites_only_for_an_every_time_key(StoreKey key, string? before, string? after)
    {
        var store = new PreferenceStore(null, new GameLog());
        // A null leaves the key unwritten, so WriteInitial meets it as missing.
        if (before is not null) Write(store, key, before);
        key.WriteInitial(store);
        Assert.Equal(after is not null, store.HasKey(key));
        if (after is not null) Assert.Equal(after, Read(store, key));
    }

    [Fact]
    public void Every_key_of_the_game_is_declared_once()
    {
        var declared = typeof(Engine).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => typeof(StoreKey).IsAssignableFrom(f.FieldType))
            .Select(f => (Field: $"{f.DeclaringType!.Name}.{f.Name}", Key: ((StoreKey)f.GetValue(null)!).Name))
            .ToList();
        // Guards against a search that finds no fields and so no duplicates.
        Assert.True(declared.Count > 50, "the key declarations were not found");
        // Names are compared exactly, as the store tells case apart, and integer and string keys
        // together, since both kinds share one set of names.
        var twice = declared.GroupBy(d => d.Key).Where(g => g.Count() > 1)
            .Select(g => $"\"{g.Key}\": {string.Join(", ", g.Select(d => d.Field))}");
        Assert.Empty(twice);
    }

    private static void Write(PreferenceStore store, StoreKey key, string value)
    {
        if (key is IntKey) store.SetInt(key, int.Parse(value));
        else store.SetString(key, value);
    }

    /// <summary>
    /// Any key that is not an IntKey is taken for a StringKey; another kind would fail at the cast.
    /// </summary>
    private static string Read(PreferenceStore store, StoreKey key) =>
        key is IntKey number ? store.Get(number).ToString() : store.Get((StringKey)key);
}
