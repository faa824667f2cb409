using Engine;
using Game.Tests.Activities.Polygel;

namespace Game.Tests.Activities.Snapping;

public class PlasticFormTests
{
    [Fact]
    public void The_form_moves_on_only_while_held_then_presses_the_colours_flat_and_the_clip_goes_on()
    {
        using var level = new PlayedTo<SnappingActivity>(5);
        level.World.Run(0.1f);
        var panel = level.State.ui!.GetComponent<SnappingUi>()!.Panel!;
        Assert.Equal(["pf_1", "pf_2", "pf_3", "pf_4"], panel.Buttons.Select(b => b.Face.Name));
        Assert.Equal([NailShape.ShapeA, NailShape.ShapeB, NailShape.ShapeC, NailShape.ShapeD], panel.Buttons.Select(b => b.Shape));
        level.World.Click(panel.Find(NailShape.ShapeA)!.Face);
        var form = level.Find<PlasticFormStep>();
        for (int i = 0; i < 40 && !form.AcceptsHold; i++)
            level.World.Run(0.05f);
        Assert.True(form.AcceptsHold);
        Assert.Equal(2, form.drops!.ShownCount);
        var start = form.form!.Transform.LocalPosition.Z;
        level.World.Run(0.3f);
        Assert.Equal(start, form.form.Transform.LocalPosition.Z);

        level.World.Device.MoveTo(540, 900);
        level.World.Device.Press();
        level.World.Run(0.1f);
        var pulled = form.form.Transform.LocalPosition.Z;
        Assert.True(pulled < start);
        level.World.Device.Release();
        level.World.Run(0.2f);
        Assert.Equal(pulled, form.form.Transform.LocalPosition.Z, 3);

        level.World.Device.Press();
        level.World.Run(0.5f);
        level.World.Device.Release();
        Assert.False(form.AcceptsHold);
        level.World.Run(0.8f);
        Assert.True(form.IsPressed);
        Assert.True(form.clip!.ActiveSelf);
        Assert.Equal(0, form.drops.ShownCount);
        level.World.Run(1.5f);
        Assert.True(level.Find<DryingStep>().IsRunning);
    }
}
