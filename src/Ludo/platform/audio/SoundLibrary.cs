namespace Ludo.Platform;

/// <summary>
/// The game's synthesised clips by name. Each subsystem registers the clips its screens play as
/// functions that render mono samples at a sample rate; the desktop renders a clip the first time
/// it plays and keeps it. An unknown clip name plays nothing and is logged once by the desktop.
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, Func<int, float[]>> Renderers = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Registers (or replaces) the renderer of a clip: sample rate in, samples in -1..1 out.</summary>
    public static void Register(string clip, Func<int, float[]> render)
    {
        lock (Gate) Renderers[clip] = render;
    }

    /// <summary>True when a renderer exists for the clip.</summary>
    public static bool Has(string clip)
    {
        lock (Gate) return Renderers.ContainsKey(clip);
    }

    /// <summary>The names of the clips registered so far.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate) return Renderers.Keys.Order(StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Renders a clip, levelled to the game's one loudness, or null when the name is unknown.</summary>
    public static float[]? Render(string clip, int sampleRate)
    {
        Func<int, float[]>? render;
        lock (Gate)
            if (!Renderers.TryGetValue(clip, out render)) return null;
        var samples = render(sampleRate);
        Loudness.Level(samples);
        return samples;
    }

    /// <summary>Length of a clip in seconds, or 0 when unknown.</summary>
    public static float Length(string clip)
    {
        Func<int, float[]>? render;
        lock (Gate)
            if (!Renderers.TryGetValue(clip, out render)) return 0f;
        return render(8000).Length / 8000f;
    }
}
