using System.Numerics;
using Engine;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Level;

namespace Game.Nail;

/// <summary>
/// Creates the level's nail from a template and swaps it when the level's decoration changes. The current
/// nail is the first child of <see cref="EvenNailContainer"/>; a replaced nail is deactivated and stays behind it.
/// </summary>
public sealed class InstFormedNail : Component
{
    ObjectClone? mClone;
    GameObject? mGlobalHand;
    IPhaseControl? mPlayPhasesControl;
    Texture2D?[] mBaseMaps = [];

    public GameObject? EvenNailContainer { get; private set; }
    public GameObject? MagneticNailContainer { get; private set; }
    /// <summary>The nail made for this level, until the level's nail is taken off.</summary>
    public GameObject? FormedNail { get; private set; }
    /// <summary>A picture the nail wears instead of the level's colours (the studio's design), laid out as the plate's texture.</summary>
    public Texture2D? DesignMap { get; private set; }

    public void Wire(NailSetUpParts parts)
    {
        EvenNailContainer = parts.EvenNailContainer;
        MagneticNailContainer = parts.MagneticNailContainer;
        mGlobalHand = parts.GlobalHand;
        mClone = parts.NailClone;
        mBaseMaps = parts.BaseMaps;
    }

    /// <summary>The nails made from here on wear <paramref name="map"/> instead of the level's colours.</summary>
    public void WearDesign(Texture2D map) => DesignMap = map;

    /// <summary>The nails made from here on wear the level's colours again.</summary>
    public void ClearDesign() => DesignMap = null;

    /// <summary>The level's phases, when the station is built for play.</summary>
    public void Join(IPhaseControl? phases) => mPlayPhasesControl = phases;

    protected override void Awake()
    {
        Scene.Services.TryAdd(this);
        mPlayPhasesControl ??= Scene.FindLive<IPhaseControl>();
    }

    protected override void OnDestroy()
    {
        Scene.Services.Remove(this);
    }

    protected override void OnEnable() => OnSetUpFirstNail();

    protected override void OnDisable()
    {
        if (mGlobalHand != null)
        {
            if (mGlobalHand.ChildCount > 0)
                mGlobalHand.GetChild(0).SetActive(true);
            if (mGlobalHand.ChildCount > 1)
                mGlobalHand.GetChild(1).SetActive(false);
        }
        if (mClone != null)
            mClone.Enabled = false;
    }

    CustomerRequest Request => mPlayPhasesControl?.Request ?? new CustomerRequest();

    ActivityDefinition? Decoration => mPlayPhasesControl?.Decoration;

    public void OnSetUpFirstNail()
    {
        if (Services.Find<LevelStarManager>() is not { } record)
        {
            Log.Warning("nail set-up: no level record; no nail is made");
            return;
        }
        var request = Request;
        if (request.isPolygel == 1)
        {
            var form = record.Design.Form;
            var uneven = form == NailShape.ShapeUneven;
            if (!uneven)
                record.Design = record.Design with { Shape = form };
            var nail = Create(uneven ? NailPaths.Of(NailPaths.Formed, NailShape.ShapeUneven) : NailPaths.Of(NailPaths.Polygel, form));
            if (nail == null)
                return;
            SetUpOnEveryRenderer(nail);
            if (uneven)
                PlaceUnderSelf(nail);
            else
                PlaceInEvenContainer(nail);
            return;
        }
        if (request.isSnapping == 1)
        {
            var formed = Create(NailPaths.Of(NailPaths.Formed, NailShape.ShapeUneven));
            if (formed == null)
                return;
            SetUpOnEveryRenderer(formed);
            PlaceUnderSelf(formed);
            EvenNailContainer?.SetActive(true);
            return;
        }
        SetUpDecorationNail(record, request);
    }

