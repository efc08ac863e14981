namespace Emberdeck.Tools.CardsBench;

/// <summary>Pearson's χ² of observed counts against expected shares, and its p-value.</summary>
public static class ChiSquare
{
    /// <summary>Σ (observed − expected)² / expected, where outcome i is expected with the share <paramref name="shares"/>[i].</summary>
    public static double Against(IReadOnlyList<long> observed, IReadOnlyList<double> shares)
    {
        var total = observed.Sum();
        var chi = 0.0;
        for (var i = 0; i < observed.Count; i++)
        {
            var expected = total * shares[i];
            chi += (observed[i] - expected) * (observed[i] - expected) / expected;
        }

        return chi;
    }

    /// <summary>The chance of a χ² at least this large with <paramref name="degrees"/> degrees of freedom (1 for none).</summary>
    public static double PValue(double chi, int degrees) => degrees <= 0 ? 1.0 : UpperGamma(degrees / 2.0, chi / 2.0);

    // The regularised upper incomplete gamma function Q(a, x): a series below a + 1, a continued fraction above.
    private static double UpperGamma(double a, double x)
    {
        if (x <= 0)
        {
            return 1.0;
        }

        var logFront = a * Math.Log(x) - x - LogGamma(a);
        if (x < a + 1)
        {
            double sum = 1.0 / a, term = sum;
            for (var n = 1; n < 500 && Math.Abs(term) > Math.Abs(sum) * 1e-15; n++)
            {
                term *= x / (a + n);
                sum += term;
            }

            return 1.0 - sum * Math.Exp(logFront);
        }

        double b = x + 1 - a, c = 1e300, d = 1 / b, h = d;
        for (var i = 1; i < 500; i++)
        {
            var an = -i * (i - a);
            b += 2;
            d = an * d + b;
            d = Math.Abs(d) < 1e-300 ? 1e-300 : d;
            c = b + an / c;
            c = Math.Abs(c) < 1e-300 ? 1e-300 : c;
            d = 1 / d;
            var delta = d * c;
            h *= delta;
            if (Math.Abs(delta - 1) < 1e-15)
            {
                break;
            }
        }

        return Math.Exp(logFront) * h;
    }

    // Lanczos' approximation of ln Γ(x).
    private static double LogGamma(double x)
    {
        double[] g = [76.18009172947146, -86.50532032941677, 24.01409824083091, -1.231739572450155, 0.1208650973866179e-2, -0.5395239384953e-5];
        double y = x, t = x + 5.5;
        t -= (x + 0.5) * Math.Log(t);
        var s = 1.000000000190015;
        foreach (var c in g)
        {
            s += c / ++y;
        }

        return -t + Math.Log(2.5066282746310005 * s / x);
    }
}
