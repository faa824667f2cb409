using System.Numerics;
using Engine;

namespace Game.Services.Cameras;

/// <summary>Where a camera position stands (world), the point it looks at, and its vertical field of view in degrees.</summary>
public readonly record struct CameraPlacement(Vector3 Position, Vector3 LookAt, float FieldOfView)
{
    public Quaternion Rotation => Orientation.LookRotation(LookAt - Position, Vector3.UnitY);

    public void ApplyTo(VirtualCamera camera)
    {
        camera.PlaceAt(Position, LookAt);
        camera.FieldOfView = FieldOfView;
    }
}

/// <summary>
/// The placement of the game's own camera positions, tuned here, and the points of the scene the activities'
/// views look at (each activity places its own beside its definition). The scene: the table top at height 0, the
/// customer's hand resting on it palm down around the origin with the fingers pointing along −Z, the
/// player's side of the table at −Z and the customer's seat at +Z.
/// </summary>
public static class CameraPlacements
{
    /// <summary>The fingertips with their nails.</summary>
    public static readonly Vector3 Nails = new(0f, 0.15f, -1.2f);
    /// <summary>The middle of the hand.</summary>
    public static readonly Vector3 Hand = new(0f, 0.1f, -0.5f);
    /// <summary>The customer seated across the table.</summary>
    public static readonly Vector3 Customer = new(0f, 4.5f, 5.2f);

    /// <summary>The salon seen from its entrance, the customer's seat in the middle.</summary>
    public static readonly CameraPlacement Hub = new(new(0f, 5.5f, -30f), new(0f, 1.5f, 4f), 58f);
    public static readonly CameraPlacement SelectMaker = new(new(0f, 1.8f, -3.2f), new(0f, 0.4f, 0.2f), 45f);
    public static readonly CameraPlacement Base = new(new(0f, 1.6f, -2.6f), Hand, 38f);
    /// <summary>The finished hand with the customer behind it.</summary>
    public static readonly CameraPlacement Celebration = new(new(0f, 1.75f, -2.35f), new(0f, 0f, -0.85f), 34f);
    public static readonly CameraPlacement Scoring = new(new(0f, 1.6f, -3.2f), new(0f, 0.6f, 0.2f), 42f);
    public static readonly CameraPlacement Salon = new(new(6f, 12f, -33f), new(0f, -4.5f, 6f), 62f);
    /// <summary>Close on the first upgradable piece, the sofa, for the salon tutorial.</summary>
    public static readonly CameraPlacement SalonZoom = new(new(-6f, 12f, -10f), new(-6.6f, -6f, 11f), 48f);
}
