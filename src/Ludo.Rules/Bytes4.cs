using System.Runtime.CompilerServices;

namespace Ludo.Rules;

/// <summary>One byte per colour (or per pending slot), kept inside the state.</summary>
[InlineArray(4)]
internal struct Bytes4
{
    private byte _first;
}
