using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>
/// The numbers of the deep cleaning, shared by all its parts. Offsets are in the nail's own units (the bare plate
/// is about 1.2 long); distances and speeds of falling dirt are in world units. With these a player sliding the
/// mouse sideways at about half a window height per second is done in about nine seconds.
/// </summary>
public sealed class DeepCleaningConfig
{
    /// <summary>Path fraction per screen height of sideways pointer movement: the whole path in a third of a height.</summary>
    public float toolMovementSpeed = 3f;
    public float toolMovementLerpSpeed = 14f;
    public Vector3 toolActiveDistance = new(0f, 0.02f, 0f);
    public Vector3 toolInactiveDistance = new(0f, 0.35f, 0f);
    public float toolDistanceLerpSpeed = 10f;
    public float minCleanStrength;
    public float maxCleanStrength = 0.5f;
    /// <summary>Path movement per frame that gives full strength.</summary>
    public float maxCleanMoveSpeed = 0.1f;
    public float toolMovementRotationMin = -45f;
    public float toolMovementRotationMax = 45f;
    public float toolMovementToRotationRatio = 3f;
    public float toolMovementRotationLerpSpeed = 3f;
    /// <summary>Stretch fill per second at full strength.</summary>
    public float progressGainSpeed = 3f;
    public float progressToPass = 0.7f;
    /// <summary>Starts above 0: the strength is reported every frame, and a resting tool should not buzz.</summary>
    public Vector2 lightHapticCleanStrength = new(0.05f, 0.35f);
    public Vector2 mediumHapticCleanStrength = new(0.35f, 0.7f);
    public Vector2 heavyHapticCleanStrength = new(0.7f, 1f);
    public float minimumHapticDelay = 0.1f;
    public GameObject? dirtTemplate;
    public float dirtSpawnChance = 0.6f;
    public float dirtJumpToolMinStrength = 0.3f;
    public float dirtJumpToolDistance = 0.012f;
    public float dirtJumpStrength = 0.5f;
    public AudioClip? dirtCleanAudioClip;
    public float minAudioDelay = 0.1f;
}
