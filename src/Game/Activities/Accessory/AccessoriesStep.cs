using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Level;

namespace Game.Activities.Accessory;

/// <summary>
/// The accessory step: when switched on it places the request's accessory (or the next design in turn) on
/// the nail, pulsing; once the advert is watched it shows it fully and ends the phase a second later. The
/// placed accessory is destroyed when the step is switched off.
/// </summary>
public sealed class AccessoriesStep : Component
{
    public const float FinishDelay = 1f;
    const int LastDesign = (int)AccessoryDesign.DesignH;

    IPhaseControl? mPlayPhasesControl;
    AccessoriesUI? mUi;
    /// <summary>Where the accessory is placed.</summary>
    GameObject? mContainer;
    GameObject? mPlaced;
    FadeController? mFade;
    bool mFinished;

    public void Wire(IPhaseControl control, AccessoriesUI ui, GameObject container) =>
        (mPlayPhasesControl, mUi, mContainer) = (control, ui, container);

    /// <summary>The accessory on the nail while the step lasts.</summary>
    internal GameObject? Placed => mPlaced;

    /// <summary>The design on offer; it becomes the nail's jewel once the advert is watched.</summary>
    public AccessoryDesign Offered { get; private set; }

    /// <summary>True from placing until the phase is ended; an advert result arriving later is ignored.</summary>
    public bool IsOffering => GameObject.ActiveInHierarchy && !mFinished;

    protected override void OnEnable()
    {
        mFinished = false;
        OnInstAccessories();
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        if (mPlaced != null)
            GameObject.Destroy(mPlaced);
        mPlaced = null;
        mFade = null;
        mUi?.HideEndMessages();
    }

    void OnInstAccessories()
    {
        if (mPlayPhasesControl == null)
            return;
        var design = ChooseDesign(mPlayPhasesControl.Request, Services.Get<Progress>());
        Offered = design;
        if (Resources.Load<GameObject>(AccessoryTemplates.Folder + design) is not { } template || mContainer == null)
            return;
        var copy = GameObject.Instantiate(template, mContainer);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.SetActive(true);
        mPlaced = copy;
        mFade = copy.GetComponent<FadeController>();
        mFade?.Pulse();
    }

    /// <summary>
    /// Advances the stored design counter (0 to 7, saved at once) and picks the design: the counter's for a
    /// random request, else the request's own.
    /// </summary>
    public static AccessoryDesign ChooseDesign(CustomerRequest request, Progress progress)
    {
        var n = progress.AccessoryDesignNoInRange;
        progress.AccessoryDesignNo = n + 1 > LastDesign ? 0 : n + 1;
        if (request.accessoryDesign == AccessoryDesign.Random)
            return (AccessoryDesign)n;
        if (request.accessoryDesign is < AccessoryDesign.DesignA or > AccessoryDesign.DesignH)
        {
            Log.Warning($"accessories: the request's design {request.accessoryDesign} has no accessory; showing {(AccessoryDesign)n}");
            return (AccessoryDesign)n;
        }
        return request.accessoryDesign;
    }

    public void OnWatched()
    {
        if (!IsOffering)
            return;
        if (Services.Find<LevelStarManager>() is { } record)
        {
            record.Design = record.Design with { Jewel = Offered.ToString() };
            record.ReportQuality(1f, "the jewel");
        }
        mFade?.ShowWhole();
        mUi?.ShowEndMessage();
        Invoke(nameof(OnFinished), FinishDelay);
    }

    /// <summary>Ends the phase, once per visit.</summary>
    public void OnFinished()
    {
        if (mFinished)
            return;
        mFinished = true;
        mPlayPhasesControl?._OnPhaseFinished();
    }
}
