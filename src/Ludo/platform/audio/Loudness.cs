namespace Ludo.Platform;

/// <summary>
/// Brings every clip to one loudness: the same RMS level, with peaks held under a ceiling by a
/// soft limiter, so a click, a chime and the music sit together without one shouting.
/// </summary>
public static class Loudness
{
    /// <summary>The RMS level every clip is brought to, in dB below full scale.</summary>
    public const float TargetRmsDb = -20f;

    /// <summary>No sample goes above this, in dB below full scale.</summary>
    public const float PeakCeilingDb = -1.5f;

    // The limiter leaves samples below this share of the ceiling untouched.
    private const float Knee = 0.6f;

    /// <summary>RMS and peak of samples in dB below full scale (minus infinity for silence).</summary>
    public static (float RmsDb, float PeakDb) Measure(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        var peak = 0f;
        foreach (var s in samples)
        {
            sum += s * (double)s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        var rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
        return (ToDb((float)rms), ToDb(peak));
    }

    /// <summary>Levels the samples in place; silence stays silence.</summary>
    public static void Level(float[] samples)
    {
        var ceiling = FromDb(PeakCeilingDb);
        // Limiting lowers the RMS a little, so gain and limit again until the level holds.
        for (var pass = 0; pass < 6; pass++)
        {
            var (rmsDb, _) = Measure(samples);
            if (float.IsNegativeInfinity(rmsDb)) return;
            var gain = FromDb(TargetRmsDb - rmsDb);
            if (MathF.Abs(TargetRmsDb - rmsDb) < 0.1f && pass > 0) return;
            for (var i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i] * gain, ceiling);
        }
    }

    // Soft knee: unchanged below the knee, then bent smoothly towards (never past) the ceiling.
    private static float Limit(float x, float ceiling)
    {
        var knee = ceiling * Knee;
        var a = MathF.Abs(x);
        if (a <= knee) return x;
        var room = ceiling - knee;
        return MathF.Sign(x) * (knee + room * MathF.Tanh((a - knee) / room));
    }

    private static float ToDb(float amplitude) => amplitude <= 0 ? float.NegativeInfinity : 20f * MathF.Log10(amplitude);

    private static float FromDb(float db) => MathF.Pow(10f, db / 20f);
}
