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
        var start = Start(record, ruleSet, out var why);
        if (start is not { } state) return Refused(name, why);
        for (var i = 0; i < record.Moves.Count; i++)
        {
            if (!MatchRecord.TryRead(record.Moves[i], out var move))
                return Refused(name, $"has an unreadable move {i + 1}: \"{record.Moves[i]}\"");
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied) return Refused(name, $"move {i + 1} ({record.Moves[i]}) is refused by the rules: {outcome.Refusal}");
            state = outcome.State;
        }
        var difference = MatchRecordFinal.Of(state).DifferenceFrom(record.Final!);
        return difference is null ? new Result(state, null) : Refused(name, $"does not reproduce its final state: {difference}");
    }

    /// <summary>The state a record starts from, or null with the reason its colours do not make a match of those rules.</summary>
    public static MatchState? Start(MatchRecord record, RuleSet ruleSet, out string why)
    {
        why = "";
        if (ruleSet == RuleSet.Online)
        {
            if (record.Colours == "RY") return MatchState.NewOnline(record.Seed);
            why = $"has colours \"{record.Colours}\"; the online rules play \"RY\"";
            return null;
        }
        byte mask = 0;
        foreach (var code in record.Colours)
        {
            if (!Colours.TryParse(code.ToString(), out var colour) || (mask & Colours.Bit(colour)) != 0)
            {
                why = $"has colours \"{record.Colours}\"";
                return null;
            }
            mask |= Colours.Bit(colour);
        }
        var first = MatchModel.ColourOf(record.First);
        var computer = MatchModel.ColourOf(record.Computer);
        if (mask == 0 || (record.First != "" && first is null) || (record.Computer != "" && computer is null))
        {
            why = $"has colours \"{record.Colours}\", first \"{record.First}\", computer \"{record.Computer}\"";
            return null;
        }
        return MatchState.NewOffline(mask, record.Seed, first, computer);
    }

    private static Result Refused(string name, string why) => new(default, $"match record {name} {why}");
}
