/*
 * Drives CameraManager in the headless rig of CameraWorld and checks which position is live, how
 * long its blend takes and where the camera ends up. A test asks the manager for a position, runs
 * scene frames so that the brain takes it up, then reads Blends, Live and Brain.Pose. Most tests
 * enter the hub first, so the first entry in Blends is often the hub's own and is skipped.
 */
using Engine;
using Game.Tests.Data;
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Activities.Polygel;
using Game.Activities.StickerStamps;
using Game.Data.Persistence;
using Game.Services.Cameras;

namespace Game.Tests.Services.Cameras;

public class CameraManagerTests : CameraWorld
{
    [Theory]
    [InlineData(nameof(CameraManager.SetSelectMakerCam), "cam_SelectMaker", 0.5f)]
    [InlineData(nameof(CameraManager.SetBaseCam), "cam_base", 0f)]
    [InlineData(nameof(CameraManager.SetCam_Celebration), "cam_celebration", 0.45f)]
    [InlineData(nameof(CameraManager.SetCam_Scoring), "cam_scoring", 0f)]
    [InlineData(nameof(CameraManager.SetCam_Salon), "cam_salon", 0f)]
    [InlineData(nameof(CameraManager.SetCam_SalonZoom), "cam_salonZoom", 0f)]
    [InlineData(nameof(CameraManager.SetCam_SalonDelay), "cam_salon", 1f)]
    public void Each_operation_makes_its_position_live_over_its_blend_time(string operation, string position, float blend)
    {
        EnterHub();
        typeof(CameraManager).GetMethod(operation)!.Invoke(Manager, null);
        // Blends is filled while the scene steps, so a frame must pass before its last entry is
        // the new position.
        Run(Frame);

        Assert.Equal((position, blend), (Blends[^1].Position, Blends[^1].Blend));
        // The blend time and one frame more, so the camera has arrived. A blend of 1 s gives 1.02
        // / 0.02 = 51 steps.
        Run(blend + Frame);
        var enabled = Manager.Parts.ViewPositions!.Children.Single(c => c.Name == position);
        Assert.Equal(PoseOf(enabled), Brain.Pose);
    }

    public static TheoryData<string> GameActivities => [.. ActivityRegistry.Default.All.Select(a => a.DisplayName)];

    [Theory]
    [MemberData(nameof(GameActivities))]
    public void Each_activitys_view_is_made_where_it_declares_once_and_shown_over_the_blend_asked(string activity)
    {
        var view = ActivityRegistry.Default.All.Single(a => a.DisplayName == activity).Camera;
        EnterHub();
        Manager.Show(view, blend: 0.5f);
        Run(0.5f + Frame);
        // Leaving for the base position and coming back shows the view twice, the second time with
        // no blend given, which must mean a cut.
        Manager.SetBaseCam();
        Run(Frame);
        Manager.Show(view);
        Run(Frame);

        // Skip(1) leaves out the hub entry.
        Assert.Equal([(view.Name, 0.5f), ("cam_base", 0f), (view.Name, 0f)], Blends.Skip(1).Select(b => (b.Position, b.Blend)));
        Assert.Equal(new CameraPose(view.Placement.Position, view.Placement.Rotation, view.Placement.FieldOfView), Brain.Pose);
        // The second Show must use the position made by the first; a second child of that name
        // would fail here.
        Assert.Single(Manager.Parts.ViewPositions!.Children, c => c.Name == view.Name);
    }

    [Fact]
    public void The_activities_views_are_positions_of_their_own()
    {
        // The sticker activity has a second view for stamping, which is not its Camera, so it is
        // added by hand.
        var names = ActivityRegistry.Default.All.Select(a => a.Camera.Name).Append(StickerStampActivity.StampingView.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void The_maker_choice_position_stays_on_and_is_live_again_when_nothing_newer_is()
    {
        Manager.SetSelectMakerCam();
        Run(Frame);
        Manager.Show(ActivityRegistry.Default.Find<GlitterPolishActivity>()!.Camera);
        Run(Frame);
        Assert.Equal("cam_glitter1", Live);
        // It stays switched on beneath the newer view, which is why it can take over again once
        // DeactivateCam has run.
        Assert.True(Manager.Parts.SelectMaker!.ActiveSelf);

        Manager.DeactivateCam();
        Run(Frame);
        Assert.Equal("cam_SelectMaker", Live);
    }

    public enum HubCondition { NoCustomerYet, AfterALevel, HubAlreadyOn, FromSalon, VipSkipped }

    // After a level too: the hub opens pulled back, so she is seen standing and showing her nails, not cut close.
    [Theory]
    [InlineData(HubCondition.NoCustomerYet)]
    [InlineData(HubCondition.AfterALevel)]
    [InlineData(HubCondition.HubAlreadyOn)]
    [InlineData(HubCondition.FromSalon)]
    [InlineData(HubCondition.VipSkipped)]
    public void Hub_entry_puts_the_hub_position_on_at_once(HubCondition condition)
    {
        // Each condition sets up its own state before the entry; NoCustomerYet matches none of
        // them and starts from the bare rig.
        if (condition == HubCondition.AfterALevel)
            Manager.Show(ActivityRegistry.Default.Find<PolygelActivity>()!.Camera);
        if (condition == HubCondition.HubAlreadyOn)
            EnterHub();
        if (condition == HubCondition.FromSalon)
            Manager.SetCam_Salon();
        if (condition == HubCondition.VipSkipped)
            Progress.IsLastVipSkipped = true;
        Run(Frame);

        EnterHub();
        // EnterHub steps a single frame, so equality here means a cut and not the start of a
        // blend.
        Assert.Equal(PoseOf(Manager.Parts.Hub), Brain.Pose);
        Run(5f);

        Assert.Equal("cam_Hub", Live);
        Assert.Equal(PoseOf(Manager.Parts.Hub), Brain.Pose);
    }

    [Fact]
    public void A_switch_after_entering_the_hub_is_not_pulled_back_to_the_hub_later()
    {
        EnterHub();
        Run(1f);
        Manager.Show(ActivityRegistry.Default.Find<PolygelActivity>()!.Camera);
        // Brings the time since the hub entry to five seconds, so that a delayed return to the hub
        // would show as the live position or as the last blend.
        Run(4f);

        Assert.Equal("cam_polygel", Live);
        Assert.Equal("cam_polygel", Blends[^1].Position);
    }

    [Fact]
    public void A_position_left_unset_is_logged_and_the_view_stays()
    {
        EnterHub();
        // Takes away one position and keeps the rest of the rig, so the hub stays live when the
        // base is asked for.
        Manager.Wire(Manager.Parts with { Base = null });
        using var log = new LogLines();

        Manager.SetBaseCam();
        Run(Frame);

        Assert.Single(log.Warnings, w => w.Contains("cam_base is not set"));
        Assert.Equal(PoseOf(Manager.Parts.Hub), Brain.Pose);
    }
}
