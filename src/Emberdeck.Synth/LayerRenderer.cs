/*
 * Synthesises one recipe layer sample by sample and adds it to the caller's buffer. Render passes
 * the whole buffer to RenderInto, which expands the repeats and detuned unison copies and calls
 * RenderOnce for each. RenderOnce first turns the recipe into per-sample steps, then takes each
 * sample through source, ring modulation, filter, drive and envelope, in that order. Phases,
 * envelope and filter state are local to one RenderOnce call, so copies meet only in the target
 * they add to. Seconds gives the time a buffer must cover, and Cost builds on it to rank the work.
 */
using System.Runtime.CompilerServices;

namespace Emberdeck.Synth;

/// <summary>Renders one layer of a recipe into a sample buffer, adding to what is there.</summary>
internal static class LayerRenderer
{
    // The exponential segments fall by e^-5 (about -43 dB) and are then scaled to end exactly at their target.
    private const float CurveDepth = 5f;
    /// <summary>
    /// Must stay a power of two, because the sample loop tests n &amp; (interval - 1), which equals
    /// a modulo only then. cutoffStep is computed for this many samples at a time.
    /// </summary>
    private const int FilterUpdateInterval = 16;

    /// <summary>The seconds a layer sounds for when held for <paramref name="hold"/> seconds, repeats included.</summary>
    public static double Seconds(LayerRecipe layer, double hold)
    {
        var envelope = layer.Envelope ?? EnvelopeRecipe.Default;
        var once = hold + envelope.Release;
        var repeat = layer.Repeat;
        // With a hold of 0.1 s, a release of 0.3 s and 3 repeats 0.2 s apart this gives 2 * 0.2 +
        // 0.4 = 0.8 s. The layer's Start is not included; the caller adds it.
        return repeat is null ? once : (repeat.Count - 1) * repeat.Interval + once;
    }

    /// <summary>A rough measure of the work of rendering a layer (voice-seconds), to schedule the costliest first.</summary>
    public static double Cost(LayerRecipe layer, double hold) =>
        Seconds(layer, hold) * layer.Unison * Math.Max(1, layer.Partials?.Count ?? 1) * (layer.Filter is null ? 1.0 : 1.4);

    /// <summary>
    /// Adds the layer to <paramref name="target"/> starting at sample <paramref name="offset"/>; samples past the
    /// buffer's end are dropped. <paramref name="freqScale"/> multiplies every frequency of the layer.
    /// </summary>
    public static void Render(
        LayerRecipe layer, float[] target, long offset, float freqScale, float hold, float gain, int sampleRate) =>
        RenderInto(layer, target, target.Length, offset, freqScale, hold, gain, sampleRate);

    /// <summary>As <see cref="Render"/>, into the first <paramref name="length"/> samples of the target only.</summary>
    public static void RenderInto(
        LayerRecipe layer, float[] target, int length, long offset, float freqScale, float hold, float gain, int sampleRate)
    {
        var repeat = layer.Repeat;
        var count = repeat?.Count ?? 1;
        var scale = freqScale;
        var level = gain * layer.Gain;
        for (var r = 0; r < count; r++)
        {
            // Computed from r each time rather than summed, so rounding to whole samples does not
            // build up over the repeats.
            var start = offset + (long)Math.Round(r * (repeat?.Interval ?? 0) * sampleRate);
            for (var u = 0; u < layer.Unison; u++)
            {
                // Spread the copies evenly over the detune range, centred on the written pitch.
                var cents = layer.Unison == 1 ? 0f : layer.Detune * (u / (layer.Unison - 1f) - 0.5f);
                // 1200 cents make an octave. Three copies with a Detune of 20 lie at -10, 0 and
                // +10 cents; a single copy skips the division by Unison - 1, which would be zero.
                var detune = MathF.Pow(2f, cents / 1200f);
                // Dividing by the square root of the count keeps the loudness roughly steady as
                // copies are added. The seed differs by repeat and copy, so their noise does not
                // simply add up in step.
                RenderOnce(layer, target, length, start, scale * detune, hold, level / MathF.Sqrt(layer.Unison), sampleRate,
                    layer.Seed + (uint)(r * 7919 + u * 104729));
            }

            scale *= repeat?.PitchStep ?? 1f;
            level *= repeat?.GainStep ?? 1f;
        }
    }

