using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>A close shot down onto a table, as the activities frame the hand: what the table top hides and what it must not.</summary>
public class OccludersTests
{
    /// <summary>Maps the camera's 0..1 depth to GL's −1..1, as the world renderer does.</summary>
    static readonly Matrix4x4 sDepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
    static readonly Vector3 sEye = new(0f, 1.4f, -1.9f);
    static readonly Mesh sTableTop = Shapes.RoundedBox(new Vector3(12f, 0.16f, 7f), 0.06f);
    static readonly Matrix4x4 sTableAt = Matrix4x4.CreateTranslation(0f, -0.08f, -0.4f);

    readonly Scene mScene = new(new ServiceRegistry());
    readonly MeshRenderer mTable;
    readonly MeshRenderer mOther;

    public OccludersTests()
    {
        mTable = mScene.CreateObject("table").AddComponent<MeshRenderer>();
        mOther = mScene.CreateObject("other").AddComponent<MeshRenderer>();
    }

    static Matrix4x4 View(Vector3 eye, Vector3 target, float fieldOfView = 0.9f) =>
        Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView, 720f / 1280f, 0.05f, 100f) * sDepthToGl;

    /// <summary>Looking steeply down at the hand's place: the table top fills the view and reaches past the eye.</summary>
    static Matrix4x4 CloseShot => View(sEye, new Vector3(0f, 0f, -1.1f));

    Occluders TableSeenThrough(Matrix4x4 viewProjection, Vector3 eye)
    {
        var occluders = new Occluders();
        occluders.Add(mTable, sTableTop.Bounds, sTableTop.SolidCore, sTableAt, viewProjection, eye);
        return occluders;
    }

    public static TheoryData<string, Vector3, Vector3, bool> CloseShotCases => new()
    {
        { "table legs under the top", new Vector3(0f, -3.8f, -0.4f), new Vector3(2.3f, 3.6f, 2.1f), true },
        { "the floor far below", new Vector3(0f, -7.5f, -11f), new Vector3(14f, 0.01f, 25f), true },
        { "a chair under the far edge whose back rises out of the shot", new Vector3(0f, -2.65f, 5.3f), new Vector3(2.2f, 4.85f, 2.2f), true },
        { "a bottle standing on the top", new Vector3(0.4f, 0.2f, -1.2f), new Vector3(0.1f, 0.2f, 0.1f), false },
        { "a mat lying on the top", new Vector3(0f, -0.004f, -0.75f), new Vector3(1.6f, 0.005f, 1.3f), false },
        { "a box sunk half into the top", new Vector3(-0.5f, 0f, -1f), new Vector3(0.2f, 0.2f, 0.2f), false },
        { "a wall behind the table rising into the shot", new Vector3(0f, 2f, 1.5f), new Vector3(14f, 9.5f, 0.01f), false },
    };

    [Theory]
    [MemberData(nameof(CloseShotCases))]
    public void A_table_top_filling_a_close_shot_hides_only_what_lies_under_it(string what, Vector3 centre, Vector3 extents, bool hidden)
    {
        var occluders = TableSeenThrough(CloseShot, sEye);
        var box = new Bounds(-extents, extents);

        Assert.True(hidden == occluders.Hides(mOther, box, Matrix4x4.CreateTranslation(centre), CloseShot), what);
    }

    [Fact]
    public void The_table_fills_a_close_shot_but_not_a_wide_one()
    {
        var wideEye = new Vector3(3f, 2.5f, -8f);
        var wide = View(wideEye, new Vector3(0f, -0.5f, -0.6f));

        Assert.True(TableSeenThrough(CloseShot, sEye).FillView);
        Assert.False(TableSeenThrough(wide, wideEye).FillView);
    }

    [Fact]
    public void Nothing_is_hidden_by_a_solid_from_inside_it_by_its_own_faces_or_by_a_solid_with_no_core()
    {
        var legs = new Bounds(new Vector3(-2.3f, -7.4f, -2.5f), new Vector3(2.3f, -0.2f, 1.7f));
        var under = View(new Vector3(0f, -0.5f, -1.9f), new Vector3(0f, -3f, -0.4f));
        var inside = View(new Vector3(0f, -0.1f, -1f), new Vector3(0f, -3f, -0.4f));

        Assert.False(TableSeenThrough(under, new Vector3(0f, -0.5f, -1.9f)).Hides(mOther, legs, Matrix4x4.Identity, under));
        Assert.False(TableSeenThrough(inside, new Vector3(0f, -0.1f, -1f)).Any);
        Assert.False(TableSeenThrough(CloseShot, sEye).Hides(mTable, legs, Matrix4x4.Identity, CloseShot));
        var shaped = Shapes.RoundedBox(new Vector3(12f, 0.16f, 7f), 0.06f);
        shaped.MarkShapeChanged();
        Assert.True(shaped.SolidCore.IsEmpty);
    }

    /// <summary>
    /// Soundness over many boxes and views, some where the table does not fill the view: wherever a hidden box has a
    /// point on screen, the ray from the eye to it meets the table's surface first, in front of the near plane.
    /// </summary>
    [Fact]
    public void Every_point_on_screen_of_a_hidden_box_is_behind_the_table()
    {
        var random = new Random(7);
        // The last looks across the top from just off its front edge, close enough for the near plane to cut its rounding.
        Vector3[] eyes = [sEye, new(3f, 2.5f, -8f), new(-6f, 4f, 6f), new(0f, 9f, -0.4f), new(0f, 0.05f, -3.92f)];
        var hiddenBoxes = 0;
        foreach (var eye in eyes)
        {
            var viewProjection = View(eye, new Vector3(0f, -0.5f, eye.Y < 0.1f ? 3f : -0.6f), 0.6f + 0.5f * random.NextSingle());
            var occluders = TableSeenThrough(viewProjection, eye);
            for (int n = 0; n < 400; n++)
            {
                var centre = new Vector3(Spread(random, 9f), Spread(random, 4f) - 2f, Spread(random, 6f));
                var extents = new Vector3(0.05f + 2f * random.NextSingle(), 0.05f + 2f * random.NextSingle(), 0.05f + 2f * random.NextSingle());
                var box = new Bounds(centre - extents, centre + extents);
                if (!occluders.Hides(mOther, box, Matrix4x4.Identity, viewProjection))
                    continue;
                hiddenBoxes++;
                for (int s = 0; s < 40; s++)
                {
                    var p = centre + extents * new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f));
                    var clip = Vector4.Transform(p, viewProjection);
                    if (clip.W <= 0f || MathF.Abs(clip.X) > clip.W || MathF.Abs(clip.Y) > clip.W || MathF.Abs(clip.Z) > clip.W)
                        continue;
                    Assert.True(BehindTable(eye, p, viewProjection), $"{p} of a hidden box shows from {eye}");
                }
            }
        }
        Assert.True(hiddenBoxes > 100, $"only {hiddenBoxes} boxes hidden: the views do not test hiding");
    }

    static float Spread(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;

    /// <summary>Whether the first surface of the table on the way from the eye to <paramref name="p"/> is drawn: met before it, and past the near plane.</summary>
    static bool BehindTable(Vector3 eye, Vector3 p, Matrix4x4 viewProjection)
    {
        Matrix4x4.Invert(sTableAt, out var toTable);
        Vector3 origin = Vector3.Transform(eye, toTable), direction = Vector3.Transform(p, toTable) - origin;
        var vertices = sTableTop.Vertices;
        var triangles = sTableTop.Triangles;
        var first = float.PositiveInfinity;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            Vector3 ab = b - a, ac = c - a, h = Vector3.Cross(direction, ac);
            var det = Vector3.Dot(ab, h);
            if (MathF.Abs(det) < 1e-12f)
                continue;
            var s = origin - a;
            var u = Vector3.Dot(s, h) / det;
            var q = Vector3.Cross(s, ab);
            var v = Vector3.Dot(direction, q) / det;
            var t = Vector3.Dot(ac, q) / det;
            if (u >= 0f && v >= 0f && u + v <= 1f && t > 0f && t < first)
                first = t;
        }
        if (first >= 1f)
            return false;
        var hit = Vector4.Transform(eye + (p - eye) * first, viewProjection);
        return hit.Z >= -hit.W;
    }

    [Fact]
    public void A_case_around_the_whole_view_is_not_hidden_though_none_of_its_faces_shows()
    {
        var view = Matrix4x4.CreateLookAt(sEye, new Vector3(0f, 0f, -1.1f), Vector3.UnitY);
        Matrix4x4.Invert(view, out var fromView);
        // In the eye's own axes: from nearer than the near plane to past the table everywhere in view, far wider than the view.
        var around = new Bounds(new Vector3(-20f, -20f, -2.6f), new Vector3(20f, 20f, -0.045f));

        Assert.False(TableSeenThrough(CloseShot, sEye).Hides(mOther, around, fromView, CloseShot));
    }
}
