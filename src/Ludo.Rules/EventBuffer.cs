using System.Runtime.CompilerServices;

namespace Ludo.Rules;

/// <summary>The events of one applied move, kept inside the outcome.</summary>
[InlineArray(Capacity)]
internal struct EventBuffer
{
    public const int Capacity = 16;
    private MatchEvent _first;
}