    void SetUpDecorationNail(LevelStarManager record, CustomerRequest request)
    {
        var kind = DecorationNailFor(request.optionalActivity, Decoration);
        if (kind == DecorationNail.Kept)
            return;
        var shape = request.nailShape;
        record.Design = record.Design with { Form = shape, Shape = shape };
        if (kind == DecorationNail.Glitter)
        {
            var nail = Create(NailPaths.Of(NailPaths.Glitter, shape));
            var data = nail?.GetComponent<NailShapeData>();
            if (nail == null || NailMaterials.Own(data) is not { } material)
                return;
            material.SetFloat("_NormalScale", 0f);
            material.SetFloat("_NormalTiling", 0f);
            CopyMaterial(material);
            foreach (var renderer in data!.MeshRenderers)
                renderer.Materials = [material];
            PlaceInEvenContainer(nail);
        }
        else if (kind == DecorationNail.Stamp)
        {
            var nail = Create(NailPaths.Of(NailPaths.Stamp, shape));
            if (nail == null || NailMaterials.Own(nail.GetComponent<NailShapeData>()) is not { } material)
                return;
            material.SetFloat("_ColorsOffset", 0f);
            CopyMaterial(material);
            PlaceInEvenContainer(nail);
        }
        else if (kind == DecorationNail.Magnetic)
        {
            var nail = Create(NailPaths.Of(NailPaths.MagneticPaint, shape));
            if (nail == null)
                return;
            SetUpMagnetic(nail);
            PlaceInMagneticContainer(nail);
            EvenNailContainer?.SetActive(true);
        }
        else if (kind == DecorationNail.Stencil)
        {
            var nail = Create(NailPaths.Of(NailPaths.StickerStamp, shape));
            if (nail == null || NailMaterials.Own(nail.GetComponent<NailShapeData>(), 1) is not { } material)
                return;
            material.SetFloat("_ColorsOffset", 0f);
            CopyMaterial(material);
            material.SetFloat("_NormalScale", 0f);
            material.SetFloat("_NormalTiling", 0f);
            PlaceInEvenContainer(nail);
        }
        else
        {
            var nail = Create(NailPaths.Of(NailPaths.Base, shape));
            var renderer = nail is { ChildCount: > 0 } ? nail.GetChild(0).GetComponent<MeshRenderer>() : null;
            if (nail == null || NailMaterials.Own(renderer) is not { } material)
                return;
            material.SetFloat("_ColorsOffset", 0f);
            CopyMaterial(material);
            PlaceInEvenContainer(nail);
        }
    }

    ActivityRegistry Activities => Services.Get<ActivityRegistry>();

    /// <summary>
    /// The nail the level's decoration paints on, named by the request or by the maker choice: the first of
    /// the two in <see cref="DecorationNail"/> order; only the request's own activity can keep the nail as it is.
    /// </summary>
    DecorationNail DecorationNailFor(ActivityId requested, ActivityDefinition? chosen)
    {
        var byRequest = Activities.Find(requested)?.Nail ?? DecorationNail.Base;
        var byChoice = chosen?.Nail ?? DecorationNail.Base;
        var first = (DecorationNail)Math.Min((int)byRequest, (int)byChoice);
        return first == DecorationNail.Kept && byRequest != DecorationNail.Kept ? DecorationNail.Base : first;
    }

    /// <summary>Replaces the current nail with the one the level's decoration paints on.</summary>
    public void OnSetUPInLevelNail()
    {
        var decoration = Decoration;
        if (decoration == null && Request.accessoryDesign != AccessoryDesign.None)
            return;
        if (EvenNailContainer == null || EvenNailContainer.ChildCount == 0)
        {
            OnSetUpFirstNail();
            return;
        }
        var current = EvenNailContainer.GetChild(0);
        (string Folder, int Slot) template;
        switch (decoration?.Nail)
        {
            case DecorationNail.Magnetic:
                SwapForMagnetic(current);
                return;
            case DecorationNail.Glitter:
                template = (NailPaths.Glitter, 1);
                break;
            case DecorationNail.Stamp:
                template = (NailPaths.Stamp, 0);
                break;
            case DecorationNail.Stencil:
                template = (NailPaths.StickerStamp, 1);
                break;
            default:
                current.SetActive(false);
                return;
        }
        var shape = Services.Find<LevelStarManager>()?.Design.Form ?? NailShape.ShapeA;
        var nail = Create(NailPaths.Of(template.Folder, shape));
        if (nail == null)
            return;
        if (NailMaterials.Own(nail.GetComponent<NailShapeData>(), template.Slot) is { } material)
        {
            material.SetFloat("_ColorsOffset", 0f);
            CopyMaterial(material);
            material.SetFloat("_NormalScale", 0f);
            material.SetFloat("_NormalTiling", 0f);
        }
        PlaceInEvenContainer(nail);
        current.SetActive(false);
    }

    /// <summary>The magnetic nail lies in a container of its own beside the even one, which stays shown.</summary>
    void SwapForMagnetic(GameObject current)
    {
        var nail = Create(NailPaths.Of(NailPaths.MagneticPaint, Services.Find<LevelStarManager>()?.Design.Form ?? NailShape.ShapeA));
        if (nail == null)
            return;
        SetUpMagnetic(nail);
        PlaceInMagneticContainer(nail);
        current.SetActive(false);
        EvenNailContainer!.SetActive(true);
    }

    /// <summary>Fills the nail material's colour slots from the level's design (see <see cref="ColorMix"/>).</summary>
    public Material CopyMaterial(Material material)
    {
        if (DesignMap != null)
        {
            Wear(material, DesignMap);
            return material;
        }
        if (Services.Find<LevelStarManager>() is not { } record)
            return material;
        if (ColorMix.Apply(material, record.Design, ColorMixVariant.FormedNail))
            return material;
        var shape = Request.nailShape;
        if (shape == NailShape.ShapeUneven)
            return material;
        if ((int)shape < mBaseMaps.Length && mBaseMaps[(int)shape] is { } baseMap)
            material.SetTexture("_BaseColorMap", baseMap);
        else
            Log.Warning($"nail set-up: no base map for {shape}");
        return material;
    }

