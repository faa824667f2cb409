using Engine;
using Game.Nail;

namespace Game.Activities.CuticleRemoval;

/// <summary>Copies what a renderer shows this frame (a skinned renderer's current pose) into a separate still object.</summary>
public static class TrailingMesh
{
    /// <summary>
    /// A top-level object named <paramref name="name"/> showing <paramref name="source"/>'s renderer as it is now,
    /// at the source's world placement; null (with a log line) when the source has nothing to show.
    /// </summary>
    public static GameObject? CreateMesh(string name, GameObject? source)
    {
        var render = source?.GetComponent<MeshRenderer>();
        if (source == null || render?.Mesh == null)
        {
            Log.Warning($"cuticle: \"{source?.Name ?? "nothing"}\" has no mesh to copy into \"{name}\"");
            return null;
        }
        Material?[] materials = [.. render.Materials];
        var mesh = render is SkinnedMeshRenderer skinned ? skinned.BakeMesh() : render.Mesh;
        var created = source.Scene.CreateObject(name);
        Hierarchy.PlaceOver(created.Transform, source.Transform);
        var copy = created.AddComponent<MeshRenderer>();
        copy.Mesh = mesh;
        copy.Materials = materials;
        return created;
    }
}
