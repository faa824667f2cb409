using System.Numerics;
using Engine;
using Game.Services.Cameras;

namespace Game.Customers;

/// <summary>
/// The payoff of a level: as a served customer stands to show her finished nails, the hub's view closes in on her
/// raised hands and her face, stays on them while she holds them up, and draws back to the room as she turns to
/// go. It takes over only from the hub's own view, and lets go of a view another screen has switched to meanwhile.
/// </summary>
public sealed class WalkOutCloseUp : Component
{
    const float BlendIn = 0.9f, BlendOut = 0.8f;
    const float FieldOfView = 34f;
    /// <summary>Her head and a hand around its nail, and how far above her hips a nail counts as raised, in her units.</summary>
    const float HeadRadius = 2f, HandRadius = 1.2f, RaisedAbove = 1f;
    /// <summary>The share of the view's height and width left clear between the hub's top cards and its buttons, and how far under the middle that band's middle is (in view half-heights).</summary>
    const float ClearBand = 0.55f, ClearWidth = 0.9f, BandDrop = 0.03f;

    CharacterHandler? mSeat;
    CameraManager? mCameras;
    bool mOn;
    Character? mFollowed;
    Transform? mHead, mHips, mNailsL, mNailsR;

    public bool IsOn => mOn;

    /// <summary>The seat whose customers it films and the cameras it switches; given before it wakes.</summary>
    public void Wire(CharacterHandler seat, CameraManager cameras) => (mSeat, mCameras) = (seat, cameras);

    protected override void LateUpdate()
    {
        if (mCameras == null)
            return;
        var customer = mSeat?.Customer;
        if (customer is { IsShowingNails: true } && (mOn ? mCameras.IsShowingNails : mCameras.IsOnHub))
        {
            mOn = true;
            mCameras.SetCam_ShowNails(Framing(customer), BlendIn);
            return;
        }
        if (!mOn)
            return;
        mOn = false;
        if (mCameras.IsShowingNails)
        {
            mCameras.SetBlend(BlendOut);
            mCameras.SetHubCam();
        }
    }

    /// <summary>
    /// Level in front of her, as near as fits her head and the nails of whichever hands are raised into the band
    /// of the screen the hub's buttons leave clear.
    /// </summary>
    CameraPlacement Framing(Character customer)
    {
        if (customer != mFollowed)
        {
            mFollowed = customer;
            var body = customer.GameObject;
            mHead = body.Find(CustomerBody.Head)?.Transform;
            mHips = body.Find(CustomerBody.Hips)?.Transform;
            mNailsL = body.Find(CustomerBody.NailsL + "/Tip1")?.Transform;
            mNailsR = body.Find(CustomerBody.NailsR + "/Tip1")?.Transform;
        }
        var frame = customer.Transform.LocalToWorld;
        var scale = Vector3.TransformNormal(Vector3.UnitY, frame).Length();
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, frame));
        var front = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, frame));
        var right = Vector3.Cross(up, front);
        var face = mHead == null ? customer.Transform.Position : Vector3.Transform(new Vector3(0f, CustomerRequestCamera.FaceHeight, 0f), mHead.LocalToWorld);
        var head = HeadRadius * scale;
        Vector2 min = new(-head), max = new(head);
        foreach (var tip in (ReadOnlySpan<Transform?>)[mNailsL, mNailsR])
        {
            if (tip == null || (mHips != null && Vector3.Dot(tip.Position - mHips.Position, up) < RaisedAbove * scale))
                continue;
            var at = new Vector2(Vector3.Dot(tip.Position - face, right), Vector3.Dot(tip.Position - face, up));
            min = Vector2.Min(min, at - new Vector2(HandRadius * scale));
            max = Vector2.Max(max, at + new Vector2(HandRadius * scale));
        }
        var middle = (min + max) / 2f;
        var half = (max - min) / 2f;
        var aspect = UiCanvas.ReferenceSize.X / UiCanvas.ReferenceSize.Y;
        var viewHalf = MathF.Max(half.Y / ClearBand, half.X / (aspect * ClearWidth));
        // Aimed a little above the middle, so it sits in the clear band, which is a little below the screen's middle.
        var aim = face + right * middle.X + up * (middle.Y + viewHalf * BandDrop);
        var distance = viewHalf / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new CameraPlacement(aim + front * distance, aim, FieldOfView);
    }
}
