using System.Collections.Concurrent;
using System.Text.Json;

namespace Ludo.Platform;

/// <summary>
/// The persistent key/value store: 32-bit integers and strings by case-sensitive key. Writes are
/// visible at once; at the end of a frame with changes a worker writes the whole map to one file
/// atomically (temporary file, flush, rename), so a kill at any moment leaves the last complete
/// file, and <see cref="Flush"/> writes at once (at exit). A file that cannot be parsed is moved
/// aside; an entry of the wrong type is dropped alone and the original kept aside; a file that
/// cannot be opened is never written over: the store runs in memory, reads it again with back-off
/// and lays the changes made meanwhile over it. Failed writes are retried with back-off.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>A larger file is not read, and the store never writes one: a few megabytes is already far beyond what the game keeps.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The toast shown once in a run when the store cannot read or write its file.</summary>
    public const string CannotSaveMessage = "Progress cannot be saved right now. Playing on; the game keeps trying to save.";

    private const string Format = "ludo-preferences";
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";
    private const int ShownKeyLength = 80;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // A frame reads a few keys dozens of times, always through the same key strings: the entries
    // last read are kept, two to a set chosen by the key's length and end letters, so a repeated
    // read is a reference compare instead of hashing the key. A write empties its key's set, a
    // load every set.
    private readonly (string? Key, object? Value)[] _recentReads = new (string?, object?)[2 * RecentReadSets];
    private const int RecentReadSets = 64;
    // One write at a time, whether the worker's or a flush. The map itself is only touched on the
    // main thread: the worker writes a copy made there while no write was under way.
    private readonly object _fileGate = new();
    private KeyValuePair<string, object>[] _snapshot = [];
    private readonly System.Buffers.ArrayBufferWriter<byte> _json = new();
    private Utf8JsonWriter? _jsonWriter;
    private int _snapshotCount;
    private long _snapshotVersion;
    private readonly string? _folder;
    private readonly string? _path;
    private readonly GameLog _log;
    private readonly RetryBackoff _readBackoff = new();
    private readonly RetryBackoff _writeBackoff = new();
    // The worker reports here; the main thread writes the lines (the log is not thread-safe).
    private readonly ConcurrentQueue<string> _workerNotes = new();
    private readonly Action _writeOnWorker;

    private long _version;
    private long _writtenVersion;
    private bool _loaded;
    // Keys written (not as initial values) while the file could not be read yet: they win over it.
    private HashSet<string>? _setBeforeLoad;
    // Where the original file must be copied before the first write replaces it, when that failed at load.
    private string? _owedCopy;
    private volatile bool _writeInFlight;
    private bool _workerResultPending;
    private string? _workerError;
    private double _now;
    private bool _cannotSaveOwed;
    private bool _cannotSaveTold;

    /// <summary>Opens (or creates) the store in a data folder; null keeps it in memory only.</summary>
    public PreferenceStore(string? dataFolder, GameLog log)
    {
        _log = log;
        _writeOnWorker = WriteOnWorker;
        if (dataFolder is null)
        {
            _loaded = true;
            return;
        }
        _folder = dataFolder;
        _path = Path.Combine(dataFolder, FileName);
        _setBeforeLoad = new HashSet<string>(StringComparer.Ordinal);
        TryLoad();
    }

    /// <summary>
    /// Real seconds the end-of-frame write waits after the last one started; 0 writes every frame
    /// that changed something. A match sets 1 while it runs: its counters change many times a
    /// second, and a flush at its end and at exit puts the last of them on disk.
    /// </summary>
    public double MinSecondsBetweenWrites { get; set; }

    /// <summary>Writes of the file started so far, at ends of frames and by flushes.</summary>
    public long FileWrites { get; private set; }

    private double _lastWriteAt = double.NegativeInfinity;

    /// <summary>Waits until the write handed to the worker has finished: for runs that step frames faster than a disk writes.</summary>
    public void WaitForWorker() => SpinWait.SpinUntil(() => !_writeInFlight);

    /// <summary>True when there are writes not yet on disk.</summary>
    public bool IsDirty => _version != Volatile.Read(ref _writtenVersion);

    /// <summary>True once the file was read (or found missing); until then nothing is written over it.</summary>
    public bool IsLoaded => _loaded;

    /// <summary>Path of the store's file, if it has one.</summary>
    public string? FilePath => _path;

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <summary>True when the key exists (of either type).</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under the key, or the fallback when missing or not an integer.</summary>
    public int GetInt(string key, int fallback = 0) => Read(key) is int i ? i : fallback;

    /// <summary>The string under the key, or the fallback when missing or not a string.</summary>
    public string GetString(string key, string fallback = "") => Read(key) is string s ? s : fallback;

    private object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var set = RecentReadSet(key);
        ref var first = ref _recentReads[set];
        if (ReferenceEquals(first.Key, key)) return first.Value;
        ref var second = ref _recentReads[set + 1];
        if (ReferenceEquals(second.Key, key))
        {
            (first, second) = (second, first);
            return first.Value;
        }
        _values.TryGetValue(key, out var value);
        second = first;
        first = (key, value);
        return value;
    }

    // Equal keys share a set whichever string holds them, so a write always clears the set a read filled.
    private static int RecentReadSet(string key) =>
        key.Length == 0 ? 0 : 2 * ((key.Length * 31 + key[0] + key[^1] * 7) & (RecentReadSets - 1));

    private void ForgetRecentRead(string key)
    {
        var set = RecentReadSet(key);
        _recentReads[set] = default;
        _recentReads[set + 1] = default;
    }

    /// <summary>Writes an integer.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old is int same && same == value) return;
        Written(key, Boxed(value));
    }

    /// <summary>Writes a string.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string same && same == value) return;
        Written(key, value);
    }

    /// <summary>Writes an integer only when the key does not exist yet (an initial value).</summary>
    public void InitInt(string key, int value)
    {
        if (!HasKey(key)) Put(key, Boxed(value));
    }

    /// <summary>Writes a string only when the key does not exist yet (an initial value).</summary>
    public void InitString(string key, string value)
    {
        if (!HasKey(key)) Put(key, value ?? "");
    }

    // A change (not an initial value) made before the file could be read wins over the file later.
    private void Written(string key, object value)
    {
        _setBeforeLoad?.Add(key);
        Put(key, value);
    }

    private void Put(string key, object value)
    {
        _values[key] = value;
        ForgetRecentRead(key);
        _version++;
    }

    // The match writes small counters many times a frame; their boxes are made once.
    private static readonly object[] SmallInts = Enumerable.Range(-1, 258).Select(i => (object)i).ToArray();

    private static object Boxed(int value) => value is >= -1 and <= 256 ? SmallInts[value + 1] : value;

    /// <summary>
    /// True once in a run, the first time the store finds it cannot save; the engine shows
    /// <see cref="CannotSaveMessage"/> then.
    /// </summary>
    public bool TakeCannotSaveNotice()
    {
        if (!_cannotSaveOwed) return false;
        _cannotSaveOwed = false;
        return true;
    }

    /// <summary>
    /// The engine calls this at the end of every frame: a file not read yet is tried again when
    /// due, the last write's outcome is reported, and changes go to the worker when no write is
    /// under way and no back-off holds them.
    /// </summary>
    public void EndOfFrame(double realTime)
    {
        _now = realTime;
        if (_path is null) return;
        DrainWorkerNotes();
        if (!_loaded)
        {
            if (!_readBackoff.Due(realTime)) return;
            TryLoad();
            if (!_loaded) return;
        }
        if (_writeInFlight) return;
        if (_workerResultPending)
        {
            _workerResultPending = false;
            Report(_workerError);
        }
        if (!IsDirty || !_writeBackoff.Due(realTime) || realTime - _lastWriteAt < MinSecondsBetweenWrites) return;
        _lastWriteAt = realTime;
        FileWrites++;
        TakeSnapshot();
        _writeInFlight = true;
        _workerResultPending = true;
        StoreWriterThread.Enqueue(_writeOnWorker);
    }

    /// <summary>Writes the store to its file now if anything changed (the host calls this at exit).</summary>
    public void Flush()
    {
        if (_path is null) return;
        if (!_loaded) TryLoad();
        if (!_loaded) return;
        string? error;
        FileWrites++;
        lock (_fileGate)
        {
            TakeSnapshot();
            error = Write();
        }
        // A worker's write that finished before this one is superseded by it.
        _workerResultPending = false;
        DrainWorkerNotes();
        Report(error);
    }

    private void WriteOnWorker()
    {
        lock (_fileGate)
        {
            try
            {
                _workerError = Write();
            }
            catch (Exception e)
            {
                // Reported like any failed write, so the store keeps trying instead of waiting forever.
                _workerError = e.Message;
            }
            _writeInFlight = false;
        }
    }

    // On the main thread, with no write under way: the buffer is reused from write to write.
    private void TakeSnapshot()
    {
        if (_snapshot.Length < _values.Count) _snapshot = new KeyValuePair<string, object>[Math.Max(_values.Count, _snapshot.Length * 2)];
        var n = 0;
        foreach (var pair in _values) _snapshot[n++] = pair;
        Array.Clear(_snapshot, n, _snapshotCount > n ? _snapshotCount - n : 0);
        _snapshotCount = n;
        _snapshotVersion = _version;
    }

    private static readonly Comparer<KeyValuePair<string, object>> ByKey = Comparer<KeyValuePair<string, object>>.Create((a, b) => string.CompareOrdinal(a.Key, b.Key));

    // Writes the last snapshot; null when the file holds it (or nothing changed), else what went wrong.
    private string? Write()
    {
        lock (_fileGate)
        {
            var version = _snapshotVersion;
            if (version == Volatile.Read(ref _writtenVersion)) return null;
            var snapshot = new ArraySegment<KeyValuePair<string, object>>(_snapshot, 0, _snapshotCount);
            Array.Sort(_snapshot, 0, _snapshotCount, ByKey);
            var path = _path!;
            var temp = path + ".tmp";
            try
            {
                Directory.CreateDirectory(_folder!);
                if (_owedCopy is { } aside)
                {
                    if (File.Exists(path)) File.Copy(path, aside, overwrite: false);
                    _owedCopy = null;
                    _workerNotes.Enqueue($"the original of {path} is kept at {aside}");
                }
                // The text is made in a buffer kept from write to write: a match saves many times a second.
                _json.ResetWrittenCount();
                _jsonWriter ??= new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true });
                _jsonWriter.Reset(_json);
                WriteJson(_jsonWriter, snapshot);
                _jsonWriter.Flush();
                var length = _json.WrittenCount;
                if (length > MaxFileBytes)
                    return $"the preferences would take {length / (1024 * 1024)} MB, more than the {MaxFileBytes / (1024 * 1024)} MB a preferences file may hold";
                using (var file = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    RandomAccess.Write(file, _json.WrittenSpan, 0);
                    RandomAccess.FlushToDisk(file);
                }
                File.Move(temp, path, overwrite: true);
                Volatile.Write(ref _writtenVersion, version);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
        }
    }

    private static void WriteJson(Utf8JsonWriter writer, ArraySegment<KeyValuePair<string, object>> snapshot)
    {
        writer.WriteStartObject();
        writer.WriteString("format", Format);
        writer.WriteNumber("version", 1);
        writer.WriteStartObject(IntsSection);
        foreach (var (k, v) in snapshot)
            if (v is int i) writer.WriteNumber(k, i);
        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (var (k, v) in snapshot)
            if (v is string s) writer.WriteString(k, s);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    // One line when an outage starts and one when it ends; the tries between are silent.
    private void Report(string? error)
    {
        if (error is null)
        {
            if (_writeBackoff.Succeeded()) _log.Info("store", $"preferences saved again to {_path}");
            return;
        }
        if (!_writeBackoff.Failed(_now)) return;
        _log.Error("store", $"could not write {_path}: {error}; the changes are kept in memory and written when the folder allows");
        OweCannotSave();
    }

    private void OweCannotSave()
    {
        if (_cannotSaveTold) return;
        _cannotSaveTold = true;
        _cannotSaveOwed = true;
    }

    private void DrainWorkerNotes()
    {
        while (_workerNotes.TryDequeue(out var note)) _log.Info("store", note);
    }

    private void TryLoad()
    {
        var path = _path!;
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = stream.Length;
            if (length > MaxFileBytes)
            {
                stream.Dispose();
                SetAside($"it is {length / (1024 * 1024)} MB, more than the {MaxFileBytes / (1024 * 1024)} MB a preferences file may hold");
                return;
            }
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Loaded(new Dictionary<string, object>(StringComparer.Ordinal));
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_readBackoff.Failed(_now))
            {
                _log.Error("store", $"cannot read {path}: {e.Message}; playing on defaults in memory, the file is left as it is and read again when it can be");
                OweCannotSave();
            }
            return;
        }
        Dictionary<string, object> values;
        List<string> dropped;
        try
        {
            (values, dropped) = Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            SetAside(e.Message);
            return;
        }
        if (dropped.Count > 0)
        {
            var aside = AsidePath();
            foreach (var key in dropped) _log.Warn("store", $"dropped entry {key} of {path}: not a value of its section's type");
            try
            {
                File.Copy(path, aside);
                _log.Error("store", $"{dropped.Count} entries of {path} could not be read and were dropped; the others loaded and the original is kept at {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _owedCopy = aside;
                _log.Error("store", $"{dropped.Count} entries of {path} could not be read and were dropped; the original could not be copied to {aside} yet ({e.Message}) and will be before the file is written");
            }
        }
        Loaded(values);
    }

    // A file that is not a preferences file at all: moved aside whole, the store goes on without it.
    private void SetAside(string why)
    {
        var path = _path!;
        var aside = AsidePath();
        try
        {
            File.Move(path, aside);
            _log.Error("store", $"unreadable preferences {path} moved to {aside}; starting with defaults ({why})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _owedCopy = aside;
            _log.Error("store", $"unreadable preferences {path} ({why}) could not be moved to {aside}: {e.Message}; it will be copied there before the file is written");
        }
        Loaded(new Dictionary<string, object>(StringComparer.Ordinal));
    }

    private string AsidePath() => $"{_path}.unreadable-{Guid.NewGuid():N}";

    // The file's values, with what the game wrote meanwhile laid over them: its own writes win,
    // its initial values only fill keys the file lacks.
    private void Loaded(Dictionary<string, object> fromFile)
    {
        var meanwhile = _setBeforeLoad!;
        var late = _readBackoff.Succeeded();
        foreach (var (k, v) in _values)
            if (meanwhile.Contains(k) || !fromFile.ContainsKey(k)) fromFile[k] = v;
        var changed = fromFile.Count != _values.Count || _version > 0;
        _values.Clear();
        Array.Clear(_recentReads);
        foreach (var (k, v) in fromFile) _values[k] = v;
        if (changed) _version++;
        if (late) _log.Info("store", $"read {_path} at last; {meanwhile.Count} keys written meanwhile are laid over it");
        _setBeforeLoad = null;
        _loaded = true;
    }

    private static (Dictionary<string, object> Values, List<string> Dropped) Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || !format.ValueEquals(Format))
            throw new InvalidDataException("not a preferences file");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var dropped = new List<string>();
        ReadSection(root, IntsSection, values, dropped, static v =>
            v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null);
        ReadSection(root, StringsSection, values, dropped, static v =>
            v.ValueKind == JsonValueKind.String ? v.GetString() : null);
        return (values, dropped);
    }

    private static void ReadSection(JsonElement root, string section, Dictionary<string, object> values, List<string> dropped,
        Func<JsonElement, object?> read)
    {
        if (!root.TryGetProperty(section, out var entries)) return;
        if (entries.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"section \"{section}\"");
            return;
        }
        var index = 0;
        foreach (var entry in entries.EnumerateObject())
        {
            string? key = null;
            try
            {
                key = entry.Name;
                if (read(entry.Value) is { } value) values[key] = value;
                else dropped.Add(Shown(key, section));
            }
            catch (InvalidOperationException)
            {
                // Text that is not valid Unicode (a lone surrogate, broken UTF-8) in the name or the value.
                dropped.Add(key is null ? $"number {index} of \"{section}\" (its name is not valid text)" : Shown(key, section));
            }
            index++;
        }
    }

    private static string Shown(string key, string section)
    {
        var shown = key.Length <= ShownKeyLength ? key : key[..ShownKeyLength] + $"… ({key.Length} characters)";
        return $"\"{shown}\" of \"{section}\"";
    }
}
