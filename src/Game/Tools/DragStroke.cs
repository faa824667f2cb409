using System.Numerics;

namespace Game.Tools;

/// <summary>
/// A tool's own stroke over the scene's drags, read once a frame: it begins with a drag that begins on a frame
/// the tool reads, and ends with that drag or when the tool lets it go (<see cref="Cancel"/>); a drag already
/// going when the tool starts reading passes it by.
/// </summary>
public sealed class DragStroke(InputManager drags)
{
    public bool Stroking { get; private set; }

    /// <summary>The stroke began this frame.</summary>
    public bool Began { get; private set; }

    /// <summary>The stroke ended this frame.</summary>
    public bool Ended { get; private set; }

    /// <summary>Where the pointer is, in pixels with the origin at the bottom left.</summary>
    public Vector2 Position => drags.Position;

    /// <summary>The ray from the scene's camera through the pointer.</summary>
    public bool TryRay(out PointerRay ray) => drags.TryRay(out ray);

    /// <summary>Reads this frame's drag; call once per frame before asking.</summary>
    public void Update()
    {
        Began = Ended = false;
        if (!Stroking)
        {
            if (drags.Began)
                Stroking = Began = true;
            return;
        }
        if (!drags.IsDragging)
            Cancel();
    }

    /// <summary>Ends the stroke now (a tool that stops listening must not leave one running).</summary>
    public void Cancel()
    {
        if (!Stroking)
            return;
        Stroking = false;
        Ended = true;
    }
}
