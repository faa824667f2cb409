/*
 * Enabling the component shows the shape panel, mixes the level's design into the clip part's
 * material, which the nail part then shares, and instantiates the dry nail, whose ICutNail is kept
 * in mCutNail. OnNailSelect later passes the chosen shape to the level record and to that nail,
 * then starts the next step. Wire has to run before enabling, because the setup reads the parts at
 * that moment.
 */
using Engine;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Level;

namespace Game.Nail;

/// <summary>
/// The nail-shape choice after the polygel form dried: colours the form like the level's polish, makes the
/// dry nail that will be cut, and hands the chosen shape to it.
/// </summary>
public sealed class SelectNailShapeController : Component
{
    PolygelsConfig mConfig = PolishCatalogue.Create();
    GameObject? mPanel;
    GameObject? mFormedNailContainer;
    GameObject? mDryNail;
    GameObject? mClipPart;
    GameObject? mNailPart;
    Component? mNextStep;
    IPhaseControl? mPhases;

    ICutNail? mCutNail;

    public void Wire(NailShapeChoiceParts parts)
    {
        mConfig = parts.Config;
        mPanel = parts.Panel;
        mFormedNailContainer = parts.FormedNailContainer;
        mDryNail = parts.DryNail;
        mClipPart = parts.ClipPart;
        mNailPart = parts.NailPart;
        mNextStep = parts.NextStep;
        mPhases = parts.Phases;
    }

    protected override void OnEnable()
    {
        mPanel?.SetActive(true);
        SetUpFormMaterial();
        CopyDryNail();
    }

    void SetUpFormMaterial()
    {
        if (Services.Find<LevelStarManager>()?.Design is not { } design || NailMaterials.Own(mClipPart?.GetComponent<MeshRenderer>()) is not { } material)
            return;
        ColorMix.Apply(material, design, ColorMixVariant.NailForm);
        SetGlitterFlags(material, design);
        var request = mPhases?.request ?? new CustomerRequest();
        // Only a snapping, glitter request without polygel and with a single colour gets 0 for
        // normal scale and tiling. With no phase control, a default request is tested instead.
        var flat = request.isSnapping == 1 && request.isGlitterPolish == 1 && request.isPolygel == 0 && design.ColourCount == 1;
        material.SetFloat("_NormalScale", flat ? 0f : 0.1f);
        material.SetFloat("_NormalTiling", flat ? 0f : 2f);
        mClipPart!.GetComponent<MeshRenderer>()!.SetMaterial(0, material);
        mNailPart?.GetComponent<MeshRenderer>()?.SetMaterial(0, material);
    }

    /// <summary>Glitter per slot follows the catalogue's record of each chosen polish.</summary>
    void SetGlitterFlags(Material material, NailDesign design)
    {
        // The index is the slot, the value the colour it takes, and -1 leaves that slot's flag
        // alone. With two colours, slot 0 reads colour 0, slot 1 is skipped and slot 2 reads
        // colour 1; a count outside 1 to 3 sets no flags.
        int[] slotColours = design.ColourCount switch
        {
            1 => [0, 0, 0],
            2 => [0, -1, 1],
            3 => [0, 1, 2],
            _ => [],
        };
        for (int slot = 0; slot < slotColours.Length; slot++)
        {
            var k = slotColours[slot];
            if (k < 0)
                continue;
            if (k >= design.Colours.Length)
            {
                Log.Warning($"nail shape choice: no polish id for colour {k}; glitter of slot {ColorMix.SlotName(slot)} left as it was");
                continue;
            }
            material.SetFloat("_GlitterOnColor" + ColorMix.SlotName(slot), mConfig.GetPolygelConfig(design.Colours[k].Id).useGlitter);
        }
    }

    void CopyDryNail()
    {
        if (mDryNail == null)
            return;
        var copy = GameObject.Instantiate(mDryNail, mDryNail.Parent);
        mCutNail = copy.GetComponentInChildren<ICutNail>(includeInactive: true);
        if (mCutNail != null)
        {
            // The copy's current dummy is hidden before the reference is replaced, since
            // afterwards this property no longer leads to it. The formed container takes its place
            // before the copy is activated.
            mCutNail.DummyNail?.SetActive(false);
            mCutNail.DummyNail = mFormedNailContainer;
        }
        copy.SetActive(true);
    }

    /// <param name="i">The 1-based shape button number.</param>
    public void OnNailSelect(int i)
    {
        mPanel?.SetActive(false);
        Services.Find<LevelStarManager>()?.CollectNailShapeData(i);
        // Without a nail to cut, the choice is still recorded and the flow still moves on.
        if (mCutNail != null)
            mCutNail.OnNailSelect(i);
        else
            Log.Warning("nail shape choice: no nail to cut");
        OnEnd();
    }

    /// <summary>
    /// The next step is started by method name, so its OnStart must keep that name.
    /// </summary>
    public void OnEnd() => mNextStep?.Invoke("OnStart", 0f);

    public void OnStartShowPos() { }
    public void OnReachedShowPos() { }
    public void OnStartHidePos() { }
    public void OnReachedHidePos() { }
    public void OnReset() { }
}

/// <summary>What the nail-shape choice works with: the catalogue, its panel, the form's parts and the step after it.</summary>
public sealed record NailShapeChoiceParts(PolygelsConfig Config, GameObject Panel, GameObject FormedNailContainer, GameObject DryNail,
    GameObject ClipPart, GameObject? NailPart, Component NextStep, IPhaseControl? Phases);
