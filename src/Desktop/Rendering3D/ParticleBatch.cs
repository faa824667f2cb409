/*
 * Gathers particles from the scene's live systems into one mesh, so they can go out in a single
 * draw. Build counts them, makes sure there is room, then writes positions and colours and sends
 * just the part in use. EnsureCapacity prepares what doesn't depend on the particles: texture
 * coordinates, normals and indices. Both rely on the same corner order within a quad. Build must
 * run before Mesh is drawn, and a result of zero means there is nothing to draw.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Desktop.Rendering3D;

/// <summary>
/// Every live particle of a frame as camera-facing quads in one dynamic mesh. The mesh grows when a frame
/// needs more room and is otherwise reused, so steady frames allocate nothing.
/// </summary>
sealed unsafe class ParticleBatch : IDisposable
{
    /// <summary>16-bit indices reach 65536 vertices: four per quad.</summary>
    const int MaxQuads = ushort.MaxValue / 4;

    readonly List<ParticleSystem> mSystems = [];
    RlMesh mMesh;
    /// <summary>
    /// Counted in quads; zero means no mesh is loaded.
    /// </summary>
    int mCapacity;

    /// <summary>Writes the quads of every live particle system; returns the number of quads.</summary>
    public int Build(Scene scene, Vector3 right, Vector3 up)
    {
        mSystems.Clear();
        scene.FindLive(mSystems);
        var total = 0;
        foreach (var system in mSystems)
            total += system.ParticleCount;
        // The mesh keeps the last frame's contents and triangle count here, so the caller must go
        // by the returned zero.
        if (total == 0)
            return 0;
        EnsureCapacity(Math.Min(total, MaxQuads));
        var positions = mMesh.VerticesAs<Vector3>();
        var colors = mMesh.ColorsAs<Color>();
        var quads = 0;
        foreach (var system in mSystems)
        {
            foreach (ref readonly var p in system.Particles)
            {
                // Reached with particles left over only when there are more than MaxQuads. The
                // break leaves just this system's loop, but later systems stop at their first
                // particle too, so the surplus is dropped.
                if (quads == mCapacity)
                    break;
                var half = p.Size * 0.5f;
                Vector3 r = right * half, u = up * half;
                var k = quads * 4;
                // Corners run around the quad from left-bottom to right-bottom, right-top and
                // left-top, matching the texture coordinates and indices laid down in
                // EnsureCapacity.
                positions[k] = p.Position - r - u;
                positions[k + 1] = p.Position + r - u;
                positions[k + 2] = p.Position + r + u;
                positions[k + 3] = p.Position - r + u;
                var c = Vector4.Clamp(p.Color, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                var color = new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
                colors[k] = colors[k + 1] = colors[k + 2] = colors[k + 3] = color;
                quads++;
            }
        }
        // Only the filled front of each buffer is sent: 48 bytes of positions and 16 of colours
        // per quad, so 10 quads send 480 and 160.
        Raylib.UpdateMeshBuffer(mMesh, 0, mMesh.Vertices, quads * 4 * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mMesh, 3, mMesh.Colors, quads * 4 * 4, 0);
        // raylib draws as many indices as this count calls for, which keeps stale quads past the
        // live ones off the screen.
        mMesh.TriangleCount = quads * 2;
        return quads;
    }

    public ref RlMesh Mesh => ref mMesh;

    public void Dispose()
    {
        if (mCapacity > 0)
            Raylib.UnloadMesh(mMesh);
        // Marks the mesh as gone, so a repeated Dispose does nothing and a later Build loads a new
        // one.
        mCapacity = 0;
    }

    void EnsureCapacity(int quads)
    {
        if (quads <= mCapacity)
            return;
        // The old contents need no copying, since Build rewrites positions and colours from the
        // start each time.
        Dispose();
        var capacity = Math.Min(Math.Max(quads, Math.Max(64, mCapacity * 2)), MaxQuads);
        var mesh = new RlMesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (int q = 0; q < capacity; q++)
        {
            // Quad 2 starts at vertex 8 and index 12, giving triangles 8,9,10 and 8,10,11. The
            // last of MaxQuads = 16383 quads ends at vertex 65531, still within a ushort.
            int v = q * 4, i = q * 6;
            uvs[v] = new Vector2(0, 0);
            uvs[v + 1] = new Vector2(1, 0);
            uvs[v + 2] = new Vector2(1, 1);
            uvs[v + 3] = new Vector2(0, 1);
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = Vector3.UnitZ;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        // The upload writes the buffer ids into the local struct, so it is copied to the field
        // only afterwards. Dynamic buffers suit the rewriting in Build.
        Raylib.UploadMesh(ref mesh, true);
        mMesh = mesh;
        mCapacity = capacity;
    }
}
