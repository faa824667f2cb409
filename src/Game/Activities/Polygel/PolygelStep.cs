using Engine;

namespace Game.Activities.Polygel;

/// <summary>
/// The polygel phase on the nail table: colour drops, then the blob shaped with the brush, then drying under
/// the lamp. The dried blob is replaced by the level's nail made from it, and the phase ends.
/// </summary>
public sealed class PolygelStep : Component
{
    public const float FinishDelay = 0.5f;

    public IPhaseControl? mPlayPhasesControl;
    public InstFormedNail? nailSetUp;
    public BuildChain? chain;
    public ColorSelectionStep? colours;
    public BlobShapingStep? shaping;
    public DryingStep? drying;
    public DropSet? drops;
    /// <summary>The clear form the drops and the blob lie on; pulled off once the nail is dry.</summary>
    public Glide? form;
    BuildHud? mHud;

    /// <summary>The phase screen's hud, once the screen is built.</summary>
    public void UseHud(BuildHud hud) => mHud = hud;

    public bool IsBuilt { get; private set; }

    protected override void OnEnable()
    {
        IsBuilt = false;
        mHud?.Reset();
        if (mHud != null)
            mHud.Heading.Text = "BUILD A POLYGEL NAIL";
        form?.Rest();
        form?.ShowPos();
        chain?.Run([colours!, shaping!, drying!], OnBuilt);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        drops?.HideAll();
        form?.Rest();
    }

    void OnBuilt()
    {
        IsBuilt = true;
        shaping?.RemoveBlob();
        drops?.HideAll();
        MakeLevelNail();
        form?.HidePos();
        Invoke(nameof(OnNextStep), FinishDelay);
    }

    /// <summary>The nail set-up makes the level's nail from the record the build filled: its shape and colours.</summary>
    void MakeLevelNail()
    {
        if (nailSetUp == null)
            return;
        if (nailSetUp.GameObject.ActiveSelf)
            nailSetUp.OnSetUpFirstNail();
        else
            nailSetUp.GameObject.SetActive(true);
    }

    public void OnNextStep() => mPlayPhasesControl?._OnPhaseFinished();
}
