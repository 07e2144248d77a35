using System.Globalization;
using System.Text.Json;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The "matches/" folder of the data folder: one JSON file per finished match, numbered in the
/// order they were played ("match-000001.json"), the last 50 kept. Only files of that name are
/// ever written or removed; anything else in the folder is left alone.
/// </summary>
public static class MatchRecords
{
    public const string FolderName = "matches";
    public const int Kept = 50;
    /// <summary>Far above any match's record; a bigger file is not one of ours and is not read whole.</summary>
    public const long LargestRecordBytes = 1 << 20;
    private const string Prefix = "match-";
    private const string Suffix = ".json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The record files in play order, oldest first.</summary>
    public static IReadOnlyList<string> Files(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var numbered = new List<(long Number, string Path)>();
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
            if (NumberOf(Path.GetFileName(path)) is { } number) numbered.Add((number, path));
        numbered.Sort((a, b) => a.Number.CompareTo(b.Number));
        return numbered.Select(n => n.Path).ToList();
    }

    /// <summary>Writes a record as the next file (whole or not at all) and drops the oldest beyond 50; the path, or null when the disk refused.</summary>
    public static string? Write(string folder, MatchRecord record, GameLog? log = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var files = Files(folder);
            var next = files.Count == 0 ? 1 : NumberOf(Path.GetFileName(files[^1]))!.Value + 1;
            var path = Path.Combine(folder, Prefix + next.ToString("D6", CultureInfo.InvariantCulture) + Suffix);
            var temporary = path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                JsonSerializer.Serialize(stream, record, Json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            var all = Files(folder);
            for (var i = 0; i < all.Count - Kept; i++) File.Delete(all[i]);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn("match", $"match record not written to {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a record file; a file that is not a whole record gives a message naming it.</summary>
    public static MatchRecord? Read(string path, out string? error)
    {
        var name = Path.GetFileName(path);
        error = null;
        try
        {
            if (new FileInfo(path).Length > LargestRecordBytes)
            {
                error = $"match record {name} is larger than any match record";
                return null;
            }
            var record = JsonSerializer.Deserialize<MatchRecord>(File.ReadAllText(path));
            if (record is null) error = $"match record {name} is empty";
            else if (record.Format != MatchRecord.CurrentFormat) error = $"match record {name} has format {record.Format}, not {MatchRecord.CurrentFormat}";
            else if (record.Final is null) error = $"match record {name} has no final state";
            return error is null ? record : null;
        }
        catch (JsonException e)
        {
            error = $"match record {name} is not a whole record: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"match record {name} cannot be read: {e.Message}";
        }
        return null;
    }

    private static long? NumberOf(string fileName)
    {
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        var digits = fileName.AsSpan(Prefix.Length, fileName.Length - Prefix.Length - Suffix.Length);
        return digits.Length > 0 && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
