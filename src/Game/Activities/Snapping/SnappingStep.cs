using Engine;

namespace Game.Activities.Snapping;

/// <summary>
/// The snapping phase on the nail table: the shape is picked; a level without a polygel build then presses a
/// clear form over the requested colours, dries it and takes the form off; then the long nail is cut to the
/// shape and the level's decoration is settled.
/// </summary>
public sealed class SnappingStep : Component
{
    public IPhaseControl? mPlayPhasesControl;
    public BuildChain? chain;
    public ShapePickStep? shapePick;
    public PlasticFormStep? form;
    public DryingStep? drying;
    public FormRemovalStep? formRemoval;
    public CuttingStep? cutting;
    BuildHud? mHud;

    /// <summary>The phase screen's hud, once the screen is built.</summary>
    public void UseHud(BuildHud hud) => mHud = hud;

    public bool IsCut { get; private set; }

    protected override void OnEnable()
    {
        IsCut = false;
        mHud?.Reset();
        if (mHud != null)
            mHud.Heading.Text = "SNAP ON A NAIL";
        var built = mPlayPhasesControl?.request.isPolygel == 1;
        List<BuildStep> steps = [shapePick!];
        if (!built)
            steps.AddRange([form!, drying!, formRemoval!]);
        steps.Add(cutting!);
        chain?.Run(steps, OnCut);
    }

    protected override void OnDisable() => form?.Remove();

    void OnCut()
    {
        IsCut = true;
        mPlayPhasesControl?.SettleDecoration();
    }
}
