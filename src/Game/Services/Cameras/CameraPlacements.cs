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
/// The placement of every camera position, tuned here. The scene: the table top at height 0, the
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
    public static readonly CameraPlacement HubZoom = new(new(0f, 4.5f, -9f), Customer, 40f);
    public static readonly CameraPlacement SelectMaker = new(new(0f, 1.8f, -3.2f), new(0f, 0.4f, 0.2f), 45f);
    public static readonly CameraPlacement Base = new(new(0f, 1.6f, -2.6f), Hand, 38f);
    /// <summary>Close over the working nail with room round it for the cleaning stick.</summary>
    public static readonly CameraPlacement DeepCleaning = new(new(0.05f, 0.74f, -1.86f), new(0f, 0.07f, -1.25f), 27f);
    /// <summary>Close over the working nail, its cuticle in the middle of the view.</summary>
    public static readonly CameraPlacement SkinCutting = new(new(-0.1f, 0.72f, -1.78f), new(0f, 0.08f, -1.215f), 26f);
    public static readonly CameraPlacement Sanding = new(new(0.4f, 1.1f, -2.1f), Nails, 30f);
    /// <summary>Close over the working nail, which lies a little nearer the player than the other fingertips.</summary>
    public static readonly CameraPlacement Polygel = new(new(0f, 0.95f, -2f), new(0f, 0.1f, -1.33f), 22f);
    public static readonly CameraPlacement Snapping = new(new(0f, 1.05f, -2.15f), new(0f, 0.1f, -1.42f), 25f);
    public static readonly CameraPlacement Glitter1 = new(new(0f, 1.3f, -2.3f), Nails, 32f);
    /// <summary>Wider and to the right, so the brush pouring beside the hand is in view.</summary>
    public static readonly CameraPlacement Glitter2 = new(new(0.6f, 1.5f, -2.4f), new(0.3f, 0.3f, -1f), 36f);
    public static readonly CameraPlacement Manicure = new(new(0f, 1.1f, -2.1f), Nails, 28f);
    /// <summary>The stamper plate beside the hand, for choosing a sticker.</summary>
    public static readonly CameraPlacement StickerStamp1 = new(new(0f, 1.6f, -2.6f), new(0f, 0.2f, -0.8f), 36f);
    public static readonly CameraPlacement StickerStamp2 = new(new(0f, 1f, -2f), Nails, 26f);
    public static readonly CameraPlacement MagneticPaint = new(new(0.2f, 1.2f, -2.2f), Nails, 30f);
    public static readonly CameraPlacement StencilPaint = new(new(-0.2f, 1.2f, -2.2f), Nails, 28f);
    public static readonly CameraPlacement SpiderWeb = new(new(0f, 1.25f, -2.15f), Nails, 28f);
    public static readonly CameraPlacement Accessory = new(new(0f, 1.05f, -2.05f), Nails, 27f);
    public static readonly CameraPlacement MarblePainting = new(new(0f, 1.35f, -2.3f), Nails, 30f);
    /// <summary>The finished hand with the customer behind it.</summary>
    public static readonly CameraPlacement Celebration = new(new(0f, 1.75f, -2.35f), new(0f, 0f, -0.85f), 34f);
    public static readonly CameraPlacement Scoring = new(new(0f, 1.6f, -3.2f), new(0f, 0.6f, 0.2f), 42f);
    public static readonly CameraPlacement Salon = new(new(6f, 12f, -33f), new(0f, -4.5f, 6f), 62f);
    /// <summary>Close on the first upgradable piece, the sofa, for the salon tutorial.</summary>
    public static readonly CameraPlacement SalonZoom = new(new(0f, 10f, -17f), new(-6.6f, -6f, 8f), 48f);
}
