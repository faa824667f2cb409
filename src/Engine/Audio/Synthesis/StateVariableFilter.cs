/*
 * Filters one sample at a time into low, band or high pass. Tune sets only the coefficients and
 * must run before the first Process; the two integrator states carry on across re-tuning, so a
 * cutoff can glide without restarting the filter.
 */
namespace Engine;

/// <summary>Trapezoidal state-variable filter: stable at every cutoff, cheap to re-tune per sample.</summary>
struct StateVariableFilter
{
    float mIc1, mIc2, mA1, mA2, mA3, mK;

    public void Tune(float cutoffHz, float q, int sampleRate)
    {
        // The tangent below grows without bound at half the sample rate, so the cutoff stops short
        // of it: 19845 Hz at 44100.
        var cutoff = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        mK = 1f / Math.Max(q, 0.05f);
        mA1 = 1f / (1f + g * (g + mK));
        mA2 = g * mA1;
        mA3 = g * mA2;
    }

    public float Process(float input, FilterKind kind)
    {
        var v3 = input - mIc2;
        var v1 = mA1 * mIc1 + mA2 * v3;
        var v2 = mIc2 + mA2 * mIc1 + mA3 * v3;
        mIc1 = 2f * v1 - mIc1;
        mIc2 = 2f * v2 - mIc2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => mK * v1, // unit gain at the centre
            _ => input - mK * v1 - v2,
        };
    }
}
