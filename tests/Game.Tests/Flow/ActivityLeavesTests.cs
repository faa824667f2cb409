using Engine;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Activities.Accessory;
using Game.Activities.CuticleRemoval;
using Game.Activities.DeepCleaning;
using Game.Activities.Sanding;
using Game.Rewards;
using Game.Ui;

namespace Game.Tests.Flow;

/// <summary>What an activity shows leaves with it: once the next step of the level begins, none of its words stay on screen.</summary>
public sealed class ActivityLeavesTests
{
    /// <summary>Level 4 sands and ends in the jewel offer, level 10 cuts the cuticles, level 19 deep cleans.</summary>
    [Theory]
    [InlineData(4, typeof(SandingActivity))]
    [InlineData(4, typeof(AccessoryActivity))]
    [InlineData(10, typeof(CuticleRemovalActivity))]
    [InlineData(19, typeof(DeepCleaningActivity))]
    public void An_activitys_end_words_are_gone_once_the_next_step_starts(int level, Type activity)
    {
        using var game = new GameFixture(level);
        var words = new List<string>();
        object? step = null;
        var played = false;
        game.PlayWithBot(levels: 1, look: () =>
        {
            var now = Step(game);
            if (now == step)
                return;
            if (step is ActivityDefinition left && left.GetType() == activity)
            {
                played = true;
                words.AddRange(StrayTexts(game.Scene));
            }
            step = now;
        }, until: () => played);
        Assert.True(played, $"the bot never finished {activity.Name} on level {level}");
        Assert.Empty(words);
    }

    /// <summary>The activity being played, else the reward phase shown.</summary>
    static object? Step(GameFixture game) =>
        game.Phases.CurrentActivity ?? (object?)game.Scene.FindLive<RewardPhasesControl>()?.CurrentPhaseState;

    /// <summary>Texts shown on the canvas that no shown screen holds.</summary>
    static IEnumerable<string> StrayTexts(Scene scene)
    {
        var screens = new List<UiScreen>();
        scene.FindLive(screens);
        var canvas = scene.FindLive<UiCanvas>()!;
        return Texts(canvas.Root)
            .Where(t => t.IsVisibleInHierarchy && t.Text.Length > 0 && !screens.Any(s => s.Enabled && t.IsDescendantOf(s.Root)))
            .Select(t => t.Text);
    }

    static IEnumerable<UiText> Texts(UiElement element) =>
        element.Children.SelectMany(Texts).Concat(element is UiText text ? [text] : []);
}
