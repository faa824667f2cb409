namespace Engine;

public enum Waveform { Sine, Triangle, SoftSquare, Noise }

/// <summary>One period of each waveform, by phase in cycles within [0, 1); all start at 0 so notes begin without a jump.</summary>
static class Oscillator
{
    public static double Advance(double phase, double step)
    {
        phase += step;
        return phase >= 1.0 ? phase - Math.Floor(phase) : phase;
    }

    const float SoftSquareDrive = 4f;
    static readonly float SoftSquareScale = 1f / MathF.Tanh(SoftSquareDrive);

    public static float Sample(Waveform waveform, double phase, ref uint noiseState) => waveform switch
    {
        Waveform.Sine => MathF.Sin((float)(phase * Math.Tau)),
        Waveform.Triangle => 1f - 4f * MathF.Abs((float)(phase < 0.75 ? phase + 0.25 : phase - 0.75) - 0.5f),
        // tanh-shaped sine: a square's hollow tone without the harsh upper harmonics
        Waveform.SoftSquare => MathF.Tanh(SoftSquareDrive * MathF.Sin((float)(phase * Math.Tau))) * SoftSquareScale,
        Waveform.Noise => NextNoise(ref noiseState),
        _ => 0f,
    };

    static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
