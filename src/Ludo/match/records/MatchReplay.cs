using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// Replays a match record on the rules alone, without a screen: from its seed and colours
/// through every move to the state it ended in. A record that is cut short, edited or of other
/// rules is refused with a message naming its file; the file itself is only read.
/// </summary>
public static class MatchReplay
{
    /// <summary>The result of a replay: the final state, or why the record was refused.</summary>
    public readonly record struct Result(MatchState Final, string? Error)
    {
        public bool Reproduced => Error is null;
    }

    /// <summary>Replays the record file, expecting records of <paramref name="ruleSet"/>.</summary>
    public static Result File(string path, RuleSet ruleSet)
    {
        var record = MatchRecords.Read(path, out var error);
        return record is null ? new Result(default, error) : Record(record, ruleSet, Path.GetFileName(path));
    }

    /// <summary>Replays a record already read; <paramref name="name"/> names it in messages.</summary>
    public static Result Record(MatchRecord record, RuleSet ruleSet, string name)
    {
        if (record.RuleSet != MatchRecord.NameOf(ruleSet))
            return Refused(name, $"is a record of the \"{record.RuleSet}\" rules, not \"{MatchRecord.NameOf(ruleSet)}\"");
        if (!Readable(record, ruleSet, out var why)) return Refused(name, why);
        var moves = new List<Move>(record.Moves.Count);
        for (var i = 0; i < record.Moves.Count; i++)
        {
            if (!MatchRecord.TryRead(record.Moves[i], out var move))
                return Refused(name, $"has an unreadable move {i + 1}: \"{record.Moves[i]}\"");
            moves.Add(move);
        }
        var (state, refused, refusal) = MatchSession.Replay(ruleSet, record.Colours, record.Seed, MatchSession.ColourOf(record.First),
            MatchSession.ColourOf(record.Computer), moves, Log);
        if (refused >= 0) return Refused(name, $"move {refused + 1} ({record.Moves[refused]}) is refused by the rules: {refusal}");
        var difference = MatchRecordFinal.Of(state).DifferenceFrom(record.Final!);
        return difference is null ? new Result(state, null) : Refused(name, $"does not reproduce its final state: {difference}");
    }

    // Refusals of single moves are the replay's own answer; the session's debug lines about them go nowhere.
    private static readonly Ludo.Platform.GameLog Log = new();

    private static bool Readable(MatchRecord record, RuleSet ruleSet, out string why)
    {
        why = "";
        if (ruleSet == RuleSet.Online)
        {
            if (record.Colours == "RY") return true;
            why = $"has colours \"{record.Colours}\"; the online rules play \"RY\"";
            return false;
        }
        byte mask = 0;
        foreach (var code in record.Colours)
        {
            if (!Colours.TryParse(code.ToString(), out var colour) || (mask & Colours.Bit(colour)) != 0)
            {
                why = $"has colours \"{record.Colours}\"";
                return false;
            }
            mask |= Colours.Bit(colour);
        }
        var first = MatchSession.ColourOf(record.First);
        var computer = MatchSession.ColourOf(record.Computer);
        if (mask == 0 || (record.First != "" && first is null) || (record.Computer != "" && computer is null))
        {
            why = $"has colours \"{record.Colours}\", first \"{record.First}\", computer \"{record.Computer}\"";
            return false;
        }
        return true;
    }

    private static Result Refused(string name, string why) => new(default, $"match record {name} {why}");
}
