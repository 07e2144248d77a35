namespace Ludo.Platform;

/// <summary>
/// One key of the <see cref="PreferenceStore"/>, declared once with its name, value type and initial
/// value. It converts to its name, so code that reads the store by name keeps working.
/// </summary>
public abstract class StoreKey
{
    private protected StoreKey(string name, bool everyTime)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        EveryTime = everyTime;
    }

    /// <summary>The key letter for letter as stored.</summary>
    public string Name { get; }

    /// <summary>True when its writer puts the initial value in every time (every start, every match), not only into a missing key.</summary>
    public bool EveryTime { get; }

    /// <summary>True when the key has an initial value; one without simply starts missing.</summary>
    public abstract bool HasInitial { get; }

    /// <summary>Writes the initial value: into a missing key, or always for an every-time key; a key without one is left alone.</summary>
    public abstract void WriteInitial(PreferenceStore store);

    public override string ToString() => Name;

    public static implicit operator string(StoreKey key) => key.Name;
}
