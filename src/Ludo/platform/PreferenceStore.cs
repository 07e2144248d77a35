using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ludo.Platform;

/// <summary>
/// The persistent key/value store: 32-bit integers and strings by case-sensitive key. Writes are
/// visible at once; <see cref="Flush"/> (called at the end of every frame with changes and at exit)
/// writes the whole map to one file atomically, so a kill at any moment leaves the last complete
/// file. A file that cannot be read is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private const string Format = "ludo-preferences";
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly GameLog _log;

    /// <summary>Opens (or creates) the store in a data folder; null keeps it in memory only.</summary>
    public PreferenceStore(string? dataFolder, GameLog log)
    {
        _log = log;
        if (dataFolder is null) return;
        Directory.CreateDirectory(dataFolder);
        _path = Path.Combine(dataFolder, FileName);
        Load();
    }

    /// <summary>True when there are writes not yet on disk.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Path of the store's file, if it has one.</summary>
    public string? FilePath => _path;

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <summary>True when the key exists (of either type).</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under the key, or the fallback when missing or not an integer.</summary>
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    /// <summary>The string under the key, or the fallback when missing or not a string.</summary>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    /// <summary>Writes an integer.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Writes a string.</summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>Writes an integer only when the key does not exist yet (an initial value).</summary>
    public void InitInt(string key, int value)
    {
        if (!HasKey(key)) SetInt(key, value);
    }

    /// <summary>Writes a string only when the key does not exist yet (an initial value).</summary>
    public void InitString(string key, string value)
    {
        if (!HasKey(key)) SetString(key, value);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the store to its file if anything changed: temporary file, flush, rename.</summary>
    public void Flush()
    {
        if (!IsDirty || _path is null) return;
        var root = new JsonObject { ["format"] = Format, ["version"] = 1 };
        var ints = new JsonObject();
        var strings = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (v is int i) ints[k] = i;
            else strings[k] = (string)v;
        }
        root["ints"] = ints;
        root["strings"] = strings;
        var temp = _path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                root.WriteTo(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            IsDirty = false;
        }
        catch (IOException e)
        {
            _log.Error("store", $"could not write {_path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Error("store", $"could not write {_path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                ?? throw new InvalidDataException("not an object");
            if ((string?)root["format"] != Format) throw new InvalidDataException("not a preferences file");
            if (root["ints"] is JsonObject ints)
                foreach (var (k, v) in ints) _values[k] = v!.GetValue<int>();
            if (root["strings"] is JsonObject strings)
                foreach (var (k, v) in strings) _values[k] = v!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException
                                      or FormatException or NullReferenceException or IOException)
        {
            _values.Clear();
            var aside = $"{_path}.unreadable-{Guid.NewGuid():N}";
            try
            {
                File.Move(_path, aside);
                _log.Error("store", $"unreadable preferences {_path} moved to {aside}; starting with defaults ({e.Message})");
            }
            catch (IOException moveError)
            {
                _log.Error("store", $"unreadable preferences {_path} could not be moved to {aside}: {moveError.Message}");
            }
        }
    }
}
