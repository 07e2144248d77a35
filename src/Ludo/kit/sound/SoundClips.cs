using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>The click sounds and the two music loops, synthesised: soft, warm and short.</summary>
public static class SoundClips
{
    public const string ButtonClick = "ButtonClick";
    public const string SceneClick = "SceneClick";

    /// <summary>Match music.</summary>
    public const string gp = "gp";

    /// <summary>Menu music.</summary>
    public const string non_gp = "non_gp";

    private static bool _registered;

    /// <summary>Registers the clips once.</summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        SoundLibrary.Register(ButtonClick, rate => Synth.Mix(rate,
            (0f, Synth.Tone(rate, 0.09f, 1320, 990, volume: 0.28f, decay: 45f)),
            (0f, Synth.Noise(rate, 0.03f, volume: 0.08f, smoothing: 0.3f, decay: 120f))));
        SoundLibrary.Register(SceneClick, rate => Synth.Mix(rate,
            (0f, Synth.Tone(rate, 0.16f, Synth.Note(3), Synth.Note(3), volume: 0.22f, decay: 18f)),
            (0.07f, Synth.Tone(rate, 0.22f, Synth.Note(10), Synth.Note(10), volume: 0.2f, decay: 14f))));
        // Both loops are four bars of a pentatonic melody over a soft bass, so they never clash on repeat.
        SoundLibrary.Register(non_gp, rate => Loop(rate, bpm: 84,
            melody: [0, 4, 7, 9, 7, 4, 2, 4, 0, 2, 4, 7, 4, 2, 0, -3],
            bass: [-24, -24, -19, -19, -22, -22, -17, -20], brightness: 0.10f));
        SoundLibrary.Register(gp, rate => Loop(rate, bpm: 108,
            melody: [7, 9, 12, 9, 7, 4, 7, 9, 4, 7, 9, 12, 14, 12, 9, 7],
            bass: [-17, -17, -12, -12, -15, -15, -10, -12], brightness: 0.18f));
    }

    private static float[] Loop(int rate, int bpm, int[] melody, int[] bass, float brightness)
    {
        var beat = 60f / bpm;
        var length = melody.Length * beat;
        var parts = new List<(float, float[])>();
        for (var i = 0; i < melody.Length; i++)
        {
            var f = Synth.Note(melody[i]);
            parts.Add((i * beat, Synth.Tone(rate, beat * 1.6f, f, f, volume: 0.13f, attack: 0.01f, decay: 3.2f, harmonic: brightness)));
        }
        var bassBeat = length / bass.Length;
        for (var i = 0; i < bass.Length; i++)
        {
            var f = Synth.Note(bass[i]);
            parts.Add((i * bassBeat, Synth.Tone(rate, bassBeat, f, f, volume: 0.12f, attack: 0.03f, decay: 1.5f, harmonic: 0.05f)));
        }
        var mix = Synth.Mix(rate, parts.ToArray());
        // Fold the tails that run past the loop's end back to its start, so the loop joins without a click.
        var n = (int)(length * rate);
        var loop = new float[n];
        for (var i = 0; i < mix.Length; i++) loop[i % n] += mix[i];
        for (var i = 0; i < n; i++) loop[i] = Math.Clamp(loop[i], -0.9f, 0.9f);
        return loop;
    }
}
