using System.Collections;

namespace Ludo.Platform;

/// <summary>
/// The active components of one type at the moment they were asked for, in activation order.
/// A foreach uses the struct enumerator and allocates nothing; one that turns off during the
/// walk is skipped.
/// </summary>
public readonly struct ActiveComponentsOf<T> : IEnumerable<T> where T : Component
{
    private readonly Component[] _items;

    internal ActiveComponentsOf(Component[] items) => _items = items;

    /// <inheritdoc cref="IEnumerable{T}.GetEnumerator"/>
    public Enumerator GetEnumerator() => new(_items);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the active ones.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly Component[] _items;
        private int _index;

        internal Enumerator(Component[] items)
        {
            _items = items;
            _index = -1;
        }

        /// <inheritdoc/>
        public readonly T Current => (T)_items[_index];

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc/>
        public bool MoveNext()
        {
            while (++_index < _items.Length)
                if (_items[_index].IsActive) return true;
            return false;
        }

        /// <inheritdoc/>
        public void Reset() => _index = -1;

        /// <inheritdoc/>
        public readonly void Dispose() { }
    }
}
