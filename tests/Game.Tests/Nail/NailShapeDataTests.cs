/*
 * Exercises the description of a live nail: its French tip, stencil mask and sanding state. The
 * constructor starts a French manicure level in a NailWorld and takes the nail which that creates,
 * so each test has its own world and nail. Most tests call the nail's methods in the order a level
 * would need and then read the result from the nail's own material. The French stamp depends on
 * two earlier calls, CalculateDistance for the travel and OnStepUpFrenchManicureStamp for the
 * starting size.
 */
using System.Numerics;
using Engine;
using Game.Activities.FrenchManicure;
using Game.Data.Catalogue;
using Game.Level;
using Game.Nail;

namespace Game.Tests.Nail;

public class NailShapeDataTests : IDisposable
{
    readonly NailWorld mWorld = new();
    readonly NailShapeData mNail;

    public NailShapeDataTests()
    {
        // Start has to come first, because CurrentNail is null until the even-nail container has a
        // child.
        mWorld.Start(NailWorld.Decoration(FrenchManicureActivity.Key, NailShape.ShapeA));
        mNail = mWorld.CurrentNail!;
    }

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Reads the material afresh on each use, so it follows every stamp. The NaN fallback makes a
    /// missing property fail any comparison with a number.
    /// </summary>
    float Size => NailMaterials.Own(mNail)!.GetFloat("_Size", float.NaN);

    [Fact]
    public void The_french_travel_is_the_z_distance_from_cuticle_to_free_edge()
    {
        mNail.CalculateDistance();
        var expected = MathF.Abs(mNail.TopPoint!.Transform.Position.Z - mNail.LastPoint!.Transform.Position.Z);
        Assert.Equal(expected, mNail.Distance, 5);
        Assert.InRange(mNail.Distance, 0.08f, 0.2f);
    }

    [Fact]
    public void The_french_amount_never_decreases_and_a_lower_press_leaves_the_size_alone()
    {
        mNail.CalculateDistance();
        mNail.OnStepUpFrenchManicureStamp();
        Assert.Equal(1f, Size);
        var d = mNail.Distance;

        // The result fits 100 * (1 - position / distance): a press at 0.6 of the travel gives 40.
        Assert.Equal(40f, mNail.OnFrenchManicureStamp(0.6f * d, 0.5f), 3);
        Assert.Equal(0.6f, Size, 4);
        // At 0.8 of the travel the formula gives only 20, so the best value of 40 stands and the
        // size is not touched.
        Assert.Equal(40f, mNail.OnFrenchManicureStamp(0.8f * d, 1f), 3);
        Assert.Equal(0.6f, Size, 4);
        // At 0.1 the amount rises to 90, but the size is expected at 0.5 and does not follow the
        // position down to 0.1.
        Assert.Equal(90f, mNail.OnFrenchManicureStamp(0.1f * d, 1f), 3);
        Assert.Equal(0.5f, Size, 4);
        // A press beyond the end would come to 200 and is held at 100.
        Assert.Equal(100f, mNail.OnFrenchManicureStamp(-d, 1f), 3);
    }

    [Fact]
    public void Without_a_measured_travel_the_stamp_reports_the_best_so_far()
    {
        mNail.OnStepUpFrenchManicureStamp();
        // CalculateDistance is left out here on purpose of the case: position 0 must then not
        // count as a finished press.
        Assert.Equal(0f, mNail.OnFrenchManicureStamp(0f, 0.5f));
        Assert.Equal(1f, Size);
    }

    [Fact]
    public void An_uneven_nail_keeps_its_distance()
    {
        mNail.Uneven = true;
        // 7 lies far outside the measured range of a real nail, so any recalculation would show.
        mNail.Distance = 7f;
        mNail.CalculateDistance();
        Assert.Equal(7f, mNail.Distance);
    }

    [Fact]
    public void The_step_up_writes_the_french_colour_and_ellipse()
    {
        // The colour has to be in the record before the step-up, which copies it to the material.
        mWorld.Record.CollectFrenchManicureColorData(new Vector4(1, 0, 0, 1), 12);
        mNail.OnStepUpFrenchManicureStamp();
        var material = NailMaterials.Own(mNail)!;
        Assert.Equal(new Vector4(1, 0, 0, 1), material.GetColor("_FrenchColor"));
        Assert.Equal(1f, material.GetFloat("_FrenchGlitter"));
        Assert.Equal(mNail.FrenchTip.RadiusY, material.GetFloat("_RadiusY"));
        Assert.Equal(mNail.FrenchTip.RadiusX, material.GetFloat("_RadiusX"));
        // The fallback is 1, so a missing property cannot pass for the expected 0.
        Assert.Equal(0f, material.GetFloat("_FlipFrench", 1f));
    }

    [Fact]
    public void A_stencil_mask_becomes_the_mask_of_the_stencil_paint_only_and_leaves_its_paint_bare()
    {
        // The nail was made as ShapeA, yet the mask path follows the Form in the design, and
        // ShapeC borrows the masks of ShapeB.
        mWorld.Record.Design = mWorld.Record.Design with { Form = NailShape.ShapeC };
        mNail.OnStickerDesignTextureApply();
        mNail.OnChangedMask(2, 1);
        var mask = Resources.Load<Texture2D>("Prefabs/Stencil/Mask/ShapeB/2/1");
        // Compares by reference, which relies on Resources.Load returning the same instance for
        // the same path.
        Assert.Same(mask, mNail.StencilPaint!.LocalMask);
        Assert.Null(mNail.StencilPaint!.InitialTexture);
        Assert.Null(mNail.Polish!.LocalMask);
    }

    [Fact]
    public void Finishing_the_sanding_restores_the_plain_base_map()
    {
        mNail.OnSetUpSandingTexture();
        // Kept in a local so that the same component can be inspected after sanding has finished.
        var sanding = mNail.SandingPaint!;
        Assert.True(sanding.IsActiveAndEnabled);
        mNail.OnFinishSanding();
        Assert.False(sanding.Enabled);
        Assert.Same(mNail.CleanNail, NailMaterials.Own(mNail)!.GetTexture("_BaseColorMap"));
        Assert.Equal(0f, NailMaterials.Own(mNail)!.GetFloat("_NormalScale", 1f));
    }
}
