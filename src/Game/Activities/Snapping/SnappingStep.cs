using Engine;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Cutting;
using Game.Activities.NailBuild.Drying;

namespace Game.Activities.Snapping;

/// <summary>
/// The snapping phase on the nail table: the shape is picked; a level without a polygel build then presses a
/// clear form over the requested colours, dries it and takes the form off; then the long nail is cut to the
/// shape and the level's decoration is settled.
/// </summary>
public sealed class SnappingStep : Component
{
    IPhaseControl? mPlayPhasesControl;
    PlasticFormStep? mForm;
    DryingStep? mDrying;
    FormRemovalStep? mFormRemoval;
    CuttingStep? mCutting;
    BuildHud? mHud;

    public BuildChain? Chain { get; private set; }
    public ShapePickStep? ShapePick { get; private set; }

    public void Wire(SnappingParts parts)
    {
        mPlayPhasesControl = parts.Control;
        Chain = parts.Chain;
        ShapePick = parts.ShapePick;
        mForm = parts.Form;
        mDrying = parts.Drying;
        mFormRemoval = parts.FormRemoval;
        mCutting = parts.Cutting;
    }

    /// <summary>The phase screen's hud, once the screen is built, for this step and its sub-steps.</summary>
    public void UseHud(BuildHud hud)
    {
        mHud = hud;
        foreach (var sub in new BuildStep?[] { ShapePick, mForm, mDrying, mFormRemoval, mCutting })
            sub?.UseHud(hud);
    }

    public bool IsCut { get; private set; }

    protected override void OnEnable()
    {
        IsCut = false;
        mHud?.Reset();
        if (mHud != null)
            mHud.Heading.Text = "SNAP ON A NAIL";
        var built = mPlayPhasesControl?.Request.isPolygel == 1;
        List<BuildStep> steps = [ShapePick!];
        if (!built)
            steps.AddRange([mForm!, mDrying!, mFormRemoval!]);
        steps.Add(mCutting!);
        Chain?.Run(steps, OnCut);
    }

    protected override void OnDisable() => mForm?.Remove();

    void OnCut()
    {
        IsCut = true;
        mPlayPhasesControl?.SettleDecoration();
    }
}

public sealed record SnappingParts(IPhaseControl Control, BuildChain Chain, ShapePickStep ShapePick, PlasticFormStep Form,
    DryingStep Drying, FormRemovalStep FormRemoval, CuttingStep Cutting);
