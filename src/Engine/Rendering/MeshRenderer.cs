namespace Engine;

/// <summary>Draws a mesh with one material per sub-mesh.</summary>
public class MeshRenderer : Component
{
    Mesh? mMesh;

    public Mesh? Mesh
    {
        get => mMesh;
        set
        {
            mMesh = value;
            FarMesh = null;
        }
    }

    /// <summary>
    /// A coarser stand-in for <see cref="Mesh"/>, drawn while the mesh shows fewer than <see cref="FarBelowPixels"/>
    /// pixels across. Setting the mesh drops it, so it never outlives the shape it stands in for.
    /// </summary>
    public Mesh? FarMesh { get; private set; }

    public float FarBelowPixels { get; private set; }

    public void SetFarMesh(Mesh far, float belowPixels)
    {
        FarMesh = far;
        FarBelowPixels = belowPixels;
    }

    /// <summary>Material slots, one per sub-mesh; these are shared, not copied.</summary>
    public Material?[] Materials { get; set; } = [];

    public bool Visible { get; set; } = true;

    public bool CastShadows { get; set; } = true;

    /// <summary>The material of slot 0 as shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (Materials.Length == 0)
                Materials = [value];
            else
                Materials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of slot 0, made on first use.</summary>
    public Material? Material => GetMaterialInstance(0);

    /// <summary>The mesh as drawn this frame (a posed copy on skinned renderers).</summary>
    public virtual Mesh? RenderMesh => Mesh;

    public Bounds WorldBounds => RenderMesh is { } mesh ? mesh.Bounds.Transform(Transform.LocalToWorld) : Bounds.Empty;

    public Material? GetMaterial(int slot) => slot >= 0 && slot < Materials.Length ? Materials[slot] : null;

    public void SetMaterial(int slot, Material? material)
    {
        if (slot < 0)
            return;
        if (slot >= Materials.Length)
        {
            var slots = Materials;
            Array.Resize(ref slots, slot + 1);
            Materials = slots;
        }
        Materials[slot] = material;
    }

    /// <summary>
    /// A copy of the slot's material owned by this renderer, so property changes stay on this object.
    /// Copies of this renderer (template copies) make their own copy in turn.
    /// </summary>
    public Material? GetMaterialInstance(int slot)
    {
        if (GetMaterial(slot) is not { } shared)
            return null;
        if (shared.InstanceOwner == this)
            return shared;
        var own = new Material(shared) { InstanceOwner = this };
        Materials[slot] = own;
        return own;
    }
}
