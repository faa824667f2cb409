/*
 * Turns a dry signal into its reverb tail, one sample per Process call. Four recirculating delay
 * lines build the decaying echoes, and two all-passes in a row then smear them into a denser tail.
 * All delay contents persist between calls, so samples must arrive in order and each signal needs
 * its own instance.
 */
namespace Engine;

/// <summary>A small Schroeder reverb: four damped parallel combs into two series all-passes. Wet output only.</summary>
sealed class Room
{
    static readonly float[] CombSeconds = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
    static readonly float[] AllPassSeconds = [0.005f, 0.0017f];
    const float AllPassGain = 0.7f;

    readonly float[][] mCombs;
    readonly float[] mCombFeedback;
    readonly float[] mCombLowPass;
    readonly int[] mCombIndex;
    readonly float[][] mAllPasses;
    readonly int[] mAllPassIndex;
    readonly float mDamping;

    public Room(float seconds, float damping, int sampleRate)
    {
        var decay = Math.Max(seconds, 0.05f);
        mDamping = Math.Clamp(damping, 0f, 0.95f);
        mCombs = CombSeconds.Select(s => new float[Math.Max(1, (int)(s * sampleRate))]).ToArray();
        // Each trip round a line of s seconds scales by this, so decay / s trips multiply to
        // 10^-3, which is -60 dB. For s = 0.0297 and a decay of 1 s the factor is about 0.81.
        mCombFeedback = CombSeconds.Select(s => MathF.Pow(10f, -3f * s / decay)).ToArray();
        mCombLowPass = new float[CombSeconds.Length];
        mCombIndex = new int[CombSeconds.Length];
        mAllPasses = AllPassSeconds.Select(s => new float[Math.Max(1, (int)(s * sampleRate))]).ToArray();
        mAllPassIndex = new int[AllPassSeconds.Length];
    }

    public float Process(float input)
    {
        var sum = 0f;
        for (var c = 0; c < mCombs.Length; c++)
        {
            var line = mCombs[c];
            ref var index = ref mCombIndex[c];
            // The slot about to be overwritten holds the oldest sample, so the line's length is
            // its delay.
            var delayed = line[index];
            // One-pole low-pass inside the loop: highs fade faster than lows as damping rises.
            mCombLowPass[c] = delayed * (1f - mDamping) + mCombLowPass[c] * mDamping;
            line[index] = input + mCombLowPass[c] * mCombFeedback[c];
            if (++index == line.Length)
                index = 0;
            sum += delayed;
        }
        var value = sum * 0.25f;
        for (var a = 0; a < mAllPasses.Length; a++)
        {
            var line = mAllPasses[a];
            ref var index = ref mAllPassIndex[a];
            var delayed = line[index];
            var written = value + delayed * AllPassGain;
            line[index] = written;
            value = delayed - written * AllPassGain;
            if (++index == line.Length)
                index = 0;
        }
        return value;
    }
}
