using System.Numerics;
using Game.Tools;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// One of the two magnet holders: it slides in over its side of the nail carrying one magnet per pattern, and
/// its tool is drawn from one point towards another. The cat-eye pattern moves both points, and
/// where the holder comes to rest, onto the nail's own; <see cref="Leave"/> puts them back.
/// </summary>
public sealed class MagnetHolder : Component
{
    Move? mSlide;
    GameObject? mTool;
    GameObject?[] mMagnets = [];
    Vector3[] mTwirlPlaces = [];
    GameObject? mFrom, mTo;
    bool mOnCatEye;
    Vector3 mSceneFrom, mSceneTo, mSceneRest;

    public void Wire(MagnetHolderParts parts)
    {
        mSlide = parts.Slide;
        mTool = parts.Tool;
        mMagnets = parts.Magnets;
        mTwirlPlaces = parts.TwirlPlaces;
        mFrom = parts.From;
        mTo = parts.To;
    }

    /// <summary>What the player draws across the nail; the pattern's magnet rides on it.</summary>
    public GameObject? Tool => mTool;

    /// <summary>The holder's magnets, one per pattern.</summary>
    public IReadOnlyList<GameObject?> Magnets => mMagnets;

    public Vector3 From => mFrom?.Transform.Position ?? Vector3.Zero;

    public Vector3 To => mTo?.Transform.Position ?? Vector3.Zero;

    /// <summary>Where the holder slides to, in its parent's space.</summary>
    public Vector3 RestPlace => mSlide?.ShowPlace ?? Vector3.Zero;

    /// <summary>How far the magnet travels across the nail, never zero.</summary>
    public float Span => mFrom != null && mTo != null ? MathF.Max(MathF.Abs(From.X - To.X), 1e-4f) : 1f;

    /// <summary>The direction the magnet is drawn in.</summary>
    public Vector3 Direction => mFrom != null && mTo != null && From != To ? Vector3.Normalize(To - From) : Vector3.UnitX;

    /// <summary>The twirl's animator: the twirl magnet stays put while its "Blend" falls.</summary>
    public Animator? Twirl => mMagnets.Length > MagneticPatterns.Twirl ? mMagnets[MagneticPatterns.Twirl]?.GetComponent<Animator>() : null;

    /// <summary>Its tool back on the holder and the holder put away.</summary>
    public void Stow()
    {
        if (mTool != null)
            mTool.Transform.LocalPosition = Vector3.Zero;
        Hide();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Comes in from off the nail's side to its rest place.</summary>
    public void SlideIn()
    {
        if (mSlide == null)
            return;
        Transform.LocalPosition = mSlide.HidePlace;
        GameObject.SetActive(true);
    }

    public void ShowMagnet(int pattern) => MagnetOf(pattern)?.SetActive(true);

    /// <summary>The twirl magnet hovers over the middle of its half of a nail of <paramref name="nailShape"/>.</summary>
    public void PlaceTwirl(int nailShape)
    {
        if (MagnetOf(MagneticPatterns.Twirl) is { } twirl && nailShape < mTwirlPlaces.Length)
            twirl.Transform.LocalPosition = mTwirlPlaces[nailShape];
    }

    /// <summary>Draws the magnet between two of the nail's cat-eye points; the scene's own are kept for <see cref="Leave"/>.</summary>
    public void FollowCatEye(Vector3 from, Vector3 to)
    {
        if (mFrom == null || mTo == null || mSlide == null)
            return;
        if (!mOnCatEye)
        {
            (mSceneFrom, mSceneTo, mSceneRest) = (From, To, mSlide.ShowPlace);
            mOnCatEye = true;
        }
        mFrom.Transform.Position = from;
        mTo.Transform.Position = to;
        mSlide.ShowAt(GameObject.Parent is { } parent ? parent.Transform.InverseTransformPoint(from) : from);
    }

    /// <summary>The step is over: the scene's points back, the pattern's magnet and the holder put away.</summary>
    public void Leave(int pattern)
    {
        if (mOnCatEye)
        {
            mFrom!.Transform.Position = mSceneFrom;
            mTo!.Transform.Position = mSceneTo;
            mSlide!.ShowAt(mSceneRest);
            mOnCatEye = false;
        }
        MagnetOf(pattern)?.SetActive(false);
        Hide();
    }

    GameObject? MagnetOf(int pattern) => pattern >= 0 && pattern < mMagnets.Length ? mMagnets[pattern] : null;
}

/// <summary>A holder's parts: its slide, the tool its magnets ride on, a magnet per pattern, the twirl's place by nail shape, and the way's two points.</summary>
public sealed record MagnetHolderParts(Move Slide, GameObject Tool, GameObject?[] Magnets, Vector3[] TwirlPlaces, GameObject From, GameObject To);
