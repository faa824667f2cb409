using System.Numerics;
using Game.Studio.StringPull;
using Game.Data.Catalogue;

namespace Game.Studio;

/// <summary>
/// The nail being decorated in the studio: its shape, its base colour and its design picture (a square the
/// nail sits in), and the picture shown on screen, the design cut out by the nail's outline with a soft gloss.
/// </summary>
public sealed class StudioNail : IRopeCanvas
{
    /// <summary>Side of the nail plane, in rope units, that the design square spans.</summary>
    public const float PlaneSize = 2.4f;

    Texture2D? mDesign, mShown;
    float[]? mMask;

    public StudioNail(int resolution)
    {
        Resolution = resolution;
        Shape = NailShape.ShapeA;
        BaseColor = new Vector4(1f, 0.8f, 0.87f, 1f);
    }

    public int Resolution { get; }
    public NailShape Shape { get; private set; }
    public Vector4 BaseColor { get; private set; }

    /// <summary>The decoration, without the outline.</summary>
    public Texture2D Design => Made().Design;

    /// <summary>What the screen shows: the design inside the outline.</summary>
    public Texture2D Shown => Made().Shown;

    // The pictures are large and only the studio shows them, so they are made when first needed, not at start-up.
    (Texture2D Design, Texture2D Shown, float[] Mask) Made()
    {
        if (mDesign == null)
        {
            mDesign = new Texture2D(Resolution, Resolution, Vector4.One, "studioDesign");
            mShown = new Texture2D(Resolution, Resolution, Vector4.Zero, "studioNail");
            mMask = new float[Resolution * Resolution];
            SetUp(Shape, BaseColor);
        }
        return (mDesign, mShown!, mMask!);
    }

    /// <summary>Starts a new design: the shape and a plain base colour.</summary>
    public void SetUp(NailShape shape, Vector4 baseColor)
    {
        BaseColor = baseColor;
        Design.Pixels.Fill(baseColor);
        SetShape(shape);
    }

    /// <summary>Another outline for the same design.</summary>
    public void SetShape(NailShape shape)
    {
        Shape = shape;
        var n = Resolution;
        var mask = Made().Mask;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                mask[y * n + x] = NailSilhouette.Coverage(shape, (x + 0.5f) / n, (y + 0.5f) / n, 1.5f / n);
        Refresh();
    }

    public bool Covers(Vector2 uv) =>
        uv.X is >= 0f and < 1f && uv.Y is >= 0f and < 1f && Made().Mask[(int)(uv.Y * Resolution) * Resolution + (int)(uv.X * Resolution)] > 0.5f;

    /// <summary>A nail-plane point (origin at the centre of the design square) as a design coordinate.</summary>
    public static Vector2 PlaneToUv(Vector2 p) => p / PlaneSize + new Vector2(0.5f);

    public static Vector2 UvToPlane(Vector2 uv) => (uv - new Vector2(0.5f)) * PlaneSize;

    public bool CoversPlane(Vector2 p) => Covers(PlaneToUv(p));

    /// <summary>Paint went onto the design since the shown picture was last rebuilt.</summary>
    public bool Painted { get; private set; }

    /// <summary>Rebuilds the shown picture after the design changed.</summary>
    public void Refresh()
    {
        Painted = false;
        var n = Resolution;
        var (designTexture, shownTexture, mask) = Made();
        var design = designTexture.Pixels;
        var shown = shownTexture.Pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var i = y * n + x;
                var c = design[i];
                // A soft gloss band along the left of the nail.
                var u = (x + 0.5f) / n;
                var gloss = MathF.Max(0f, 1f - MathF.Abs(u - 0.36f) / 0.05f) * 0.35f;
                var rgb = Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), Vector3.One, gloss);
                shown[i] = new Vector4(rgb, mask[i]);
            }
        shownTexture.Apply();
    }

    public void Paint(Vector2 from, Vector2 to, Vector4 colour, float opacity, float radius)
    {
        var n = Resolution;
        var a = PlaneToUv(from) * n;
        var b = PlaneToUv(to) * n;
        var r = radius / PlaneSize * n;
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - r - 1)), x1 = Math.Min(n - 1, (int)(MathF.Max(a.X, b.X) + r + 1));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - r - 1)), y1 = Math.Min(n - 1, (int)(MathF.Max(a.Y, b.Y) + r + 1));
        var ab = b - a;
        var length2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        var pixels = Design.Pixels;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f);
                var d = Vector2.Distance(p, a + ab * t);
                // Soft edge over the outer third of the brush, and the string's fibres: dragged, they leave streaks.
                var fibres = 0.8f + 0.2f * MathF.Cos(d / r * MathF.PI * 5f);
                var k = Math.Clamp((r - d) / (r * 0.35f), 0f, 1f) * opacity * fibres;
                if (k <= 0f)
                    continue;
                ref var c = ref pixels[y * n + x];
                c = Vector4.Lerp(c, colour with { W = 1f }, k);
                Painted = true;
            }
    }
}
