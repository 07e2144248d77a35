namespace Ludo.Platform;

/// <summary>Integer keys built from a prefix and a number ("p" + n), numbers 1 to <see cref="Count"/>, one initial value for all.</summary>
public sealed class IntKeyFamily(string prefix, int count, int? initial = null)
{
    /// <summary>The prefix letter for letter as stored.</summary>
    public string Prefix { get; } = prefix;

    /// <summary>How many members get the initial value (numbers 1 to this); higher numbers still name keys.</summary>
    public int Count { get; } = count;

    /// <summary>Member n.</summary>
    public IntKey this[int n] => new(Prefix + n, initial);

    /// <summary>Members 1 to <see cref="Count"/>.</summary>
    public IEnumerable<IntKey> Members => Enumerable.Range(1, Count).Select(n => this[n]);

    public override string ToString() => Prefix;

    public static implicit operator string(IntKeyFamily family) => family.Prefix;
}
