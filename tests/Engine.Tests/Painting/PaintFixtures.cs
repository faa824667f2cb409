/*
 * Supplies the meshes, colours and helpers that the painting tests share. A test usually builds a
 * mesh, bakes it into a white surface with Surface, paints it, and asks Changed which texels
 * moved. The colours are opaque and differ in plain channels, so one channel is often enough to
 * tell paint from background.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Painting;

static class PaintFixtures
{
    /// <summary>An open tube of radius 0.5 around Y, height 1; u runs around it, v up it.</summary>
    public static Mesh Tube(int around = 48, int up = 8)
    {
        var rings = new List<Vector3[]>();
        for (int r = 0; r <= up; r++)
        {
            var ring = new Vector3[around];
            for (int i = 0; i < around; i++)
            {
                var a = MathF.Tau * i / around;
                // The minus sign makes the rings run from +X towards -Z, and the loft is flipped
                // to match. Change either alone and the tube faces inwards.
                ring[i] = new Vector3(MathF.Cos(a) * 0.5f, r / (float)up - 0.5f, -MathF.Sin(a) * 0.5f);
            }
            rings.Add(ring);
        }
        var b = new MeshBuilder();
        b.AddLoft(rings, closed: true, flip: true);
        return b.Build("tube");
    }

    /// <summary>A 1×1 sheet in X/Z, 0.02 thick: the top (facing +Y) on the left half of the texture, the bottom on the right.</summary>
    public static Mesh TwoSidedSheet()
    {
        var b = new MeshBuilder();
        int t0 = b.AddVertex(new(-0.5f, 0.01f, -0.5f), new(0f, 0f)), t1 = b.AddVertex(new(0.5f, 0.01f, -0.5f), new(0.5f, 0f));
        int t2 = b.AddVertex(new(-0.5f, 0.01f, 0.5f), new(0f, 1f)), t3 = b.AddVertex(new(0.5f, 0.01f, 0.5f), new(0.5f, 1f));
        // Wound so that Z × X gives +Y. The bottom uses the opposite order and its own vertices,
        // because its texture coordinates lie in the other half.
        b.AddTriangle(t0, t2, t1);
        b.AddTriangle(t1, t2, t3);
        int u0 = b.AddVertex(new(-0.5f, -0.01f, -0.5f), new(0.5f, 0f)), u1 = b.AddVertex(new(0.5f, -0.01f, -0.5f), new(1f, 0f));
        int u2 = b.AddVertex(new(-0.5f, -0.01f, 0.5f), new(0.5f, 1f)), u3 = b.AddVertex(new(0.5f, -0.01f, 0.5f), new(1f, 1f));
        b.AddTriangle(u0, u1, u2);
        b.AddTriangle(u1, u3, u2);
        return b.Build("sheet");
    }

    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Without an initial texture the surface starts white, which is what colour checks on green
    /// rely on.
    /// </summary>
    public static PaintSurface Surface(Mesh mesh, int width = 64, int height = 64, Texture2D? initial = null) =>
        new(SurfaceMap.Bake(mesh, 0, width, height), initial, White);

    /// <summary>
    /// Compares exactly with the starting pixels, so the slightest tint counts, but paint equal to
    /// the background does not.
    /// </summary>
    public static bool Changed(PaintSurface surface, int x, int y) =>
        surface.Texture.GetPixel(x, y) != surface.InitialPixels[y * surface.Map.Width + x];
}
