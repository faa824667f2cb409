using System.Numerics;
using Engine;
using Game.Activities.Polygel;
using Game.Activities.Polygel.Drops;
using Game.Activities.Polygel.Shaping;
using Game.Autoplay;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Nail;
using Game.Nail.Geometry;

namespace Game.Tests.Activities.Polygel;

public class BlobShapingTests
{
    /// <summary>Level 4's polygel phase with its colour picked, at the start of the shaping.</summary>
    static (PlayedTo<PolygelActivity> Level, BlobShapingStep Shaping) AtShaping()
    {
        var level = new PlayedTo<PolygelActivity>(4);
        level.World.Run(0.1f);
        var colours = level.Find<ColorSelectionStep>();
        colours.OnColourPicked(level.Record.Catalogue.GetPolygelConfig(colours.Requested[0]));
        var shaping = level.Find<BlobShapingStep>();
        for (int i = 0; i < 100 && !shaping.AcceptsStrokes; i++)
            level.World.Run(0.05f);
        return (level, shaping);
    }

    static Vector2 ScreenOfNail(PlayedTo<PolygelActivity> level, BlobShapingStep shaping, float across, float along) =>
        new AutoplayDriver(level.World.Scene, level.World.Device).ScreenOf(shaping.Bed!.Transform.TransformPoint(new Vector3(across, 0.05f, along * 1.2f)));

    /// <summary>Presses on the blob and drags the pointer from one point of the nail to another over <paramref name="frames"/> frames.</summary>
    static void Stroke(PlayedTo<PolygelActivity> level, BlobShapingStep shaping, float across, float from, float to, int frames = 30, bool release = true)
    {
        // With release set to false the button stays down at the end point, so the caller can look
        // at a stroke in progress and has to release the device itself.
        var device = level.World.Device;
        var start = ScreenOfNail(level, shaping, across, from);
        device.MoveTo(start.X, start.Y);
        device.Press();
        // The press gets a step of its own before the pointer moves, so the stroke begins at the
        // start point and not somewhere along the way.
        level.World.Run(0.02f);
        var end = ScreenOfNail(level, shaping, across, to);
        for (int i = 1; i <= frames; i++)
        {
            // Starting at i = 1 skips the point already pressed, and i = frames lands exactly on
            // the end. The default 30 moves take 0.6 seconds.
            var p = Vector2.Lerp(start, end, i / (float)frames);
            device.MoveTo(p.X, p.Y);
            level.World.Run(0.02f);
        }
        if (release)
        {
            device.Release();
            level.World.Run(0.02f);
        }
    }

    /// <summary>A button on the canvas the pointer's interface check reads (a test world has the game's canvas and its own).</summary>
    static (UiCanvas Canvas, UiButton Button) Probe(PlayedTo<PolygelActivity> level, float size)
    {
        // The canvas is taken from the target of the query delegate, so the button lands on the
        // very canvas that decides whether the pointer is over the interface. This relies on the
        // delegate being bound to a UiCanvas instance.
        var canvas = (UiCanvas)level.World.Scene.Input.PointerOverUiQuery!.Target!;
        var button = canvas.Root.Add(new UiButton { Name = "Probe", Size = new Vector2(size) });
        level.World.Run(0.02f);
        return (canvas, button);
    }

    [Fact]
    public void Strokes_are_refused_for_a_second_after_the_blob_appears()
    {
        using var level = new PlayedTo<PolygelActivity>(4);
        level.World.Run(0.1f);
        var colours = level.Find<ColorSelectionStep>();
        colours.OnColourPicked(level.Record.Catalogue.GetPolygelConfig(colours.Requested[0]));
        var shaping = level.Find<BlobShapingStep>();
        for (int i = 0; i < 100 && !shaping.IsRunning; i++)
            level.World.Run(0.05f);
        Assert.False(shaping.AcceptsStrokes);
        Stroke(level, shaping, 0f, 0.3f, 0.6f, frames: 10);
        Assert.Equal(0f, shaping.Progress01);
        Assert.Equal(NailShape.ShapeA, level.Record.Design.Form);
    }

    /// <summary>The thumb holding the form is hers: it wears the table hand's skin, also after she changes.</summary>
    [Fact]
    public void The_thumb_holding_the_form_wears_her_skin()
    {
        var (level, shaping) = AtShaping();
        using var _ = level;
        var hand = level.World.Scene.FindLive<TableHand>()!;
        hand.Wear(new CustomerLook { Skin = Palette.SkinTones[3] });
        var skin = shaping.Thumb!.GameObject.Find("Pose/Finger")!.GetComponent<MeshRenderer>()!.GetMaterial(0)!;
        Assert.Equal(Palette.SkinTones[3], skin.Color);
        Assert.Same(hand.GameObject.Find("Hand")!.GetComponent<MeshRenderer>()!.GetMaterial(0), skin);
    }

