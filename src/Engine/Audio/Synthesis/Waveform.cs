namespace Engine;

public enum Waveform { Sine, Triangle, SoftSquare, Noise }

/// <summary>One period of each waveform, by phase in cycles; all start at 0 so notes begin without a jump.</summary>
static class Oscillator
{
    const float SoftSquareDrive = 4f;
    static readonly float SoftSquareScale = 1f / MathF.Tanh(SoftSquareDrive);

    public static float Sample(Waveform waveform, double phase, ref uint noiseState) => waveform switch
    {
        Waveform.Sine => MathF.Sin((float)(phase % 1.0 * Math.Tau)),
        Waveform.Triangle => 1f - 4f * MathF.Abs((float)((phase + 0.25) % 1.0) - 0.5f),
        // tanh-shaped sine: a square's hollow tone without the harsh upper harmonics
        Waveform.SoftSquare => MathF.Tanh(SoftSquareDrive * MathF.Sin((float)(phase % 1.0 * Math.Tau))) * SoftSquareScale,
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
