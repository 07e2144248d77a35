using Ludo.Match;

namespace Ludo.History;

/// <summary>
/// The recorded matches of a data folder, newest first, read a page at a time: listing the folder
/// reads file names only, and each record is read and replayed the first time its page is shown.
/// </summary>
public sealed class MatchShelf
{
    private readonly IReadOnlyList<string> _newestFirst;
    private readonly Dictionary<int, RecordedMatch> _read = new();

    public MatchShelf(string folder)
    {
        var files = MatchRecords.Files(folder);
        _newestFirst = files.Reverse().ToList();
    }

    public static MatchShelf Of(string? dataFolder) => new(dataFolder is null ? "" : MatchRecords.FolderIn(dataFolder));

    public int Count => _newestFirst.Count;

    public int PageCount(int pageSize) => Math.Max(1, (Count + pageSize - 1) / pageSize);

    /// <summary>The record at a place in the list, newest first; read once.</summary>
    public RecordedMatch At(int index)
    {
        if (!_read.TryGetValue(index, out var match)) _read[index] = match = RecordedMatch.Read(_newestFirst[index]);
        return match;
    }

    /// <summary>The records of one page (0 first).</summary>
    public IReadOnlyList<RecordedMatch> Page(int page, int pageSize)
    {
        var first = Math.Clamp(page, 0, PageCount(pageSize) - 1) * pageSize;
        var list = new List<RecordedMatch>();
        for (var i = first; i < Math.Min(Count, first + pageSize); i++) list.Add(At(i));
        return list;
    }

    /// <summary>The place of a file in the list, or -1.</summary>
    public int IndexOf(string fileName)
    {
        for (var i = 0; i < _newestFirst.Count; i++)
            if (Path.GetFileName(_newestFirst[i]) == fileName) return i;
        return -1;
    }

    /// <summary>The file at a place, without reading it.</summary>
    public string PathAt(int index) => _newestFirst[index];
}