    [Fact]
    public void Strokes_push_progress_the_nail_is_handed_over_once_at_045_and_finished_once()
    {
        var (level, shaping) = AtShaping();
        using var _ = level;
        int handedOver = 0, finished = 0;
        shaping.HandedOver += () => handedOver++;
        shaping.Finished += () => finished++;
        // The maker's thumb holds the form while the blob is shaped.
        Assert.True(shaping.Thumb!.GameObject.ActiveSelf);
        Stroke(level, shaping, 0f, 0.25f, 0.7f);
        var afterOne = shaping.Progress01;
        Assert.InRange(afterOne, 0.001f, BlobShapingStep.HandOverProgress);
        float[] lanes = [-0.2f, 0.2f, 0f, -0.3f, 0.3f];
        for (int i = 0; i < 60 && !shaping.IsHandedOver; i++)
            Stroke(level, shaping, lanes[i % lanes.Length], i % 2 == 0 ? 0.1f : 0.9f, i % 2 == 0 ? 0.9f : 0.1f);
        Assert.True(shaping.IsHandedOver);
        Assert.Equal(1, handedOver);
        level.World.Run(0.6f);
        Assert.False(shaping.Thumb.GameObject.ActiveSelf);
        Assert.InRange(shaping.Progress01, BlobShapingStep.HandOverProgress, 1f);
        // Strokes no longer count once the blob completes itself.
        Stroke(level, shaping, 0f, 0.2f, 0.8f, frames: 5);
        for (int i = 0; i < 200 && !shaping.IsFinished; i++)
            level.World.Run(0.05f);
        level.World.Run(1f);
        Assert.Equal((1, 1), (handedOver, finished));
        Assert.Equal(1f, shaping.Progress01);
        Assert.Equal(NailGeometry.Plate(NailShape.ShapeA).Vertices, shaping.Deformer?.Positions ?? NailGeometry.Plate(NailShape.ShapeA).Vertices);
        Assert.False(shaping.IsRunning);
    }

    [Fact]
    public void The_brush_tip_sits_under_the_pointer_over_the_blob()
    {
        var (level, shaping) = AtShaping();
        using var _ = level;
        Stroke(level, shaping, 0.1f, 0.3f, 0.6f, release: false);
        var driver = new AutoplayDriver(level.World.Scene, level.World.Device);
        var tip = driver.ScreenOf(shaping.Brush!.Transform.Position);
        Assert.True(Vector2.Distance(tip, level.World.Device.Pointer) < 12f, $"tip {tip} pointer {level.World.Device.Pointer}");
        level.World.Device.Release();
    }

    [Fact]
    public void The_bristles_trail_the_stroke_each_by_its_own_stiffness_and_spring_back_when_it_ends()
    {
        var (level, shaping) = AtShaping();
        using var _ = level;
        var tuft = Assert.IsType<SkinnedMeshRenderer>(shaping.BrushTip);
        Stroke(level, shaping, 0.1f, 0.3f, 0.7f, frames: 12, release: false);
        Assert.True(MathF.Abs(tuft.GetBlendShapeWeight(1)) > 20f, $"bend {tuft.GetBlendShapeWeight(1)}");
        var rest = tuft.Mesh!.Vertices;
        var posed = tuft.RenderMesh!.Vertices;
        // Near the free end (the tuft's lowest vertices) the bristles have moved, and not all alike.
        var ends = Enumerable.Range(0, rest.Length).Where(i => rest[i].Y < 0.05f).Select(i => Vector3.Distance(rest[i], posed[i])).ToList();
        Assert.True(ends.Min() > 0.005f && ends.Max() > ends.Min() * 1.3f, $"free ends moved {ends.Min()} to {ends.Max()}");
        level.World.Device.Release();
        level.World.Run(2f);
        Assert.InRange(tuft.GetBlendShapeWeight(1), -1f, 1f);
    }

