namespace Ludo.History.Analysis;

/// <summary>
/// Pearson's test of observed counts against equal chances, and its p-value: the chance that a fair
/// source spreads its counts at least this unevenly.
/// </summary>
public static class ChiSquare
{
    /// <summary>The statistic of counts against an even spread over their cells.</summary>
    public static double Statistic(ReadOnlySpan<long> counts)
    {
        long total = 0;
        foreach (var n in counts) total += n;
        if (total == 0) return 0;
        var expected = (double)total / counts.Length;
        var sum = 0.0;
        foreach (var n in counts) sum += (n - expected) * (n - expected) / expected;
        return sum;
    }

    /// <summary>The chance of a statistic at least <paramref name="statistic"/> with that many degrees of freedom.</summary>
    public static double PValue(double statistic, int degreesOfFreedom) =>
        statistic <= 0 ? 1 : UpperGamma(degreesOfFreedom / 2.0, statistic / 2);

    // The regularised upper incomplete gamma function Q(a, x): a series below a + 1, a continued fraction above.
    private static double UpperGamma(double a, double x)
    {
        var logFront = a * Math.Log(x) - x - LogGamma(a);
        if (x < a + 1)
        {
            var term = 1 / a;
            var sum = term;
            for (var n = 1; n < 500 && Math.Abs(term) > Math.Abs(sum) * 1e-15; n++)
            {
                term *= x / (a + n);
                sum += term;
            }
            return Math.Clamp(1 - sum * Math.Exp(logFront), 0, 1);
        }
        // Lentz's method for the continued fraction.
        const double tiny = 1e-300;
        var b = x + 1 - a;
        var c = 1 / tiny;
        var d = 1 / b;
        var h = d;
        for (var i = 1; i < 500; i++)
        {
            var an = -i * (i - a);
            b += 2;
            d = an * d + b;
            if (Math.Abs(d) < tiny) d = tiny;
            c = b + an / c;
            if (Math.Abs(c) < tiny) c = tiny;
            d = 1 / d;
            var delta = d * c;
            h *= delta;
            if (Math.Abs(delta - 1) < 1e-15) break;
        }
        return Math.Clamp(Math.Exp(logFront) * h, 0, 1);
    }

    // Lanczos' approximation, good to about fifteen digits for positive arguments.
    private static double LogGamma(double z)
    {
        ReadOnlySpan<double> g =
        [
            0.99999999999980993, 676.5203681218851, -1259.1392167224028, 771.32342877765313,
            -176.61502916214059, 12.507343278686905, -0.13857109526572012, 9.9843695780195716e-6, 1.5056327351493116e-7,
        ];
        z -= 1;
        var x = g[0];
        for (var i = 1; i < g.Length; i++) x += g[i] / (z + i);
        var t = z + 7.5;
        return 0.5 * Math.Log(2 * Math.PI) + (z + 0.5) * Math.Log(t) - t + Math.Log(x);
    }
}
