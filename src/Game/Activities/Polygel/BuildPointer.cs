using System.Numerics;
using Engine;

namespace Game.Activities.Polygel;

/// <summary>
/// The pointer as the nail-building tools read it: a stroke starts with a press away from the interface and
/// ends with the release wherever it happens (over a button, outside the window, or when the window loses
/// focus and reports the button up), or as soon as the pointer leaves the window.
/// </summary>
public sealed class BuildPointer(InputState input, ServiceRegistry services)
{
    public bool Stroking { get; private set; }

    /// <summary>A stroke began this frame.</summary>
    public bool Began { get; private set; }

    /// <summary>A stroke ended this frame.</summary>
    public bool Ended { get; private set; }

    public Vector2 Position => input.PointerPosition;

    bool InWindow
    {
        get
        {
            var p = input.PointerPosition;
            return p.X >= 0 && p.Y >= 0 && p.X <= input.ScreenWidth && p.Y <= input.ScreenHeight;
        }
    }

    /// <summary>Reads this frame's pointer; call once per frame before asking.</summary>
    public void Update()
    {
        Began = Ended = false;
        if (!Stroking)
        {
            if (input.PrimaryDown && InWindow && !input.IsPointerOverUi)
                Stroking = Began = true;
            return;
        }
        if (!input.PrimaryHeld || !InWindow)
            Cancel();
    }

    /// <summary>Ends the stroke now (a step that stops listening must not leave one running).</summary>
    public void Cancel()
    {
        if (!Stroking)
            return;
        Stroking = false;
        Ended = true;
    }

    /// <summary>The ray from the main camera through the pointer.</summary>
    public bool Ray(out Vector3 origin, out Vector3 direction)
    {
        origin = direction = default;
        if (services.Find<Camera>() is not { } camera)
            return false;
        (origin, direction) = camera.ScreenPointToRay(input.PointerPosition, input.ScreenWidth, input.ScreenHeight);
        return true;
    }

    /// <summary>Where the pointer's ray meets the plane y = <paramref name="height"/> of <paramref name="frame"/>, in that frame's local space.</summary>
    public bool OnLocalPlane(Transform frame, float height, out Vector3 local)
    {
        local = default;
        if (!Ray(out var origin, out var direction))
            return false;
        var toLocal = frame.WorldToLocal;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Y) < 1e-9f)
            return false;
        var t = (height - o.Y) / d.Y;
        if (t < 0f)
            return false;
        local = o + d * t;
        return true;
    }
}
