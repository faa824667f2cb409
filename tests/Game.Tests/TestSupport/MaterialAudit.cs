using Engine;

namespace Game.Tests.TestSupport;

/// <summary>
/// After every frame, holds each live renderer's materials to their shaders' contracts: whatever a material
/// holds that its shader would not read is kept once, with where the game was when it was first seen.
/// A material is looked at again only when it has changed.
/// </summary>
sealed class MaterialAudit : Component
{
    readonly List<MeshRenderer> mRenderers = [];
    readonly Dictionary<Material, int> mCheckedVersions = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, string> mFound = [];
    ShaderCatalogue? mCatalogue;
    Func<string> mWhere = () => "";

    public static MaterialAudit Attach(Scene scene, ShaderCatalogue catalogue, Func<string> where)
    {
        var audit = scene.CreateObject("MaterialAudit").AddComponent<MaterialAudit>();
        audit.mCatalogue = catalogue;
        audit.mWhere = where;
        return audit;
    }

    /// <summary>Each value no shader reads, with where it was first seen.</summary>
    public IEnumerable<string> Found => mFound.Select(f => $"{f.Key} ({f.Value})");

    protected override void LateUpdate()
    {
        mRenderers.Clear();
        Scene.FindLive(mRenderers);
        foreach (var renderer in mRenderers)
            foreach (var material in renderer.Materials)
                if (material != null && !(mCheckedVersions.TryGetValue(material, out var version) && version == material.Version))
                {
                    mCheckedVersions[material] = material.Version;
                    foreach (var line in mCatalogue!.Unread(material))
                        mFound.TryAdd(line, mWhere());
                }
    }
}
