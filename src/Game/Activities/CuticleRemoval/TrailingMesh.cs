using Engine;
using Game.Nail;

namespace Game.Activities.CuticleRemoval;

/// <summary>Copies what a renderer shows this frame (a skinned renderer's current pose) into a separate still object.</summary>
public sealed class TrailingMesh
{
    public Material?[] mat = [];
    public Mesh? Tmesh;
    public GameObject? created;
    public MeshRenderer? render;

    /// <summary>
    /// A top-level object named <paramref name="name"/> showing <paramref name="source"/>'s renderer as it is now,
    /// at the source's world placement; null (with a log line) when the source has nothing to show.
    /// </summary>
    public GameObject? CreateMesh(string name, GameObject? source)
    {
        render = source?.GetComponent<MeshRenderer>();
        if (source == null || render?.Mesh == null)
        {
            Log.Warning($"cuticle: \"{source?.Name ?? "nothing"}\" has no mesh to copy into \"{name}\"");
            return null;
        }
        mat = [.. render.Materials];
        Tmesh = render is SkinnedMeshRenderer skinned ? skinned.BakeMesh() : render.Mesh;
        created = source.Scene.CreateObject(name);
        Hierarchy.PlaceOver(created.Transform, source.Transform);
        var copy = created.AddComponent<MeshRenderer>();
        copy.Mesh = Tmesh;
        copy.Materials = mat;
        return created;
    }
}
