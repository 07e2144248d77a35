using System.Runtime.CompilerServices;

namespace Ludo.Rules;

/// <summary>One integer per colour, kept inside the state.</summary>
[InlineArray(4)]
internal struct Ints4
{
    private int _first;
}