    // Rendering runs once at start-up, before tiered compilation would optimise it; compile it optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderOnce(
        LayerRecipe layer, float[] target, int length, long offset, float freqScale, float hold, float gain,
        int sampleRate, uint seed)
    {
        var envelope = layer.Envelope ?? EnvelopeRecipe.Default;
        var holdSamples = (long)(hold * sampleRate);
        var total = holdSamples + (long)(envelope.Release * sampleRate);
        // Stops at length even when the array is longer, since a reused scratch buffer is cleared
        // only up to there.
        var end = Math.Min(total, Math.Min(length, target.Length) - offset);
        if (end <= 0 || offset < 0)
        {
            return;
        }

        var table = Oscillator.SineTable;
        var floor = MathF.Exp(-CurveDepth);
        // Stretches the range floor..1 to 0..1, so a segment lands on its target instead of
        // stopping e^-5 above it.
        var floorScale = 1f / (1f - floor);
        var sr = (double)sampleRate;
        var wave = layer.Wave;
        var duty = layer.Duty;
        var freq = (double)(layer.Freq * freqScale);
        // A layer without a Sweep time sweeps over its hold. The minimum of one sample keeps the
        // divisions by sweepSamples finite.
        var sweepSamples = Math.Max(1.0, (layer.Sweep ?? hold) * sr);
        var sweepEnd = (long)sweepSamples;
        // A constant ratio per sample gives equal musical intervals in equal times: halfway from
        // 200 to 800 Hz the pitch is 400 Hz.
        var freqStep = layer.FreqEnd is { } fe ? Math.Pow(fe / layer.Freq, 1.0 / sweepSamples) : 1.0;
        var freqEndValue = (layer.FreqEnd ?? layer.Freq) * freqScale;
        var sweeping = freqStep != 1.0;

        var attackSamples = (long)Math.Max(1.0, envelope.Attack * sr);
        var attackStep = 1f / attackSamples;
        var sustain = envelope.Sustain;
        var decayCoef = MathF.Exp(-CurveDepth / Math.Max(1f, envelope.Decay * sampleRate));
        var releaseCoef = MathF.Exp(-CurveDepth / Math.Max(1f, envelope.Release * sampleRate));
        var decay = 1f;
        var release = 1f;
        var releaseFrom = 0f;

        var filter = layer.Filter;
        var filtering = filter is not null;
        var svf = filter is null ? default : new StateVariableFilter(filter.Type, filter.Cutoff, filter.Q, sampleRate);
        var cutoff = filter?.Cutoff ?? 0f;
        // One update stands for 16 samples, so the end-to-start ratio is raised to 16 /
        // sweepSamples instead of 1 / sweepSamples.
        var cutoffStep = filter?.CutoffEnd is { } ce
            ? MathF.Pow(ce / filter.Cutoff, FilterUpdateInterval / (float)sweepSamples)
            : 1f;
        var filterSweeping = cutoffStep != 1f;

        var fm = layer.Fm;
        var fmRatio = fm?.Ratio ?? 0f;
        var fmIndex = fm?.Index ?? 0f;
        var fmIndexStep = fm is null ? 0f : ((fm.IndexEnd ?? fm.Index) - fm.Index) / (float)sweepSamples;
        var fmPhase = 0.0;

        var partials = layer.Partials;
        var partialCount = partials?.Count ?? 0;
        var partialPhases = new double[partialCount];
        var partialRatios = new double[partialCount];
        var partialLevels = new float[partialCount];
        var partialCoefs = new float[partialCount];
        for (var p = 0; p < partialCount; p++)
        {
            partialRatios[p] = partials![p].Ratio;
            partialLevels[p] = partials[p].Gain;
            // e^-6.9 is about 0.001, so Decay is the time a partial takes to fall by 60 dB. A
            // Decay of zero or less keeps its level constant.
            partialCoefs[p] = partials[p].Decay > 0 ? MathF.Exp(-6.9f / (partials[p].Decay * sampleRate)) : 1f;
        }

        var vibratoInc = layer.VibratoRate / sr;
        // Converts semitones to a relative frequency change by the linear approximation of
        // 2^(x/12): a depth of 1 gives about 0.058, where the exact rise is 0.059.
        var vibratoDepth = layer.VibratoDepth * Math.Log(2.0) / 12.0;
        var vibratoPhase = 0.0;
        var ringRatio = layer.RingRatio;
        var ringPhase = 0.0;
        var phase = 0.0;
        // The final | 1 keeps the starting state non-zero whatever the product wraps to.
        var noise = seed == 0 ? 0x9E3779B9u : seed * 2654435761u | 1u;
        var drive = layer.Drive;
        // Undoes tanh's reduction at full scale, so an input of 1 still comes out as 1.
        var driveNorm = drive > 0 ? 1f / MathF.Tanh(drive) : 1f;
        var invSr = 1.0 / sr;

        for (long n = 0; n < end; n++)
        {
            float level;
            if (n < holdSamples)
            {
                if (n < attackSamples)
                {
                    level = n * attackStep;
                }
                else
                {
                    level = sustain + (1f - sustain) * (decay - floor) * floorScale;
                    if (decay > floor)
                    {
                        decay = Math.Max(floor, decay * decayCoef);
                    }
                }

                // The release starts from the last held level, even if the hold ended during the
                // attack. With no held samples it stays 0 and the layer is silent.
                releaseFrom = level;
            }
            else
            {
                level = releaseFrom * Math.Max(0f, (release - floor) * floorScale);
                release *= releaseCoef;
            }

            // Vibrato works on a copy, so it never leaks into the swept frequency.
            var f = freq;
            if (vibratoInc > 0)
            {
                f *= 1.0 + vibratoDepth * Oscillator.Sine(table, vibratoPhase);
                vibratoPhase += vibratoInc;
            }

            var increment = f * invSr;
            float sample;
            // Partials replace the wave: a layer that has them ignores Wave and Fm. Their phases
            // are not wrapped here, so Oscillator.Sine has to accept values above 1.
            if (partialCount > 0)
            {
                sample = 0f;
                for (var p = 0; p < partialCount; p++)
                {
                    sample += Oscillator.Sine(table, partialPhases[p]) * partialLevels[p];
                    partialPhases[p] += increment * partialRatios[p];
                    partialLevels[p] *= partialCoefs[p];
                }
            }
            else
            {
                var p = phase;
                if (fm is not null)
                {
                    p += fmIndex * Oscillator.Sine(table, fmPhase);
                    // Floor also wraps negative phases: -0.25 becomes 0.75.
                    p -= Math.Floor(p);
                    fmPhase += increment * fmRatio;
                    if (n < sweepEnd)
                    {
                        fmIndex += fmIndexStep;
                    }
                }

                sample = Oscillator.Sample(table, wave, p, increment, duty, ref noise);
            }

            phase += increment;
            // One subtraction is enough only while the frequency stays below the sample rate.
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            if (ringRatio > 0)
            {
                sample *= Oscillator.Sine(table, ringPhase);
                ringPhase += increment * ringRatio;
            }

            if (filtering)
            {
                if (filterSweeping && (n & (FilterUpdateInterval - 1)) == 0 && n < sweepEnd)
                {
                    cutoff *= cutoffStep;
                    svf.SetCutoff(cutoff);
                }

                sample = svf.Process(sample);
            }

            if (drive > 0)
            {
                sample = MathF.Tanh(sample * drive) * driveNorm;
            }

            // The envelope comes after the drive, so the amount of distortion does not change as
            // the note fades.
            target[offset + n] += sample * level * gain;

            if (sweeping && n < sweepEnd)
            {
                // The last step sets the end value outright, which drops the rounding error of the
                // repeated multiplication.
                freq = n + 1 >= sweepEnd ? freqEndValue : freq * freqStep;
            }
        }
    }
}
