using Engine;

namespace Game.Nail;

/// <summary>
/// The nail-shape choice after the polygel form dried: colours the form like the level's polish, makes the
/// dry nail that will be cut, and hands the chosen shape to it.
/// </summary>
public sealed class SelectNailShapeController : Component
{
    public PolygelsConfig _config = PolishCatalogue.Create();
    public GameObject? NailShape_panle;
    public GameObject? FormedNailContainer;
    public GameObject? DryNail;
    public GameObject? ClipPart;
    public GameObject? NailPart;
    public Component? NextStep;
    public IPhaseControl? playPhasesControl;

    ICutNail? mCutNail;

    protected override void OnEnable()
    {
        NailShape_panle?.SetActive(true);
        SetUpFormMaterial();
        CopyDryNail();
    }

    void SetUpFormMaterial()
    {
        if (Services.Find<LevelStarManager>()?.Design is not { } design || NailMaterials.Own(ClipPart?.GetComponent<MeshRenderer>()) is not { } material)
            return;
        ColorMix.Apply(material, design, ColorMixVariant.NailForm);
        SetGlitterFlags(material, design);
        var request = playPhasesControl?.request ?? new CustomerRequest();
        var flat = request.isSnapping == 1 && request.isGlitterPolish == 1 && request.isPolygel == 0 && design.ColourCount == 1;
        material.SetFloat("_NormalScale", flat ? 0f : 0.1f);
        material.SetFloat("_NormalTiling", flat ? 0f : 2f);
        ClipPart!.GetComponent<MeshRenderer>()!.SetMaterial(0, material);
        NailPart?.GetComponent<MeshRenderer>()?.SetMaterial(0, material);
    }

    /// <summary>Glitter per slot follows the catalogue's record of each chosen polish.</summary>
    void SetGlitterFlags(Material material, NailDesign design)
    {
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
            material.SetFloat("_GlitterOnColor" + ColorMix.SlotName(slot), _config.GetPolygelConfig(design.Colours[k].Id).useGlitter);
        }
    }

    void CopyDryNail()
    {
        if (DryNail == null)
            return;
        var copy = GameObject.Instantiate(DryNail, DryNail.Parent);
        mCutNail = copy.GetComponentInChildren<ICutNail>(includeInactive: true);
        if (mCutNail != null)
        {
            mCutNail.DummyNail?.SetActive(false);
            mCutNail.DummyNail = FormedNailContainer;
        }
        copy.SetActive(true);
    }

    /// <param name="i">The 1-based shape button number.</param>
    public void OnNailSelect(int i)
    {
        NailShape_panle?.SetActive(false);
        Services.Find<LevelStarManager>()?.CollectNailShapeData(i);
        if (mCutNail != null)
            mCutNail.OnNailSelect(i);
        else
            Log.Warning("nail shape choice: no nail to cut");
        OnEnd();
    }

    public void OnEnd() => NextStep?.Invoke("OnStart", 0f);

    public void OnStartShowPos() { }
    public void OnReachedShowPos() { }
    public void OnStartHidePos() { }
    public void OnReachedHidePos() { }
    public void OnReset() { }
}
