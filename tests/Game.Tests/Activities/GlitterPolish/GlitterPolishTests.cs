using Engine;
using Game.Tests.TestSupport;

namespace Game.Tests.Activities.GlitterPolish;

public class GlitterPolishTests
{
    /// <summary>The game at a level, played on until the glitter step shows.</summary>
    sealed class GlitterLevel : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly GlitterPolishUi Screen;
        public readonly GlitterController Step;

        public GlitterLevel(int level, Action<PlayPhasesControl>? before = null)
        {
            Progress.Instance.CurrentLevel = level;
            GameBootstrap.Build(World.Scene);
            var phases = World.Scene.FindLive<PlayPhasesControl>()!;
            before?.Invoke(phases);
            World.Run(0.1f);
            if (World.Scene.FindLive<GameFlow>()!.CurrentState is HubState)
                World.Scene.FindLive<HubUiEvents>()!.PlayClicked();
            World.Run(0.1f);
            for (int i = 0; i < 12 && phases.CurrentActivity is not GlitterPolishActivity; i++)
            {
                if (phases.MakerPanel!.ActiveSelf)
                    phases.MakerPanel.GetComponent<ChooseMakerUi>()!.Select<GlitterPolishActivity>();
                else if (((ActivityPhaseState)phases.CurrentPhaseState!).ui?.GetComponent<StandInScreen>() is { } standIn)
                    standIn.onFinish!();
                else
                    phases.CurrentActivity!.Pass(phases);
                World.Run(0.06f);
            }
            Screen = World.Scene.FindLive<GlitterPolishUi>()!;
            Step = World.Scene.FindLive<GlitterController>()!;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_requested_glitter_comes_first_once_and_every_button_reports_its_impression()
    {
        using var level = new GlitterLevel(1);
        var names = level.Screen.Buttons.Select(b => b.Name).ToArray();
        Assert.Equal("pf_1", names[0]);
        Assert.Equal(Glitter.GlitterD, level.Screen.Buttons[0].Glitter);
        Assert.Single(level.Screen.Buttons, b => b.Glitter == Glitter.GlitterD);
        Assert.Equal(15, names.Length);
        Assert.Equal(15, level.World.Services.Events.Count(e => e.Name == "rvImpression" && (string)e.Parameters[0].Value == "glitterColor"));
    }

    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    public void A_glitter_is_locked_below_its_unlock_level_like_the_designs(int level, bool locked)
    {
        using var glitter = new GlitterLevel(level);
        var button = glitter.Screen.Buttons.Single(b => b.Glitter == Glitter.GlitterI);
        Assert.Equal(locked, button.RewardedOverlay.Visible);
        Assert.False(glitter.Screen.Buttons.Single(b => b.Glitter == Glitter.GlitterA).RewardedOverlay.Visible);
    }

    [Fact]
    public void Picking_records_the_glitter_and_shows_the_finish_button_two_seconds_after_each_pick()
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[2].Face);
        Assert.Equal((int)level.Screen.Buttons[2].Glitter + 1, LevelStarManager.inst!.GlitterColorId);
        level.World.Run(1.8f);
        Assert.False(level.Step.FinishButtonShown);
        level.World.Run(0.3f);
        Assert.True(level.Step.FinishButtonShown);
    }

    [Fact]
    public void Holding_the_finger_down_runs_along_the_gradient_at_point_six_six_per_second_and_wraps()
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(0.2f);
        level.World.Device.MoveTo(540, 1200);
        level.World.Device.Press();
        level.World.Run(0.02f);
        var start = level.Step._currentColorTimer;
        level.World.Run(1f);
        Assert.Equal((start + 0.66f) % 1f, level.Step._currentColorTimer, 0.02f);
        level.World.Run(1f);
        Assert.InRange(level.Step._currentColorTimer, 0f, 1f);
        Assert.Equal((start + 1.32f) % 1f, level.Step._currentColorTimer, 0.02f);
        level.World.Device.Release();
    }

    [Fact]
    public void Finishing_shows_the_nails_done_break_and_ends_the_phase_half_a_second_after_it()
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(2.2f);
        level.World.Click(level.Screen.FinishButton!);
        var phases = level.World.Scene.FindLive<PlayPhasesControl>();
        Assert.True(phases == null || phases.CurrentActivity is GlitterPolishActivity);
        level.World.Run(0.6f);
        Assert.IsType<RewardPhasesControl>(level.World.Scene.FindLive<GameplayState>()!.CurrentHalf);
    }
}
