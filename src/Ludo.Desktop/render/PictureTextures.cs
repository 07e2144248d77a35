using System.Collections.Concurrent;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// Textures of pictures by name: painted pictures of <see cref="PictureLibrary"/> uploaded on first
/// use and kept; ".jpg"/".png" names read from the data folder and read again when the file
/// changes (a theme just downloaded). Unknown or unreadable names give null and are logged once.
/// A texture gets mipmaps only once it is drawn smaller than its size: sampling them costs the
/// software rasteriser dearly on pictures that are only ever stretched (the table, backgrounds).
/// When a screen is built, the painted pictures it names are painted at once on worker threads,
/// so its first frame waits for the slowest of them rather than for all in turn; large ones are
/// kept on disk (<see cref="PaintedPictureCache"/>) for the next run.
/// </summary>
internal sealed class PictureTextures(Engine engine, PaintedPictureCache cache) : IDisposable
{
    private const double FileCheckSeconds = 1.0;

    // Drawn at less than half its width, bilinear sampling skips texels and the picture shimmers.
    private const float SmallerShare = 0.5f;

    private sealed class Entry
    {
        public Texture2D? Texture;
        public bool Mipmapped;
        public DateTime FileStamp;
        public double CheckedAt;
        public bool Logged;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Picture?>> _painting = new(StringComparer.Ordinal);

    /// <summary>Counts every texture made, replaced or given mipmaps: what was drawn from the old one is out of date.</summary>
    public int Changes { get; private set; }

    public static bool IsFileName(string name) =>
        name.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>The texture of a picture name drawn this many window pixels wide, or null when there is no such picture.</summary>
    public Texture2D? Get(string name, float drawnWidth)
    {
        if (!_entries.TryGetValue(name, out var entry))
        {
            entry = new Entry();
            _entries[name] = entry;
            if (IsFileName(name)) RefreshFile(name, entry);
            else if (!PictureLibrary.Has(name)) Missing(name, entry, "no painter has this name");
            else if (Painted(name, entry) is { } picture)
            {
                entry.Texture = GpuTextures.Upload(picture, mipmaps: false);
                Changes++;
            }
        }
        else if (IsFileName(name) && engine.Clock.RealTime - entry.CheckedAt >= FileCheckSeconds)
        {
            RefreshFile(name, entry);
        }
        if (entry.Texture is { } texture && !entry.Mipmapped && drawnWidth < texture.Width * SmallerShare)
        {
            entry.Mipmapped = true;
            entry.Texture = GpuTextures.WithMipmaps(texture);
            Changes++;
        }
        return entry.Texture;
    }

    /// <summary>Starts painting, on worker threads, the painted pictures among these names not made yet.</summary>
    public void PaintAhead(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (_entries.ContainsKey(name) || IsFileName(name) || !PictureLibrary.Has(name)) continue;
            var started = false;
            var work = _painting.GetOrAdd(name, n =>
            {
                started = true;
                return new Lazy<Picture?>(() => Paint(n), LazyThreadSafetyMode.ExecutionAndPublication);
            });
            if (started) ThreadPool.UnsafeQueueUserWorkItem(static w => _ = ((Lazy<Picture?>)w!).IsValueCreated || TryPaint((Lazy<Picture?>)w!), work);
        }
    }

    /// <summary>
    /// Starts painting every large painted picture on worker threads: called before the window
    /// opens, the boards and the table are painted (or read from the disk cache) while it does, so
    /// the first screen that shows one does not wait for its painter.
    /// </summary>
    public void PaintLargeAhead() =>
        PaintAhead(PictureLibrary.Names().Where(name => PictureLibrary.PixelCount(name) >= PaintedPictureCache.WorthKeeping));

    private Picture? Paint(string name) =>
        PictureLibrary.Fingerprint(name) is { } fingerprint ? cache.Get(name, fingerprint, () => PictureLibrary.Paint(name)) : null;

    // On a worker: a painter that throws is reported when the picture is asked for.
    private static bool TryPaint(Lazy<Picture?> work)
    {
        try
        {
            _ = work.Value;
        }
        catch (Exception)
        {
            // Painted() logs it on the main thread.
        }
        return true;
    }

    // A painter that fails costs its own picture, never the frame.
    private Picture? Painted(string name, Entry entry)
    {
        try
        {
            // Painted ahead (or being painted): wait for that rather than paint twice.
            return _painting.TryRemove(name, out var work) ? work.Value : Paint(name);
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
            Replace(entry, GpuTextures.Upload(picture, mipmaps: false));
            entry.Mipmapped = false;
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

    private void Replace(Entry entry, Texture2D? texture)
    {
        if (entry.Texture is { } old) Raylib.UnloadTexture(old);
        entry.Texture = texture;
        Changes++;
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
