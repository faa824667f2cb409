namespace Engine;

/// <summary>Frame timing. The program drives it in real time; tests step it with fixed frame times.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the scene started, at the start of the current frame.</summary>
    public float Time => (float)Now;

    /// <summary>The same as <see cref="Time"/> without float drift, for timers.</summary>
    public double Now { get; private set; }

    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames per second the program aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        Now += deltaTime;
        FrameCount++;
    }
}
