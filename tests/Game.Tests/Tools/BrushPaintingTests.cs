/*
 * Drives the glitter brush across a nail with scripted pointer moves, then checks which texels
 * were painted and that warmed-up drag frames allocate nothing. Both tests start the sticker stamp
 * activity through NailWorld and switch the brush object on before pressing, then alternate a
 * pointer move with one step.
 */
using System.Numerics;
using Engine;
using Game.Tests.Nail;
using Game.Tests.TestSupport;
using Game.Activities.StickerStamps;
using Game.Content;
using Game.Tools;

namespace Game.Tests.Tools;

public class BrushPaintingTests : IDisposable
{
    readonly NailWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping t to 0..1 makes a point beyond either end measure to that end; the 1e-12 floor
        // avoids dividing by zero when a equals b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    [Fact]
    public void A_drag_across_the_nail_paints_texels_along_the_brush_path_and_nowhere_else()
    {
        mWorld.Start(NailWorld.Decoration(StickerStampActivity.Key));
        var paint = mWorld.CurrentNail!.Polish!;
        var brush = mWorld.Station.GlitterBrush;
        brush.GameObject.SetActive(true);
        var tip = brush.GameObject.Find("Tip")!;
        var device = mWorld.World.Device;

        device.MoveTo(500f, 900f);
        device.Press();
        mWorld.World.Run(TestWorld.Frame);
        var from = tip.Transform.Position;
        // Ten moves of 16 pixels take the pointer from 500 to 340 at one height, so the single
        // segment between the two tip positions stands for the whole path.
        for (int i = 1; i <= 10; i++)
        {
            device.MoveTo(500f - 16f * i, 900f);
            mWorld.World.Run(TestWorld.Frame);
        }
        var to = tip.Transform.Position;
        device.Release();
        brush.DisablePaint();
        mWorld.World.Run(TestWorld.Frame);

        Assert.True(Vector3.Distance(from, to) > 0.04f, "the brush crossed the nail");
        var radius = PropTemplates.BrushPaintRadius;
        var map = paint.Surface!.Map;
        var toWorld = paint.Transform.LocalToWorld;
        int near = 0, nearPainted = 0;
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
            {
                if (!map.IsSurface(x, y))
                    continue;
                var distance = DistanceToSegment(Vector3.Transform(map.LocalPosition(x, y), toWorld), from, to);
                var alpha = paint.Texture!.GetPixel(x, y).W;
                // Texels between 0.5 and 1.05 of the radius are left unjudged, because the rim of
                // the stroke may be partly painted.
                if (distance > radius * 1.05f)
                    Assert.True(alpha == 0f, $"texel {x},{y} is {distance:F3} from the path yet painted");
                if (distance < radius * 0.5f)
                {
                    near++;
                    if (alpha > 0.5f)
                        nearPainted++;
                }
            }
        // Without this the equality below would also hold at 0 painted of 0 near.
        Assert.True(near > 50, $"only {near} texels lie under the path");
        Assert.Equal(near, nearPainted);
        var coverage = paint.MeasureCoverage();
        Assert.InRange(coverage.Covered, 0.05f, 0.9f);
    }

    [Fact]
    public void A_frame_of_dragging_the_brush_over_the_nail_allocates_nothing()
    {
        mWorld.Start(NailWorld.Decoration(StickerStampActivity.Key));
        mWorld.World.Scene.CreateObject("GlitterCam").AddComponent<GlitterCamera>();
        mWorld.Station.GlitterBrush.GameObject.SetActive(true);
        var device = mWorld.World.Device;
        device.MoveTo(500f, 900f);
        device.Press();
        var x = 500f;
        void DragFrame()
        {
            // x climbs by 3 to 563, then jumps back to 440, so y stays between 870 and 931.5.
            x = x > 560f ? 440f : x + 3f;
            device.MoveTo(x, 900f + (x - 500f) * 0.5f);
            mWorld.World.Scene.Step(TestWorld.Frame);
        }
        // These 60 warm-up frames include one jump back to 440, as do the 30 measured ones.
        for (int i = 0; i < 60; i++)
            DragFrame();

        Assert.Equal(0, SteadyState.AllocatedDuring(() =>
        {
            for (int i = 0; i < 30; i++)
                DragFrame();
        }));
    }
}
