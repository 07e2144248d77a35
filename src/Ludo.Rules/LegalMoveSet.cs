namespace Ludo.Rules;

/// <summary>The plays open to the colour on turn for one value, goti 1 first; at most four.</summary>
public readonly struct LegalMoveSet
{
    private readonly MoveBuffer _moves;

    internal LegalMoveSet(in MoveBuffer moves, int count)
    {
        _moves = moves;
        Count = count;
    }

    public int Count { get; }

    public Move this[int index] =>
        (uint)index < (uint)Count ? _moves[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>True when goti number 1..4 of the colour on turn may play.</summary>
    public bool Contains(int number)
    {
        for (var i = 0; i < Count; i++)
            if (_moves[i].Goti == number) return true;
        return false;
    }
}