    [Fact]
    public void A_stroke_released_over_the_interface_or_leaving_the_window_ends_and_pushes_no_more()
    {
        var (level, shaping) = AtShaping();
        using var _ = level;
        // The stroke ends with its release over a button.
        var (canvas, button) = Probe(level, 120);
        button.Position = new Vector2(-400, 600);
        level.World.Run(0.02f);
        Stroke(level, shaping, 0f, 0.3f, 0.7f, release: false);
        var over = canvas.Letterbox.CanvasToScreen(button.Rect.Center);
        level.World.Device.MoveTo(over.X, over.Y);
        level.World.Run(0.04f);
        level.World.Device.Release();
        level.World.Run(0.04f);
        // Read only after the release has been processed, so that progress still gained by the
        // stroke itself does not count against the check below.
        var progress = shaping.Progress01;
        // Coming back over the nail without a new press moves nothing (flow-back may take a little).
        var on = ScreenOfNail(level, shaping, 0f, 0.5f);
        level.World.Device.MoveTo(on.X, on.Y);
        level.World.Run(0.2f);
        Assert.True(shaping.Progress01 <= progress);

        // Dragged out of the window, the stroke ends even with the button still held.
        Stroke(level, shaping, 0f, 0.3f, 0.7f, release: false);
        // A negative X lies beyond the left edge of the window. The button is deliberately not
        // released until the end, so leaving the window is the only thing that can end this
        // stroke.
        level.World.Device.MoveTo(-50f, on.Y);
        level.World.Run(0.04f);
        var outside = shaping.Progress01;
        level.World.Device.MoveTo(on.X, on.Y);
        level.World.Run(0.2f);
        Assert.True(shaping.Progress01 <= outside);
        level.World.Device.Release();
    }

    [Fact]
    public void A_press_that_starts_on_the_interface_never_strokes()
    {
        var (level, shaping) = AtShaping();
        using var _ = level;
        var (canvas, button) = Probe(level, 300);
        var over = canvas.Letterbox.CanvasToScreen(button.Rect.Center);
        level.World.Device.MoveTo(over.X, over.Y);
        level.World.Device.Press();
        level.World.Run(0.04f);
        // Guards the test itself: if the press had missed the button, the drag below would be an
        // ordinary stroke.
        Assert.True(level.World.Scene.Input.IsPointerOverUi);
        for (int i = 0; i <= 20; i++)
        {
            // The pointer travels from 0.2 to 0.2 + 0.03 × 20 = 0.8 along the nail with the button
            // still held, a path that would push the blob had the press begun there.
            var p = ScreenOfNail(level, shaping, 0f, 0.2f + 0.03f * i);
            level.World.Device.MoveTo(p.X, p.Y);
            level.World.Run(0.02f);
        }
        Assert.Equal(0f, shaping.Progress01);
    }

    /// <summary>The same stroke, then the self-completion, played at <paramref name="rate"/> frames a second: the stroke's progress and the seconds from hand-over to finish.</summary>
    static (float Stroked, float Completion) PlayedAt(float rate)
    {
        var (level, shaping) = AtShaping();
        using var _ = level;
        var frame = 1f / rate;
        var device = level.World.Device;
        var from = ScreenOfNail(level, shaping, 0f, 0.3f);
        var to = ScreenOfNail(level, shaping, 0f, 0.7f);
        device.MoveTo(from.X, from.Y);
        device.Press();
        level.World.Host.Step(frame);
        var frames = (int)MathF.Round(0.6f * rate);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            device.MoveTo(p.X, p.Y);
            level.World.Host.Step(frame);
        }
        device.Release();
        level.World.Host.Step(frame);
        var stroked = shaping.Progress01;
        // Small pushes to the hand-over: with big ones, one push more or less at a rate decides where the blob stands when it hands over.
        for (int i = 0; i < 2000 && !shaping.IsHandedOver; i++)
        {
            shaping.ManipulatePoints(new Vector3(0.3f * MathF.Sin(i), 0f, 0.6f + 0.5f * MathF.Sin(i * 0.37f)), 0.1f);
            level.World.Host.Step(frame);
        }
        Assert.True(shaping.IsHandedOver);
        var seconds = 0f;
        for (; !shaping.IsFinished && seconds < 30f; seconds += frame)
            level.World.Host.Step(frame);
        return (stroked, seconds);
    }

    [Fact]
    public void Strokes_and_the_self_completion_take_the_same_time_at_30_and_120_frames_a_second()
    {
        var slow = PlayedAt(30f);
        var fast = PlayedAt(120f);
        Assert.InRange(slow.Stroked, 0.01f, BlobShapingStep.HandOverProgress);
        Assert.InRange(fast.Stroked / slow.Stroked, 0.9f, 1.1f);
        Assert.InRange(slow.Completion, 0.5f, 10f);
        Assert.InRange(MathF.Abs(fast.Completion - slow.Completion), 0f, 1f / 30f + 1e-3f);
    }
}
