/*
 * Tests the step in which the player picks a nail shape, with small fakes for the cut and for the
 * step that follows. The constructor builds a scene around the controller and wires it while its
 * holder is inactive; each test then activates the holder, which shows the choice. Showing it
 * colours the form and makes a copy of the dry nail, and picking a shape passes the number on to
 * that copy. The level record is shared with the NailWorld, so the tests write colours to it
 * before activation and read the chosen shape from it afterwards.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Data.Catalogue;
using Game.Nail;

namespace Game.Tests.Nail;

public class SelectNailShapeControllerTests : IDisposable
{
    /// <summary>
    /// Stands in for the real cut and remembers the last shape number it was given; 0 means that
    /// none has arrived.
    /// </summary>
    sealed class FakeCut : Component, ICutNail
    {
        public GameObject? DummyNail { get; set; }
        public int Selected;
        public void OnNailSelect(int shapeNumber) => Selected = shapeNumber;
    }

    /// <summary>
    /// Counts its starts, so a test can tell a late start from a missing or repeated one.
    /// </summary>
    sealed class NextStep : Component
    {
        public int Started;
        public void OnStart() => Started++;
    }

    readonly NailWorld mWorld = new();
    readonly SelectNailShapeController mChoice;
    readonly MeshRenderer mClip;
    readonly GameObject mDryNail;
    readonly NextStep mNext;
    readonly GameObject mPanel;

    public SelectNailShapeControllerTests()
    {
        var scene = mWorld.World.Scene;
        var form = scene.CreateObject("Form");
        mClip = scene.CreateObject("ClipPart", form).AddComponent<MeshRenderer>();
        mClip.Materials = [NailLooks.NailMaterial("form")];
        mDryNail = scene.CreateObject("DryNail", form);
        // The source points at its own dummy, so the test can see that the copy has been pointed
        // elsewhere.
        mDryNail.AddComponent<FakeCut>().DummyNail = scene.CreateObject("Dummy", mDryNail);
        mDryNail.SetActive(false);
        mNext = scene.CreateObject("Next").AddComponent<NextStep>();
        var holder = scene.CreateObject("ShapeChoice");
        // Deactivated before the component is added, so that the controller does not run until
        // Wire has supplied its parts.
        holder.SetActive(false);
        mChoice = holder.AddComponent<SelectNailShapeController>();
        var config = PolishCatalogue.Create();
        config.allPolygels = [new PolygelConfig { colorType = PolygelColor.ColorA, useGlitter = 1f }, new PolygelConfig { colorType = PolygelColor.ColorB }];
        mPanel = scene.CreateObject("Panel");
        mChoice.Wire(new NailShapeChoiceParts(config, mPanel, mWorld.Even, mDryNail, mClip.GameObject, null, mNext, mWorld.Control));
    }

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void Showing_the_choice_colours_the_form_with_the_catalogues_glitter_and_copies_the_dry_nail()
    {
        mWorld.AddColours(new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 1));
        var design = mWorld.Record.Design;
        // AddColours gives every colour the id 1. The second is changed to 2 so that the two can
        // differ in glitter. The colours are immutable, so SetItem returns a new collection that
        // has to be put back in the record.
        mWorld.Record.Design = design with { Colours = design.Colours.SetItem(1, design.Colours[1] with { Id = 2 }) };
        mChoice.GameObject.SetActive(true);

        var material = mClip.Materials[0]!;
        Assert.Equal(1f, material.GetFloat("_GlitterOnColorA"));
        Assert.Equal(0f, material.GetFloat("_GlitterOnColorC"));
        Assert.Equal(0.15f, material.GetFloat("_Falloff"));
        Assert.Equal(0.1f, material.GetFloat("_NormalScale"));
        // The copy has the same name as its source, so the source is excluded by reference.
        var copy = mDryNail.Parent!.Children.Last(c => c.Name == "DryNail" && c != mDryNail);
        Assert.True(copy.ActiveSelf);
        var cut = copy.GetComponent<FakeCut>()!;
        Assert.Same(mWorld.Even, cut.DummyNail);
        // The dummy that was copied along must be hidden, since the even-nail container now takes
        // its place.
        Assert.False(copy.Find("Dummy")!.ActiveSelf);
    }

    [Fact]
    public void Picking_a_shape_records_it_hands_it_to_the_cut_and_starts_the_next_step_a_frame_later()
    {
        mChoice.GameObject.SetActive(true);
        mChoice.OnNailSelect(3);
        Assert.Equal(NailShape.ShapeC, mWorld.Record.Design.Shape);
        Assert.False(mPanel.ActiveSelf);
        // Still 0 directly after the pick; only the frame run below lets the next step start.
        Assert.Equal(0, mNext.Started);
        mWorld.World.Run(TestWorld.Frame);
        Assert.Equal(1, mNext.Started);
        // Last finds the copy because it comes after its source among the children.
        var cut = mDryNail.Parent!.Children.Last(c => c.Name == "DryNail").GetComponent<FakeCut>()!;
        Assert.Equal(3, cut.Selected);
    }
}
