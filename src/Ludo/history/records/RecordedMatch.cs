using System.Globalization;
using Ludo.History.Analysis;
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.History;

/// <summary>
/// One file of the "matches/" folder as the history pages show it: read, checked by replaying it
/// on its rules, and summed up in a line (date, colours, rules, who played, winner); or refused,
/// with the file's name and the reason.
/// </summary>
public sealed class RecordedMatch
{
    private RecordedMatch(string path, DateTime played)
    {
        Path = path;
        Played = played;
    }

    public string Path { get; }
    public string FileName => System.IO.Path.GetFileName(Path);
    public DateTime Played { get; }
    public MatchRecord? Record { get; private init; }
    public MatchTimeline? Timeline { get; private init; }
    /// <summary>Why the record is not shown, naming its file; null for a record that replays.</summary>
    public string? Refusal { get; private init; }

    public bool IsRefused => Refusal is not null;

    /// <summary>Reads and replays one record file; the file is only read.</summary>
    public static RecordedMatch Read(string path)
    {
        var played = SafeDate(path);
        var record = MatchRecords.Read(path, out var error);
        if (record is null) return new RecordedMatch(path, played) { Refusal = error };
        var name = System.IO.Path.GetFileName(path);
        if (RulesOf(record.RuleSet) is not { } rules)
            return new RecordedMatch(path, played) { Record = record, Refusal = $"match record {name} is of unknown rules \"{record.RuleSet}\"" };
        var check = MatchReplay.Record(record, rules, name);
        if (!check.Reproduced) return new RecordedMatch(path, played) { Record = record, Refusal = check.Error };
        var start = MatchReplay.Start(record, rules, out _)!.Value;
        var moves = new List<Move>(record.Moves.Count);
        foreach (var text in record.Moves)
        {
            MatchRecord.TryRead(text, out var move);
            moves.Add(move);
        }
        var timeline = MatchTimeline.Play(start, moves, out var refused);
        return new RecordedMatch(path, played)
        {
            Record = record,
            Timeline = timeline,
            Refusal = timeline is null ? $"match record {name} {refused}" : null,
        };
    }

    public static RuleSet? RulesOf(string name) => name switch
    {
        "offline" => RuleSet.Offline,
        "online" => RuleSet.Online,
        _ => null,
    };

    public string DateText => Played.ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>The colours in play, in turn order ("Red, Yellow").</summary>
    public IReadOnlyList<Colour> Colours => Timeline is { } t
        ? Enumerable.Range(0, 4).Select(c => (Colour)c).Where(c => t.Start.IsInPlay(c)).ToList()
        : [];

    /// <summary>The rules preset the match started with ("Classic"), or "Online" for the friend match.</summary>
    public string RulesText => Record?.RuleSet == "online"
        ? "Online"
        : Timeline is { } t ? HousePresets.Of(t.Start.HouseRules)?.Name ?? "House rules" : "";

    /// <summary>Who sat at the board: the player against the computer, a friend online, or pass and play.</summary>
    public string PlayersText
    {
        get
        {
            if (Record is not { } record) return "";
            if (record.RuleSet == "online") return "You and a friend online";
            if (MatchSession.ColourOf(record.Computer) is { } computer)
            {
                var you = Colours.Where(c => c != computer).Select(MatchAnalysis.Name);
                return $"You ({string.Join(", ", you)}) vs computer";
            }
            return $"Pass and play, {Colours.Count} players";
        }
    }

    /// <summary>The colours this device played, as a mask: every colour but the computer's (online: all, which side was ours is not kept).</summary>
    public byte OwnColours
    {
        get
        {
            byte mask = 0;
            var computer = MatchSession.ColourOf(Record?.Computer ?? "");
            foreach (var c in Colours)
                if (c != computer) mask |= Ludo.Rules.Colours.Bit(c);
            return mask;
        }
    }

    /// <summary>The colour in first place, or null when nobody finished.</summary>
    public Colour? Winner
    {
        get
        {
            if (Timeline is not { } t) return null;
            foreach (var c in Colours)
                if (t.Final.Place(c) == 1) return c;
            return null;
        }
    }

    /// <summary>Every roll in order, with the face the die showed.</summary>
    public IEnumerable<(Colour Colour, int Face)> Rolls =>
        Timeline?.Steps.Where(s => s.IsRoll).Select(s => (s.Move.Colour, s.Face)) ?? [];

    // A file that vanished between the listing and the read still gets a line.
    private static DateTime SafeDate(string path)
    {
        try
        {
            return File.GetLastWriteTime(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
