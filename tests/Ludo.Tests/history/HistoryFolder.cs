using System.Text.Json;
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.History;

/// <summary>Match records for the history tests, written by the game's own record writer.</summary>
internal static class HistoryFolder
{
    /// <summary>Whole matches of random play: two to four colours, some against the computer, one online; their paths.</summary>
    public static List<string> RandomMatches(string dataFolder, int count)
    {
        string[] colourSets = ["RY", "RBYG", "BG", "RBY"];
        var folder = MatchRecords.FolderIn(dataFolder);
        var paths = new List<string>();
        for (ulong seed = 1; paths.Count < count; seed++)
        {
            var online = paths.Count == 2;
            var colours = online ? "RY" : colourSets[paths.Count % colourSets.Length];
            Colour? computer = !online && paths.Count % 3 == 1 ? Code(colours[^1]) : null;
            var state = online ? MatchState.NewOnline(seed) : MatchState.NewOffline(Mask(colours), seed, null, computer);
            var player = new RandomPlayer(seed * 31);
            var moves = new List<Move>();
            while (!state.IsOver && MatchRules.CanAnyColourEverMove(state))
            {
                var move = player.Next(state);
                state = MatchRules.Apply(state, move).State;
                moves.Add(move);
            }
            if (!state.IsOver) continue;
            paths.Add(MatchRecords.Write(folder, MatchRecord.Of(online ? RuleSet.Online : RuleSet.Offline, seed, colours, null, computer, moves, state))!);
        }
        return paths;
    }

    /// <summary>A short record of scripted moves (faces written out), not necessarily finished.</summary>
    public static string Scripted(string dataFolder, string colours, string computer, params string[] moves)
    {
        Colour? played = computer.Length == 0 ? null : Code(computer[0]);
        var state = MatchState.NewOffline(Mask(colours), 1, null, played);
        var read = new List<Move>();
        foreach (var text in moves)
        {
            MatchRecord.TryRead(text, out var move);
            state = MatchRules.Apply(state, move).State;
            read.Add(move);
        }
        return MatchRecords.Write(MatchRecords.FolderIn(dataFolder), MatchRecord.Of(RuleSet.Offline, 1, colours, null, played, read, state))!;
    }

    /// <summary>Writes the same record under many numbers at once, as a folder kept for years might hold.</summary>
    public static void Copies(string dataFolder, MatchRecord record, int count)
    {
        var folder = Directory.CreateDirectory(MatchRecords.FolderIn(dataFolder)).FullName;
        var json = JsonSerializer.Serialize(record);
        for (var n = 1; n <= count; n++) File.WriteAllText(Path.Combine(folder, $"match-{n:D6}.json"), json);
    }

    private static Colour Code(char code) => Colours.TryParse(code.ToString(), out var colour) ? colour : throw new ArgumentException(code.ToString());

    private static byte Mask(string colours)
    {
        byte mask = 0;
        foreach (var code in colours) mask |= Colours.Bit(Code(code));
        return mask;
    }
}
