using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// Textures of pictures by name: painted pictures of <see cref="PictureLibrary"/> uploaded on first
/// use and kept; ".jpg"/".png" names read from the data folder and read again when the file
/// changes (a theme just downloaded). Unknown or unreadable names give null and are logged once.
/// </summary>
internal sealed class PictureTextures(Engine engine) : IDisposable
{
    private const double FileCheckSeconds = 1.0;

    private sealed class Entry
    {
        public Texture2D? Texture;
        public DateTime FileStamp;
        public double CheckedAt;
        public bool Logged;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public static bool IsFileName(string name) =>
        name.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>The texture of a picture name, or null when there is no such picture.</summary>
    public Texture2D? Get(string name)
    {
        if (_entries.TryGetValue(name, out var entry))
        {
            if (IsFileName(name) && engine.Clock.RealTime - entry.CheckedAt >= FileCheckSeconds) RefreshFile(name, entry);
            return entry.Texture;
        }
        entry = new Entry();
        _entries[name] = entry;
        if (IsFileName(name)) RefreshFile(name, entry);
        else if (!PictureLibrary.Has(name)) Missing(name, entry, "no painter has this name");
        else if (Painted(name, entry) is { } picture) entry.Texture = GpuTextures.Upload(picture);
        return entry.Texture;
    }

    // A painter that fails costs its own picture, never the frame.
    private Picture? Painted(string name, Entry entry)
    {
        try
        {
            return PictureLibrary.Paint(name);
        }
        catch (Exception e)
        {
            Missing(name, entry, $"its painter failed: {e.Message}");
            return null;
        }
    }

    private void RefreshFile(string name, Entry entry)
    {
        entry.CheckedAt = engine.Clock.RealTime;
        string path;
        try
        {
            if (engine.DataFolderPath is null) throw new ArgumentException("no data folder");
            path = DataFolder.FileIn(engine.DataFolderPath, name);
        }
        catch (ArgumentException e)
        {
            Missing(name, entry, e.Message);
            return;
        }
        var stamp = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : default;
        if (stamp == entry.FileStamp && entry.Texture is not null) return;
        entry.FileStamp = stamp;
        Replace(entry, null);
        if (stamp == default)
        {
            Missing(name, entry, $"no file {path}");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Missing(name, entry, e.Message);
            return;
        }
        if (Decoded(bytes) is { } picture)
        {
            Replace(entry, GpuTextures.Upload(picture));
            entry.Logged = false;
        }
        else
        {
            Missing(name, entry, $"{path} is not a JPEG or PNG picture");
        }
    }

    // Files come from downloads and other devices: whatever they hold, a bad one is only not drawn.
    private static Picture? Decoded(byte[] bytes)
    {
        try
        {
            return Picture.Decode(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    private static void Replace(Entry entry, Texture2D? texture)
    {
        if (entry.Texture is { } old) Raylib.UnloadTexture(old);
        entry.Texture = texture;
    }

    private void Missing(string name, Entry entry, string why)
    {
        if (entry.Logged) return;
        entry.Logged = true;
        engine.Log.Warn("render", $"picture \"{name}\" drawn as a plain shape: {why}");
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Replace(e, null);
        _entries.Clear();
    }
}
