using System.Numerics;
using Engine;
using Game.Activities;

namespace Game.Nail;

/// <summary>
/// Puts the worked nail's finished design on the other four fingers for the end of a level: each renderer of
/// the worked nail (the plate with its polish, tips, stickers and web) is shown again on every other nail bed,
/// scaled to that finger, sharing its mesh and materials; those fingers' natural nails hide meanwhile. The jewel
/// won for the level leaves with its step, so the working nail is given it back in its place on the nail and
/// every other finger wears a copy of it. A new level takes the copies off again.
/// </summary>
public sealed class FinishedHand : Component
{
    GameObject? mWorkingBed;
    GameObject[] mFingerBeds = [];
    GameObject[] mNaturalNails = [];
    GameObject? mEvenNailContainer;
    GameObject? mMagneticNailContainer;

    /// <summary>One nail bed per other finger, sized to it.</summary>
    public IReadOnlyList<GameObject> FingerBeds => mFingerBeds;
    /// <summary>The natural nails of those fingers, in the same order.</summary>
    public IReadOnlyList<GameObject> NaturalNails => mNaturalNails;

    readonly List<MeshRenderer> mRenderers = [];
    readonly List<GameObject> mCopies = [];
    readonly List<GameObject> mJewelCopies = [];

    public bool IsDressed => mCopies.Count > 0;

    /// <summary>The other fingers have just been dressed in the finished design.</summary>
    public event Action Dressed = delegate { };

    IPhaseControl? mPhases;

    public void Wire(FinishedHandParts parts)
    {
        mWorkingBed = parts.WorkingBed;
        mFingerBeds = parts.FingerBeds;
        mNaturalNails = parts.NaturalNails;
        mEvenNailContainer = parts.EvenNailContainer;
        mMagneticNailContainer = parts.MagneticNailContainer;
    }

    protected override void Start()
    {
        mPhases = Scene.FindLive<IPhaseControl>();
        if (mPhases != null)
            mPhases.OnPlayPhasesStarted += Undress;
    }

    protected override void OnDestroy()
    {
        if (mPhases != null)
            mPhases.OnPlayPhasesStarted -= Undress;
    }

    /// <summary>The level's nail: the set-up nail on the working finger, or the magnetic one.</summary>
    public GameObject? LevelNail =>
        FirstShown(mEvenNailContainer) ?? (FirstShown(mMagneticNailContainer) is { } magnetic ? FirstShown(magnetic) ?? magnetic : null);

    static GameObject? FirstShown(GameObject? container)
    {
        if (container is not { ActiveInHierarchy: true })
            return null;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i) is { ActiveSelf: true } child)
                return child;
        return null;
    }

    /// <summary>A piece of the level's jewel on another finger: not part of the nail's own look.</summary>
    public bool IsJewel(GameObject piece) => mJewelCopies.Contains(piece);

    /// <summary>Where the working nail wears its jewel, in the nail's units.</summary>
    public GameObject? JewelPlace => mWorkingBed?.Find(NailStation.WornOnNail);

    /// <summary>
    /// Dresses the other fingers in <paramref name="workedNail"/>'s look, or the level nail's (nothing without a
    /// nail); a <paramref name="jewel"/> put on <see cref="JewelPlace"/> is the hand's from then on, and every
    /// other finger wears a copy of it.
    /// </summary>
    public void Dress(GameObject? jewel = null, GameObject? workedNail = null)
    {
        Undress();
        if (jewel != null)
            mCopies.Add(jewel);
        workedNail ??= LevelNail;
        if (workedNail == null || mWorkingBed == null)
            return;
        mRenderers.Clear();
        workedNail.GetComponentsInChildren(mRenderers);
        var jewelPieces = mRenderers.Count;
        jewel?.GetComponentsInChildren(mRenderers);
        var toBed = mWorkingBed.Transform.WorldToLocal;
        for (int f = 0; f < mFingerBeds.Length; f++)
        {
            for (int r = 0; r < mRenderers.Count; r++)
            {
                var renderer = mRenderers[r];
                if (!renderer.IsActiveAndEnabled || !renderer.Visible || renderer.RenderMesh is not { } mesh)
                    continue;
                var copy = new GameObject($"{renderer.GameObject.Name} (finished)", mFingerBeds[f]);
                Matrix4x4.Decompose(renderer.Transform.LocalToWorld * toBed, out var scale, out var rotation, out var position);
                copy.Transform.LocalPosition = position;
                copy.Transform.LocalRotation = rotation;
                copy.Transform.LocalScale = scale;
                var shown = copy.AddComponent<MeshRenderer>();
                shown.Mesh = mesh;
                shown.Materials = renderer.Materials;
                shown.CastShadows = renderer.CastShadows;
                mCopies.Add(copy);
                if (r >= jewelPieces)
                    mJewelCopies.Add(copy);
            }
            if (f < mNaturalNails.Length)
                mNaturalNails[f].SetActive(false);
        }
        mRenderers.Clear();
        if (IsDressed)
            Dressed();
    }

    public void Undress()
    {
        foreach (var copy in mCopies)
            GameObject.Destroy(copy);
        mCopies.Clear();
        mJewelCopies.Clear();
        foreach (var nail in mNaturalNails)
            nail.SetActive(true);
    }
}

/// <param name="WorkingBed">The working finger's nail bed, which the worked nail's placement is measured from.</param>
public sealed record FinishedHandParts(GameObject WorkingBed, GameObject[] FingerBeds, GameObject[] NaturalNails,
    GameObject EvenNailContainer, GameObject MagneticNailContainer);
