using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>
/// The numbers of the deep cleaning, shared by all its parts. Offsets are in the nail's own units (the bare plate
/// is about 1.2 long); distances and speeds of falling dirt are in world units. With these a player sliding the
/// mouse sideways at about half a window height per second is done in about nine seconds.
/// </summary>
public sealed record DeepCleaningConfig
{
    /// <summary>Path fraction per screen height of sideways pointer movement: the whole path in a third of a height.</summary>
    public float ToolMovementSpeed { get; init; } = 3f;
    public float ToolMovementLerpSpeed { get; init; } = 14f;
    public Vector3 ToolActiveDistance { get; init; } = new(0f, 0.02f, 0f);
    public Vector3 ToolInactiveDistance { get; init; } = new(0f, 0.35f, 0f);
    public float ToolDistanceLerpSpeed { get; init; } = 10f;
    public float MinCleanStrength { get; init; }
    public float MaxCleanStrength { get; init; } = 0.5f;
    /// <summary>Path movement per frame that gives full strength.</summary>
    public float MaxCleanMoveSpeed { get; init; } = 0.1f;
    public float ToolMovementRotationMin { get; init; } = -45f;
    public float ToolMovementRotationMax { get; init; } = 45f;
    public float ToolMovementToRotationRatio { get; init; } = 3f;
    public float ToolMovementRotationLerpSpeed { get; init; } = 3f;
    /// <summary>Stretch fill per second at full strength.</summary>
    public float ProgressGainSpeed { get; init; } = 3f;
    public float ProgressToPass { get; init; } = 0.7f;
    /// <summary>Starts above 0: the strength is reported every frame, and a resting tool should not buzz.</summary>
    public Vector2 LightHapticCleanStrength { get; init; } = new(0.05f, 0.35f);
    public Vector2 MediumHapticCleanStrength { get; init; } = new(0.35f, 0.7f);
    public Vector2 HeavyHapticCleanStrength { get; init; } = new(0.7f, 1f);
    public float MinimumHapticDelay { get; init; } = 0.1f;
    public float DirtSpawnChance { get; init; } = 0.6f;
    public float DirtJumpToolMinStrength { get; init; } = 0.3f;
    public float DirtJumpToolDistance { get; init; } = 0.012f;
    public float DirtJumpStrength { get; init; } = 0.5f;
    public AudioClip? DirtCleanAudioClip { get; init; }
    public float MinAudioDelay { get; init; } = 0.1f;
}
