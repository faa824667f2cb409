using System.Numerics;

namespace Engine;

public enum CameraBlendStyle
{
    /// <summary>Slow at both ends (smoothstep).</summary>
    EaseInOut,
    /// <summary>Every change of live camera is a hard cut, whatever the blend time.</summary>
    Cut,
}

/// <summary>
/// Drives the main camera's object from the live <see cref="VirtualCamera"/>. When the live camera changes
/// it blends from where the main camera is to the new one over <see cref="DefaultBlendTime"/> seconds,
/// read at the moment the change is seen (its LateUpdate), so a blend time written just before or just
/// after a switch in the same frame applies to it. Allocates nothing per frame.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Frame times are summed in floats; this keeps 50 × 0.02 s equal to 1 s.</summary>
    const float EndTolerance = 1e-5f;

    List<VirtualCamera> mEnabled = null!;
    Camera? mCamera;
    VirtualCamera? mLiveCamera;
    float mDefaultBlendTime;
    CameraPose mFrom;
    CameraPose mPose;
    bool mHasPose;
    float mBlendDuration;
    float mBlendElapsed;
    bool mBlending;
    bool mArriving;

    /// <summary>Seconds of the next blend; 0 is a cut. Negative or non-finite values are refused (0 is used).</summary>
    public float DefaultBlendTime
    {
        get => mDefaultBlendTime;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                mDefaultBlendTime = value;
                return;
            }
            Log.Warning($"camera brain: blend time {value} s is not a duration, cutting instead");
            mDefaultBlendTime = 0f;
        }
    }

    public CameraBlendStyle DefaultBlendStyle { get; set; } = CameraBlendStyle.EaseInOut;

    /// <summary>World offset added to the blended position every frame, for shakes; the writer sets it back to zero.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>The virtual camera the main camera is at or on its way to.</summary>
    public VirtualCamera? LiveCamera => mLiveCamera;

    public bool IsBlending => mBlending;

    /// <summary>The blended placement of this frame, without the shake; meaningful once a camera has been live.</summary>
    public CameraPose Pose => mPose;

    /// <summary>A change of live camera was seen: the new camera and the blend's length in seconds (0 for a cut).</summary>
    public event Action<VirtualCamera, float> BlendStarted = delegate { };

    /// <summary>The main camera has arrived at the live camera; raised in the same frame after a cut.</summary>
    public event Action<VirtualCamera> BlendFinished = delegate { };

    protected internal override void Awake()
    {
        mEnabled = VirtualCamera.EnabledIn(Scene);
        mCamera = GetComponent<Camera>();
        if (mCamera == null)
            Log.Warning($"camera brain on \"{GameObject.Name}\" has no Camera beside it: field of view is not blended");
    }

    protected internal override void LateUpdate()
    {
        var live = mEnabled.Count > 0 ? mEnabled[^1] : null;
        if (live != mLiveCamera)
            Begin(live);
        else
            mBlendElapsed += Time.DeltaTime;
        if (mLiveCamera == null)
            return;

        if (mBlending && mBlendElapsed >= mBlendDuration - EndTolerance)
        {
            mBlending = false;
            mArriving = true;
        }
        var to = mLiveCamera.Pose;
        mPose = mBlending ? CameraPose.Lerp(mFrom, to, Ease(mBlendElapsed / mBlendDuration)) : to;
        Apply();
        if (mArriving)
        {
            mArriving = false;
            BlendFinished(mLiveCamera);
        }
    }

    /// <summary>Smoothstep: 0 → 0, ½ → ½, 1 → 1, flat at both ends.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    void Begin(VirtualCamera? live)
    {
        mLiveCamera = live;
        mBlending = false;
        mBlendElapsed = 0f;
        if (live == null)
            return; // nothing live: the main camera stays where it is

        // The very first live camera is cut to; later ones blend from wherever the view is now, mid-blend included.
        mFrom = mPose;
        mBlendDuration = !mHasPose || DefaultBlendStyle == CameraBlendStyle.Cut ? 0f : mDefaultBlendTime;
        mBlending = mBlendDuration > 0f;
        mArriving = !mBlending;
        BlendStarted(live, mBlendDuration);
    }

    void Apply()
    {
        mHasPose = true;
        Transform.Position = mPose.Position + ShakeOffset;
        Transform.Rotation = mPose.Rotation;
        if (mCamera != null)
            mCamera.FieldOfView = mPose.FieldOfView;
    }
}
