/*
 * Checks InstFormedNail, which makes the nail a level starts with and puts it into one of the
 * station's containers. NailWorld supplies the station, the level's record and the control that
 * holds the request; Start sets a level up, and the tests then call the in-level swap, the reset
 * or the clearing themselves. Activity and shape choose the prefab, and a magnetic nail gets a
 * container of its own. Order matters in the even container, where the nail in use is the first
 * child and a replaced one comes after it.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Activities.Accessory;
using Game.Activities.GlitterPolish;
using Game.Activities.MagneticPolish;
using Game.Activities.SpiderWeb;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Nail;

namespace Game.Tests.Nail;

public class InstFormedNailTests : IDisposable
{
    static readonly Vector4 Red = new(1, 0, 0, 1);
    readonly NailWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Each row pairs an activity with the folder its nail comes from. French manicure and stamp
    /// design share one.
    /// </summary>
    [Theory]
    [InlineData("Glitter", NailPaths.Glitter)]
    [InlineData("French_Manicure", NailPaths.Stamp)]
    [InlineData("Stamp_Design", NailPaths.Stamp)]
    [InlineData("Stencil_Painting", NailPaths.StickerStamp)]
    [InlineData("Accessory", NailPaths.Base)]
    public void A_decoration_level_puts_the_activitys_nail_of_the_requested_shape_first_in_the_even_container(string activity, string folder)
    {
        mWorld.AddColours(Red);
        mWorld.Start(NailWorld.Decoration(new ActivityId(activity), NailShape.ShapeD));

        Assert.Same(mWorld.World.Scene.Services.Find<InstFormedNail>(), mWorld.SetUp);
        Assert.True(mWorld.Even.ActiveSelf);
        var nail = mWorld.CurrentNail;
        Assert.NotNull(nail);
        Assert.Equal(NailPaths.Of(folder, NailShape.ShapeD), nail.GameObject.Name);
        Assert.Same(nail.GameObject, mWorld.SetUp.FormedNail);
        Assert.Equal(NailShape.ShapeD, mWorld.Record.Design.Form);
        var material = NailMaterials.Own(nail)!;
        Assert.Equal(PolishLook.Soft(Red), material.GetColor("_MixColorA"));
        // The nail needs a material of its own: the level's colours written into the loaded
        // prefab's material would show on later nails made from it.
        Assert.NotSame(Resources.Load<GameObject>(NailPaths.Of(folder, NailShape.ShapeD))!.GetComponent<NailShapeData>()!.MeshRenderers[0].Materials[0], material);
    }

    [Fact]
    public void A_magnetic_level_puts_its_nail_in_the_magnetic_container()
    {
        mWorld.AddColours(Red);
        mWorld.Start(NailWorld.Decoration(MagneticPolishActivity.Key));
        var magnetic = mWorld.Station.MagneticNailContainer;
        Assert.Equal(1, magnetic.ChildCount);
        // The nail is one step deeper than in the even container: the single child is a holder,
        // and the nail is under that.
        Assert.True(magnetic.GetChild(0).GetChild(0).GetComponent<NailShapeData>()!.MagneticNail);
        Assert.True(mWorld.Even.ActiveSelf);
    }

    /// <summary>
    /// The spider web step has a painted nail of its own, so none is made here: FormedNail stays
    /// null and the even container is not switched on.
    /// </summary>
    [Fact]
    public void A_spider_web_level_makes_no_nail_and_leaves_the_container_as_it_was()
    {
        mWorld.Start(NailWorld.Decoration(SpiderWebActivity.Key));
        Assert.Equal(0, mWorld.Even.ChildCount);
        Assert.False(mWorld.Even.ActiveSelf);
        Assert.Null(mWorld.SetUp.FormedNail);
    }

    [Fact]
    public void The_in_level_swap_puts_the_new_nail_first_and_deactivates_the_old_one()
    {
        mWorld.AddColours(Red);
        mWorld.Start(NailWorld.Decoration(AccessoryActivity.Key));
        var old = mWorld.CurrentNail!.GameObject;

        // The request still names the accessory activity, so the glitter nail can only come from
        // Decoration. The shape stays ShapeB, which NailWorld.Decoration asks for when given none.
        mWorld.Control.Decoration = ActivityRegistry.Default.Find<GlitterPolishActivity>();
        mWorld.SetUp.OnSetUPInLevelNail();

        Assert.Equal(2, mWorld.Even.ChildCount);
        Assert.Equal(NailPaths.Of(NailPaths.Glitter, NailShape.ShapeB), mWorld.CurrentNail!.GameObject.Name);
        Assert.True(mWorld.CurrentNail.GameObject.ActiveSelf);
        Assert.False(old.ActiveSelf);
        // The swap keeps the old nail, switched off and moved to second place, so the first child
        // is the one in use.
        Assert.Same(old, mWorld.Even.GetChild(1));
    }

    [Fact]
    public void The_in_level_swap_into_an_empty_container_makes_the_first_nail()
    {
        mWorld.Start(NailWorld.Decoration(SpiderWebActivity.Key));
        // The web level left no nail behind, so the swap has nothing to switch off and must still
        // make one for the changed request.
        mWorld.Control.ChangeRequest(NailWorld.Decoration(GlitterPolishActivity.Key));
        mWorld.SetUp.OnSetUPInLevelNail();
        Assert.Equal(NailPaths.Of(NailPaths.Glitter, NailShape.ShapeB), mWorld.CurrentNail?.GameObject.Name);
    }

    [Fact]
    public void A_plain_level_without_colours_gets_the_shapes_base_map_but_an_uneven_one_gets_none()
    {
        mWorld.Start(NailWorld.Decoration(AccessoryActivity.Key, NailShape.ShapeC));
        // BaseMaps counts from 0 in the order of the shapes, so ShapeC is at 2.
        Assert.Same(NailLooks.BaseMaps[2], NailMaterials.Own(mWorld.CurrentNail)!.GetTexture("_BaseColorMap"));

        var material = NailLooks.NailMaterial("test");
        // Kept for comparison: for an uneven nail CopyMaterial has to leave the map as it is, not
        // clear it.
        var before = material.GetTexture("_BaseColorMap");
        mWorld.Control.ChangeRequest(NailWorld.Decoration(AccessoryActivity.Key, NailShape.ShapeUneven));
        mWorld.SetUp.CopyMaterial(material);
        Assert.Same(before, material.GetTexture("_BaseColorMap"));
    }

    [Fact]
    public void The_reset_destroys_the_nail_and_puts_the_set_up_to_sleep()
    {
        mWorld.Start(NailWorld.Decoration(GlitterPolishActivity.Key));
        mWorld.SetUp.OnReset();
        // A destroyed object may stay in the hierarchy until the frame is over, so one is run
        // before counting.
        mWorld.World.Run(TestWorld.Frame);
        Assert.Equal(0, mWorld.Even.ChildCount);
        Assert.False(mWorld.Even.ActiveSelf);
        Assert.False(mWorld.Station.NailIns.ActiveSelf);
    }

    [Fact]
    public void Clearing_before_a_level_destroys_every_nail_of_the_last_one()
    {
        // A snapping request puts its nail under NailIns but outside the even container, which is
        // why the swap below leaves that container with one child, the glitter nail.
        mWorld.Start(new CustomerRequest { isSnapping = 1, accessoryDesign = AccessoryDesign.None });
        Assert.NotNull(mWorld.Station.NailIns.GetComponentInChildren<NailShapeData>());
        mWorld.Control.ChangeRequest(NailWorld.Decoration(GlitterPolishActivity.Key));
        mWorld.Control.Decoration = ActivityRegistry.Default.Find<GlitterPolishActivity>();
        mWorld.SetUp.OnSetUPInLevelNail();
        Assert.Equal(1, mWorld.Even.ChildCount);

        mWorld.SetUp.ClearLevelNails();
        mWorld.World.Run(TestWorld.Frame);
        Assert.Equal(0, mWorld.Even.ChildCount);
        // Inactive nails are searched too, because one merely switched off would otherwise pass as
        // destroyed.
        Assert.Null(mWorld.Station.NailIns.GetComponentInChildren<NailShapeData>(includeInactive: true));
    }
}
