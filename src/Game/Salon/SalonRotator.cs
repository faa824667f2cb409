using System.Numerics;
using Engine;
using Game.Services.Cameras;

namespace Game.Salon;

/// <summary>
/// Turns the salon view while the pointer is dragged sideways: the salon camera position swings around the
/// room's middle, up to <see cref="MaxAngle"/> either way. Clicks on buttons never turn it.
/// </summary>
public sealed class SalonRotator : Component
{
    public const float MaxAngle = 0.6f;
    const float RadiansPerScreen = 2.2f;
    static readonly Vector3 sPivot = new(0f, 0f, 4f);

    readonly CameraPlacement mHome = CameraPlacements.Salon;
    VirtualCamera? mView;
    float mAngle;
    bool mDragging;
    float mLastX;

    public float Angle => mAngle;
    /// <summary>The salon camera position being swung.</summary>
    public VirtualCamera? View => mView;

    public void Wire(VirtualCamera? view) => mView = view;

    public void ResetRotation() => SetAngle(0f);

    public void TurnBy(float radians) => SetAngle(mAngle + radians);

    protected override void Update()
    {
        var input = Input;
        if (input.PrimaryDown)
        {
            mDragging = !(input.PointerOverUiQuery?.Invoke(input.PointerPosition) ?? false);
            mLastX = input.PointerPosition.X;
        }
        if (!input.PrimaryHeld)
            mDragging = false;
        if (!mDragging || input.ScreenWidth <= 0)
            return;
        var x = input.PointerPosition.X;
        SetAngle(mAngle - (x - mLastX) / input.ScreenWidth * RadiansPerScreen);
        mLastX = x;
    }

    void SetAngle(float angle)
    {
        mAngle = Math.Clamp(angle, -MaxAngle, MaxAngle);
        if (mView == null)
            return;
        var turn = Matrix4x4.CreateRotationY(mAngle, sPivot);
        mView.PlaceAt(Vector3.Transform(mHome.Position, turn), mHome.LookAt);
    }
}
