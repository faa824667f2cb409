/*
 * Checks that SalonCamController shows the chosen zoom and later returns to the salon view, timed
 * from the first zoom even if a second one follows.
 */
using Engine;
using Game.Services.Cameras;

namespace Game.Tests.Services.Cameras;

public class SalonCamControllerTests : CameraWorld
{
    [Fact]
    public void Two_zooms_a_second_apart_return_to_the_salon_view_when_the_first_zoom_out_is_due()
    {
        var salon = Scene.CreateObject("SalonCam").AddComponent<SalonCamController>();
        salon.Wire(Manager, Manager.Parts.Salon);
        var chair = MakePosition("chair");
        var mirror = MakePosition("mirror");
        Manager.SetCam_Salon();
        Run(Frame);

        salon.OnSelectZoom(chair);
        Run(1f);
        salon.OnSelectZoom(mirror);
        Assert.False(chair.ActiveSelf);
        // Now 1.5 s after the first zoom but only 0.5 s after the second.
        Run(0.5f);
        Assert.Equal("cam_salon", Live);
        Assert.False(mirror.ActiveSelf);
        // Passes 1.5 s after the second zoom too; Blends must show no further switch.
        Run(1f);

        Assert.Equal("cam_salon", Live);
        Assert.Equal([("chair", 1f), ("mirror", 1f), ("cam_salon", 1f)], Blends.Skip(1).Select(b => (b.Position, b.Blend)));
    }

    GameObject MakePosition(string name)
    {
        var obj = Scene.CreateObject(name);
        obj.SetActive(false);
        obj.AddComponent<VirtualCamera>();
        return obj;
    }
}
