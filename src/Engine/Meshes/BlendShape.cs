using System.Numerics;

namespace Engine;

/// <summary>A named per-vertex offset of positions (and optionally normals) at full weight (100).</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaPositions, Vector3[]? deltaNormals = null)
    {
        if (deltaNormals != null && deltaNormals.Length != deltaPositions.Length)
            throw new ArgumentException("normal deltas must match the position deltas", nameof(deltaNormals));
        Name = name;
        DeltaPositions = deltaPositions;
        DeltaNormals = deltaNormals;
    }

    public string Name { get; }
    public Vector3[] DeltaPositions { get; }
    public Vector3[]? DeltaNormals { get; }
}
