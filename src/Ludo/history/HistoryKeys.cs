using Ludo.Platform;

namespace Ludo.History;

/// <summary>Stored keys of the match history pages.</summary>
public static class HistoryKeys
{
    /// <summary>string: file name of the record the replay opens; empty opens the newest (read once, then cleared)</summary>
    public static readonly StringKey ReplayRecord = new("ReplayRecord");
}
