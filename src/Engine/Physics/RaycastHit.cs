using System.Numerics;

namespace Engine;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
    /// <summary>Index of the mesh triangle hit (into <see cref="Mesh.Triangles"/>), −1 for primitives.</summary>
    public int TriangleIndex;
    /// <summary>Weights of the hit triangle's three corners.</summary>
    public Vector3 Barycentric;
    /// <summary>The mesh's texture coordinate at the hit (zero for primitives).</summary>
    public Vector2 TextureCoord;

    public readonly Transform? Transform => Collider?.Transform;
    public readonly GameObject? GameObject => Collider?.GameObject;
}

/// <summary>Receives trigger contacts on components of either object of the pair.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
