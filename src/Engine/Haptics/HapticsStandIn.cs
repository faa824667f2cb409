using System.Numerics;

namespace Engine;

public enum HapticImpact { Light, Medium, Heavy }

/// <summary>
/// Impact vibrations on a machine without a vibration motor: each impact gives the view a short
/// damped wobble, stronger for stronger presets, that the renderer adds to its drawing offset.
/// The game's host advances it once per frame.
/// </summary>
public sealed class HapticsStandIn
{
    /// <summary>Seconds a nudge takes to die away.</summary>
    public const float NudgeSeconds = 0.12f;
    const float WobbleHz = 20f;
    const float GoldenAngle = 2.3999632f;

    float mAge = NudgeSeconds;
    float mStrength;
    float mAngle;
    Vector2 mDirection = Vector2.UnitX;

    /// <summary>Raised on every impact.</summary>
    public event Action<HapticImpact> Impacted = delegate { };

    /// <summary>Offset in pixels to add to the view this frame.</summary>
    public Vector2 ViewNudge { get; private set; }

    /// <summary>Peak nudge of a preset, in pixels.</summary>
    public static float StrengthOf(HapticImpact impact) => impact switch
    {
        HapticImpact.Light => 1.5f,
        HapticImpact.Medium => 3f,
        _ => 6f,
    };

    public void Play(HapticImpact impact)
    {
        var strength = StrengthOf(impact);
        // a weaker impact must not cut short a stronger wobble still under way
        if (strength >= RemainingStrength)
        {
            mStrength = strength;
            mAge = 0f;
            mAngle += GoldenAngle;
            mDirection = new Vector2(MathF.Cos(mAngle), MathF.Sin(mAngle));
            ViewNudge = mDirection * strength;
        }
        Log.Debug(impact switch { HapticImpact.Light => "haptics: light impact", HapticImpact.Medium => "haptics: medium impact", _ => "haptics: heavy impact" });
        Impacted(impact);
    }

    /// <summary>Call once per frame before the scene steps, so an impact shows at full strength on its frame.</summary>
    public void Update(float deltaTime)
    {
        mAge = Math.Min(mAge + Math.Max(deltaTime, 0f), NudgeSeconds);
        ViewNudge = mDirection * (RemainingStrength * MathF.Cos(MathF.Tau * WobbleHz * mAge));
    }

    float RemainingStrength
    {
        get
        {
            var left = 1f - mAge / NudgeSeconds;
            return mStrength * left * left;
        }
    }
}
