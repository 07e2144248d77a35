namespace Ludo.Platform;

/// <summary>
/// Building blocks for synthesised clips: soft tones with an attack/decay envelope, filtered
/// noise, and mixing. Everything stays well under full scale so clips never clip or grate.
/// </summary>
public static class Synth
{
    /// <summary>Silence of a length.</summary>
    public static float[] Silence(int rate, float seconds) => new float[(int)(rate * seconds)];

    /// <summary>
    /// A tone gliding from one frequency to another, sine with a touch of second harmonic,
    /// shaped by a quick attack and an exponential decay.
    /// </summary>
    public static float[] Tone(int rate, float seconds, float fromHz, float toHz, float volume = 0.4f,
        float attack = 0.005f, float decay = 6f, float harmonic = 0.15f)
    {
        var n = (int)(rate * seconds);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)rate;
            var f = fromHz + (toHz - fromHz) * (i / (float)Math.Max(1, n - 1));
            phase += 2 * Math.PI * f / rate;
            var env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);
            var fade = MathF.Min(1f, (n - i) / (rate * 0.004f));
            samples[i] = volume * env * fade * (float)(Math.Sin(phase) + harmonic * Math.Sin(2 * phase));
        }
        return samples;
    }

    /// <summary>Low-passed noise burst (rattles, steps, whooshes) from a fixed seed.</summary>
    public static float[] Noise(int rate, float seconds, float volume = 0.3f, float smoothing = 0.6f,
        float decay = 12f, ulong seed = 7)
    {
        var random = new GameRandom(seed);
        var n = (int)(rate * seconds);
        var samples = new float[n];
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)rate;
            var white = (float)(random.NextDouble() * 2 - 1);
            last = last * smoothing + white * (1 - smoothing);
            var fade = MathF.Min(1f, (n - i) / (rate * 0.004f));
            samples[i] = volume * last * MathF.Exp(-decay * t) * MathF.Min(1f, t / 0.002f) * fade;
        }
        return samples;
    }

    /// <summary>Mixes clips, each starting at its offset in seconds.</summary>
    public static float[] Mix(int rate, params (float Offset, float[] Samples)[] parts)
    {
        var length = parts.Length == 0 ? 0 : parts.Max(p => (int)(p.Offset * rate) + p.Samples.Length);
        var mix = new float[length];
        foreach (var (offset, samples) in parts)
        {
            var start = (int)(offset * rate);
            for (var i = 0; i < samples.Length; i++) mix[start + i] += samples[i];
        }
        for (var i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i], -0.95f, 0.95f);
        return mix;
    }

    /// <summary>Clips played one after another.</summary>
    public static float[] Sequence(params float[][] clips) => clips.SelectMany(c => c).ToArray();

    /// <summary>Frequency of a note, semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
