/*
 * Checks MoveTool as a brush: the place it reports within its working area, the bend of its
 * bristles during a drag, and when its paint contact is on. The constructor builds a brush from a
 * skinned mesh, a HitPainter and the tool, and wires them through BrushParts. Tests change the
 * parts or settings, move the pointer with Drag and read the tool, the blend shape weight and the
 * contact. Drag can leave the button down, so a test can carry on or break off the same stroke.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Data.Catalogue;
using Game.Tools;
using Game.Tools.Geometry;

namespace Game.Tests.Tools;

public class MoveToolTests : IDisposable
{
    readonly TestWorld mWorld = new();
    readonly MoveTool mTool;
    readonly SkinnedMeshRenderer mBristles;
    readonly HitPainter mContact;

    public MoveToolTests()
    {
        var brush = mWorld.Scene.CreateObject("Brush");
        // The brush stays inactive until its parts and bounds are set, so that its first active
        // frame finds them in place.
        brush.SetActive(false);
        mBristles = mWorld.Scene.CreateObject("Model", brush).AddComponent<SkinnedMeshRenderer>();
        mBristles.Mesh = ToolShapes.Brush();
        mContact = mWorld.Scene.CreateObject("Tip", brush).AddComponent<HitPainter>();
        mTool = brush.AddComponent<MoveTool>();
        mTool.Wire(new BrushParts { Bristles = mBristles, PaintContacts = [mContact], Glitter = true });
        mTool.Settings = mTool.Settings with { HorizontalBounds = new Vector2(-1f, 1f) };
        mTool.Settings = mTool.Settings with { VerticalBounds = new Vector2(0f, 4f) };
        brush.SetActive(true);
        mWorld.Run(TestWorld.Frame);
    }

    public void Dispose() => mWorld.Dispose();

    /// <summary>Presses, moves the pointer by the given pixels over a few frames, and releases.</summary>
    void Drag(float dx, float dy, bool release = true)
    {
        mWorld.Device.MoveTo(500f, 900f);
        mWorld.Device.Press();
        mWorld.Run(TestWorld.Frame);
        // Three equal steps, so 120 pixels pass through 40 and 80, giving the tool several drag
        // frames rather than one jump.
        for (int i = 1; i <= 3; i++)
        {
            mWorld.Device.MoveTo(500f + dx * i / 3f, 900f + dy * i / 3f);
            mWorld.Run(TestWorld.Frame);
        }
        if (!release)
            return;
        mWorld.Device.Release();
        mWorld.Run(TestWorld.Frame);
    }

    /// <summary>
    /// With vertical bounds of 0 to 4, z = 1 gives 0.25, and places outside are clamped to 0 or 1.
    /// In the last row the horizontal bounds have no width, and the result must be 0 rather than a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, -1f, 1f, 0.5f, 0.5f)]
    [InlineData(-3f, 9f, -1f, 1f, 0f, 1f)]
    [InlineData(0.5f, 1f, -1f, 1f, 0.75f, 0.25f)]
    [InlineData(0.5f, 1f, 2f, 2f, 0f, 0.25f)]
    public void The_tool_reports_its_place_in_the_working_area_each_frame(float x, float z, float minX, float maxX, float u, float v)
    {
        mTool.Settings = mTool.Settings with { HorizontalBounds = new Vector2(minX, maxX) };
        mTool.Transform.LocalPosition = new Vector3(x, 5f, z);
        // Starts as NaN so that the test fails if no report arrives.
        var reported = new Vector2(float.NaN);
        void Record(Vector2 p) => reported = p;
        mTool.NormalizedPositionChanged += Record;
        mWorld.Run(TestWorld.Frame);
        Assert.Equal(u, reported.X, 4);
        Assert.Equal(v, reported.Y, 4);
    }

    [Fact]
    public void Dragging_right_and_up_bends_the_bristles_and_down_left_straightens_them_once()
    {
        Drag(120f, 120f, release: false);
        Assert.Equal(60f, mTool.BlendAmount);
        Assert.Equal(60f, mBristles.GetBlendShapeWeight(0));
        // The button is still down at (620, 1020), so this is the same drag going down and left;
        // the further move after it must leave the bend at 0, not below.
        mWorld.Device.MoveTo(400f, 800f);
        mWorld.Run(TestWorld.Frame);
        Assert.Equal(0f, mTool.BlendAmount);
        mWorld.Device.MoveTo(300f, 700f);
        mWorld.Run(TestWorld.Frame);
        Assert.Equal(0f, mTool.BlendAmount);
        Assert.True(mTool.MovementStarted);
    }

    [Fact]
    public void A_bendable_brush_straightens_at_the_end_of_the_drag_but_keeps_its_bend_amount()
    {
        mTool.Wire(mTool.Parts with { Blends = true });
        Drag(120f, 120f);
        // The amount and the mesh weight part here: the tool remembers 60 while the bristles are
        // drawn straight.
        Assert.Equal(60f, mTool.BlendAmount);
        Assert.Equal(0f, mBristles.GetBlendShapeWeight(0));
        Assert.False(mTool.MovementStarted);
    }

    /// <summary>A stroke that stops any way at all leaves the brush straight and not painting.</summary>
    [Theory]
    [InlineData("release over the ui")]
    [InlineData("focus lost")]
    [InlineData("pointer left the window")]
    [InlineData("tool switched off")]
    public void No_stroke_is_left_hanging(string how)
    {
        mTool.Wire(mTool.Parts with { Blends = true });
        Drag(120f, 120f, release: false);
        Assert.True(mTool.MovementStarted);
        switch (how)
        {
            case "release over the ui":
                mWorld.Scene.Input.PointerOverUiQuery = _ => true;
                mWorld.Device.Release();
                break;
            case "focus lost": mWorld.Device.FocusLost = true; break;
            case "pointer left the window": mWorld.Device.PointerOutside = true; break;
            // The button stays down and the pointer inside, so switching off must end the stroke
            // by itself.
            case "tool switched off": mTool.Enabled = false; break;
        }
        mWorld.Run(TestWorld.Frame);
        Assert.False(mTool.MovementStarted);
        Assert.Equal(0f, mBristles.GetBlendShapeWeight(0));
    }

    /// <summary>
    /// After OnPowderingFinished, a tool with both flags still takes the drag, while one with only
    /// StickerDesign ignores it. Drag releases the button before the check, so the contact is
    /// expected to stay enabled past the release.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void A_finished_tool_ignores_drags_unless_it_serves_both_glitter_and_stickers(bool glitter, bool sticker, bool paints)
    {
        mTool.Wire(mTool.Parts with { Glitter = glitter, StickerDesign = sticker });
        mTool.OnPowderingFinished();
        Drag(50f, 0f);
        Assert.Equal(paints, mContact.Enabled);
    }

    [Fact]
    public void Enabling_switches_the_painting_off_and_the_tool_on_again()
    {
        mTool.OnPowderingFinished();
        mTool.Enabled = false;
        // Set by hand while the tool is off, so that only enabling the tool can account for the
        // contact being off afterwards. Enabling must clear Finished as well.
        mContact.Enabled = true;
        mTool.Enabled = true;
        Assert.False(mTool.Finished);
        Assert.False(mContact.Enabled);
    }
}
