using Ludo.Rooms.Wire.Match;

namespace Ludo.Server.Tests.Rooms;

/// <summary>Two outcomes are the same board when their JSON is (the record's lists compare by reference).</summary>
internal sealed class OutcomeComparer : IEqualityComparer<MatchOutcome?>
{
    public static readonly OutcomeComparer Instance = new();

    public bool Equals(MatchOutcome? x, MatchOutcome? y) => x?.ToJson() == y?.ToJson();

    public int GetHashCode(MatchOutcome obj) => obj.ToJson().GetHashCode(StringComparison.Ordinal);
}
