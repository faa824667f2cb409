using Engine;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Drops;
using Game.Activities.NailBuild.Drying;
using Game.Activities.Polygel.Drops;
using Game.Activities.Polygel.Shaping;
using Game.Nail;

namespace Game.Activities.Polygel;

/// <summary>
/// The polygel phase on the nail table: colour drops, then the blob shaped with the brush, then drying under
/// the lamp. The dried blob is replaced by the level's nail made from it, and the phase ends.
/// </summary>
public sealed class PolygelStep : Component
{
    public const float FinishDelay = 0.5f;

    IPhaseControl? mPlayPhasesControl;
    InstFormedNail? mNailSetUp;
    BlobShapingStep? mShaping;
    DryingStep? mDrying;
    DropSet? mDrops;
    /// <summary>The clear form the drops and the blob lie on; pulled off once the nail is dry.</summary>
    Glide? mForm;
    BuildHud? mHud;

    public BuildChain? Chain { get; private set; }
    public ColorSelectionStep? Colours { get; private set; }

    public void Wire(PolygelParts parts)
    {
        mPlayPhasesControl = parts.Control;
        mNailSetUp = parts.NailSetUp;
        Chain = parts.Chain;
        Colours = parts.Colours;
        mShaping = parts.Shaping;
        mDrying = parts.Drying;
        mDrops = parts.Drops;
        mForm = parts.Form;
    }

    /// <summary>The phase screen's hud, once the screen is built, for this step and its sub-steps.</summary>
    public void UseHud(BuildHud hud)
    {
        mHud = hud;
        foreach (var sub in new BuildStep?[] { Colours, mShaping, mDrying })
            sub?.UseHud(hud);
    }

    public bool IsBuilt { get; private set; }

    protected override void OnEnable()
    {
        IsBuilt = false;
        mHud?.Reset();
        if (mHud != null)
            mHud.Heading.Text = "BUILD A POLYGEL NAIL";
        mForm?.Rest();
        mForm?.ShowPos();
        Chain?.Run([Colours!, mShaping!, mDrying!], OnBuilt);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        mDrops?.HideAll();
        mForm?.Rest();
    }

    void OnBuilt()
    {
        IsBuilt = true;
        mShaping?.RemoveBlob();
        mDrops?.HideAll();
        MakeLevelNail();
        mForm?.HidePos();
        Invoke(nameof(OnNextStep), FinishDelay);
    }

    /// <summary>The nail set-up makes the level's nail from the record the build filled: its shape and colours.</summary>
    void MakeLevelNail()
    {
        if (mNailSetUp == null)
            return;
        if (mNailSetUp.GameObject.ActiveSelf)
            mNailSetUp.OnSetUpFirstNail();
        else
            mNailSetUp.GameObject.SetActive(true);
    }

    public void OnNextStep() => mPlayPhasesControl?._OnPhaseFinished();
}

public sealed record PolygelParts(IPhaseControl Control, InstFormedNail NailSetUp, BuildChain Chain, ColorSelectionStep Colours,
    BlobShapingStep Shaping, DryingStep Drying, DropSet Drops, Glide Form);
