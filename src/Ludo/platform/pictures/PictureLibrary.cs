namespace Ludo.Platform;

/// <summary>
/// The game's generated pictures by name. Each subsystem registers painters for the pictures its
/// screens name; the desktop paints a picture the first time it is drawn and keeps it. Names that
/// end in ".jpg" or ".png" are files of the data folder instead (downloaded themes, profile pictures).
/// </summary>
public static class PictureLibrary
{
    private static readonly Dictionary<string, (int Width, int Height, Action<PictureCanvas> Paint)> Painters = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Registers (or replaces) the painter of a picture.</summary>
    public static void Register(string name, int width, int height, Action<PictureCanvas> paint)
    {
        lock (Gate) Painters[name] = (width, height, paint);
    }

    /// <summary>True when a painter exists for the name.</summary>
    public static bool Has(string name)
    {
        lock (Gate) return Painters.ContainsKey(name);
    }

    /// <summary>Paints the picture, or null when no painter has that name.</summary>
    public static Picture? Paint(string name)
    {
        (int Width, int Height, Action<PictureCanvas> Paint) entry;
        lock (Gate)
            if (!Painters.TryGetValue(name, out entry)) return null;
        var canvas = new PictureCanvas(entry.Width, entry.Height);
        entry.Paint(canvas);
        return canvas.ToPicture();
    }

    /// <summary>
    /// What a painted picture depends on besides its name: its size and the build of its painter,
    /// so a copy kept on disk is only used for the same picture; null when no painter has the name.
    /// </summary>
    public static string? Fingerprint(string name)
    {
        lock (Gate)
            return Painters.TryGetValue(name, out var e)
                ? $"{e.Width}x{e.Height}-{e.Paint.Method.Module.ModuleVersionId:N}"
                : null;
    }

    /// <summary>The pixels a registered picture has (width times height), or 0 when no painter has the name.</summary>
    public static int PixelCount(string name)
    {
        lock (Gate) return Painters.TryGetValue(name, out var e) ? e.Width * e.Height : 0;
    }

    /// <summary>Names registered so far.</summary>
    public static IReadOnlyList<string> Names()
    {
        lock (Gate) return Painters.Keys.ToList();
    }
}