    /// <summary>
    /// Puts what the nail wears so far on a look it takes on during a decoration (the glitter coat): the studio's
    /// design, or the level's colours; a bare nail leaves the look as it is.
    /// </summary>
    public void WearSoFar(Material material)
    {
        if (DesignMap != null)
            Wear(material, DesignMap);
        else if (Services.Find<LevelStarManager>() is { Design.ColourCount: > 0 } record)
            ColorMix.Apply(material, record.Design, ColorMixVariant.FormedNail);
    }

    // White bands multiply the base map by one, so the picture shows as it is.
    static void Wear(Material material, Texture2D picture)
    {
        foreach (var slot in new[] { "A", "B", "C" })
        {
            material.SetColor("_MixColor" + slot, Vector4.One);
            material.SetFloat("_GlitterOnColor" + slot, 0f);
        }
        material.SetColor("_BasesColor", Vector4.One);
        material.SetTexture(NailPaint.BaseMapProperty, picture);
    }

    /// <summary>The reset broadcast: the level's nail goes and the set-up object sleeps until the next level.</summary>
    public void OnReset()
    {
        EvenNailContainer?.SetActive(false);
        if (FormedNail != null)
            GameObject.Destroy(FormedNail);
        FormedNail = null;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Destroys every nail of the level before: the even-nail container's children and the uneven nails under
    /// this object, and hides the container. Meant for the start of each level.
    /// </summary>
    public void ClearLevelNails()
    {
        if (EvenNailContainer != null)
        {
            foreach (var nail in EvenNailContainer.Children)
                GameObject.Destroy(nail);
            EvenNailContainer.SetActive(false);
        }
        foreach (var child in GameObject.Children)
            if (child.GetComponent<NailShapeData>() != null)
                GameObject.Destroy(child);
        FormedNail = null;
    }

    /// <summary>A live copy of the template at <paramref name="path"/>, made under this object; null when the path does not resolve.</summary>
    GameObject? Create(string path)
    {
        if (Resources.Load<GameObject>(path) is not { } template)
        {
            Log.Warning($"nail set-up: no nail template at \"{path}\"");
            return null;
        }
        var copy = GameObject.Instantiate(template, GameObject);
        copy.SetActive(true);
        FormedNail = copy;
        return copy;
    }

    void SetUpOnEveryRenderer(GameObject nail)
    {
        var data = nail.GetComponent<NailShapeData>();
        if (NailMaterials.Own(data) is not { } material)
            return;
        material.SetFloat("_ColorsOffset", 0f);
        material.SetFloat("_NoiseStrength", 0f);
        material.SetFloat("_NoiseScale", 1f);
        CopyMaterial(material);
        foreach (var renderer in data!.MeshRenderers)
            renderer.SetMaterial(0, material);
    }

    void SetUpMagnetic(GameObject nail)
    {
        var data = nail.ChildCount > 0 ? nail.GetChild(0).GetComponent<NailShapeData>() : null;
        if (NailMaterials.Own(data) is not { } material)
            return;
        material.SetFloat("_ColorsOffset", 0f);
        CopyMaterial(material);
        material.SetFloat("_NormalScale", 0f);
        material.SetFloat("_NormalTiling", 0f);
    }

    void PlaceUnderSelf(GameObject nail)
    {
        nail.SetParent(GameObject);
        nail.Transform.LocalPosition = default;
        nail.SetActive(true);
    }

    void PlaceInEvenContainer(GameObject nail)
    {
        if (EvenNailContainer == null)
        {
            Log.Warning("nail set-up: no even-nail container; the nail stays under the set-up object");
            return;
        }
        // Always first: nails left over from an earlier level must not become the current nail.
        Hierarchy.MakeFirstChild(nail, EvenNailContainer);
        Hierarchy.ResetLocal(nail.Transform);
        EvenNailContainer.SetActive(true);
    }

    void PlaceInMagneticContainer(GameObject nail)
    {
        if (MagneticNailContainer == null)
        {
            Log.Warning("nail set-up: no magnetic-nail container; the nail stays under the set-up object");
            return;
        }
        nail.SetParent(MagneticNailContainer);
        Hierarchy.ResetLocal(nail.Transform);
    }
}

/// <param name="GlobalHand">Child 0 is the hand shown during play, child 1 an alternative hand.</param>
/// <param name="BaseMaps">Plain base maps for <see cref="NailShape.ShapeA"/> to <see cref="NailShape.ShapeD"/>.</param>
public sealed record NailSetUpParts(GameObject EvenNailContainer, GameObject MagneticNailContainer, GameObject GlobalHand,
    ObjectClone NailClone, Texture2D?[] BaseMaps);
