using System.Runtime.CompilerServices;

namespace Ludo.Rules;

/// <summary>Up to the four gotis of one colour, kept inside a legal-move set.</summary>
[InlineArray(Colours.GotisPerColour)]
internal struct MoveBuffer
{
    private Move _first;
}
