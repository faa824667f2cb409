namespace Game.Studio.StringPull;

/// <summary>The rope and its brush; lengths are in nail-plane units (the nail is about 1.4 wide).</summary>
public sealed record StringPullConfig
{
    public float chain { get; init; } = 0.128f;
    public float DefaultVerticalSpeed { get; init; } = 1f;
    public float DefaultHorizontalSpeed { get; init; } = 1f;
    public float DragVerticalSpeed { get; init; } = 2f;
    public float DragHorizontalSpeed { get; init; } = 1.3f;
    public float MoveDir { get; init; } = 1f;
    public float brushMinOpacity { get; init; } = 0.1f;
    public float brushMaxOpacity { get; init; } = 1f;
    public float brushMinRadius { get; init; } = 0.1f;
    public float brushMaxRadius { get; init; } = 0.12f;
    public float Opacity { get; init; } = 25f;
    public float Radius { get; init; } = 20f;

    /// <summary>Segments of the rope laid on the nail; an end piece follows them and is never laid.</summary>
    public int SegmentCount { get; init; } = 20;

    /// <summary>A hit point closer than this to the last laid one lays no segment.</summary>
    public float MinLayDistance { get; init; } = 0.02f;

    /// <summary>Line painters of the laid segments switch off one by one at this interval.</summary>
    public float HideInterval { get; init; } = 0.3f;
}
