using System.Runtime.CompilerServices;

namespace Ludo.Rules;

/// <summary>Sixteen bytes, one per goti, kept inside the state so a new state is a copy, not an allocation.</summary>
[InlineArray(Colours.GotiCount)]
internal struct Bytes16
{
    private byte _first;
}
