/*
 * Filters one sample at a time: SetCutoff turns a cutoff into coefficients, and Process combines
 * them with two state values carried from call to call. Samples must go through one instance in
 * order, as a copied struct carries on with its own state.
 */
using System.Runtime.CompilerServices;

namespace Emberdeck.Synth;

/// <summary>
/// A topology-preserving state-variable filter (low, high and band pass at once) that stays stable while its
/// cutoff moves, plus the one-pole filters, behind one <see cref="Process"/> call.
/// </summary>
internal struct StateVariableFilter
{
    private readonly FilterKind _kind;
    private readonly float _q;
    private readonly float _sampleRate;
    private float _g;
    private float _k;
    private float _a1;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(FilterKind kind, float cutoff, float q, float sampleRate)
    {
        _kind = kind;
        _q = q;
        _sampleRate = sampleRate;
        _ic1 = 0;
        _ic2 = 0;
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        // The tangent below grows without bound towards half the sample rate, so the cutoff stops
        // short of it, at 19845 Hz for a rate of 44100.
        var limited = Math.Clamp(cutoff, 10f, _sampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * limited / _sampleRate);
        _k = 1f / _q;
        _a1 = 1f / (1f + _g * (_g + _k));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        if (_kind is FilterKind.OnePoleLowPass or FilterKind.OnePoleHighPass)
        {
            var v = (input - _ic1) * _g / (1f + _g);
            var low = v + _ic1;
            _ic1 = low + v;
            return _kind == FilterKind.OnePoleLowPass ? low : input - low;
        }

        // Both v1 and v2 are solved from the old state before either state value is overwritten;
        // the high pass is what they leave of the input.
        var v3 = input - _ic2;
        var v1 = _a1 * (_ic1 + _g * v3);
        var v2 = _ic2 + _g * v1;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return _kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1,
            _ => input - _k * v1 - v2,
        };
    }
}
