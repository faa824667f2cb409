using System.Numerics;
using Engine;
using Game.Flow.PlayPhases;

namespace Game.Customers;

/// <summary>
/// A second camera on the customer's face, shown in the round frame beside her request bubble during play,
/// so her pout or smile answers the work as it happens. It is on while a level is played (the view shows only while
/// her card does); it follows her head. The room's own lights light her.
/// </summary>
public sealed class CustomerRequestCamera : Component
{
    /// <summary>How far in front of her face the camera stands and how high above it, in head heights.</summary>
    const float Distance = 2.3f, Rise = 0.1f;
    const float HeadHeight = 4f;
    /// <summary>The middle of her face above the head's joint at the neck, in her units.</summary>
    public const float FaceHeight = 2.3f;

    PlayPhasesControl? mPhases;
    InsetCamera? mCamera;
    CharacterHandler? mSeat;
    CustomerRequestPopup? mBubble;

    bool mOn;
    Character? mFollowed;
    Transform? mHead;

    public bool IsOn => mOn;

    /// <summary>
    /// The phases that switch it on and off, the camera it steers, the seat of the customer it films and the in-play
    /// bubble whose portrait frame the view fills (built once the bubble first wakes); given before it wakes.
    /// </summary>
    public void Wire(PlayPhasesControl phases, InsetCamera camera, CharacterHandler seat, CustomerRequestPopup bubble)
    {
        mPhases = phases;
        mCamera = camera;
        mSeat = seat;
        mBubble = bubble;
    }

    protected override void Awake()
    {
        if (mPhases != null)
        {
            mPhases.OnPlayPhasesStarted += EnableCustomerCamera;
            mPhases.OnAllPhasesComplete += DisableCustomerCamera;
        }
        DisableCustomerCamera();
    }

    protected override void OnDestroy()
    {
        if (mPhases == null)
            return;
        mPhases.OnPlayPhasesStarted -= EnableCustomerCamera;
        mPhases.OnAllPhasesComplete -= DisableCustomerCamera;
    }

    /// <summary>On as a level's phases start: her card shows through all of them.</summary>
    public void EnableCustomerCamera()
    {
        mOn = mPhases != null;
        if (mCamera != null)
            mCamera.Enabled = mOn;
    }

    public void DisableCustomerCamera()
    {
        mOn = false;
        if (mCamera != null)
            mCamera.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (!mOn || mCamera == null || mSeat?.Customer is not { } customer)
            return;
        mCamera.Frame ??= mBubble?.Portrait;
        if (customer != mFollowed)
        {
            mFollowed = customer;
            mHead = customer.GameObject.Find(CustomerBody.Head)?.Transform;
        }
        if (mHead == null)
            return;
        // Her own frame: she faces −Z; its scale turns her units into the world's.
        var body = customer.Transform.LocalToWorld;
        var up = Vector3.TransformNormal(Vector3.UnitY, body);
        var front = Vector3.TransformNormal(-Vector3.UnitZ, body);
        var face = Vector3.Transform(new Vector3(0f, FaceHeight, 0f), mHead.LocalToWorld);
        var view = HeadHeight * (front * Distance + up * Rise);
        mCamera.Transform.Position = face + view;
        mCamera.Transform.Rotation = Orientation.LookRotation(-view, Vector3.Normalize(up));
    }
}
