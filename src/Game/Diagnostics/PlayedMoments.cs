using System.Collections;
using Engine;
using Game.Activities.GlitterPolish;
using Game.Activities.MagneticPolish;
using Game.Activities.Snapping;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Ui;
using Game.Ui.Feedback;

namespace Game.Diagnostics;

/// <summary>
/// Moments inside a level the bot plays (run with --autoplay), for a look at the play screen with the customer's
/// card: each logs the frame it is reached on, so a second run with --frames and --screenshot catches it.
/// </summary>
public static class PlayedMoments
{
    /// <summary>The glitter step's praise, shown as "Gorgeous!".</summary>
    public static Action<Scene> GlitterPraise(int level) => Watch(level, "glitter praise", scene =>
    {
        if (MessagesOf<GlitterPolishUi>(scene) is not { } messages || !messages.Children.Any(m => m.Visible))
            return false;
        foreach (var message in messages.Children)
            message.Visible = message is UiText { Text: "Gorgeous!" };
        return true;
    });

    /// <summary>The snap-on form coming in over the colour drops.</summary>
    public static Action<Scene> SnappingDrops(int level) => Watch(level, "snapping drops", scene =>
        scene.FindLive<PlasticFormStep>() is { AcceptsHold: true });

    /// <summary>The magnetic polish's hint to hold for the brush.</summary>
    public static Action<Scene> MagneticBrushHint(int level) => Watch(level, "magnetic brush hint", scene =>
        scene.FindLive<MagneticPaintUi>() is { BrushHint.Visible: true });

    static Action<Scene> Watch(int level, string moment, Func<Scene, bool> reached) =>
        scene => scene.FindLive<HubState>()?.StartRoutine(WatchFor(scene, level, moment, reached));

    static IEnumerator WatchFor(Scene scene, int level, string moment, Func<Scene, bool> reached)
    {
        var progress = scene.Services.Get<Progress>();
        while (!(progress.CurrentLevel == level && scene.FindLive<PlayPhasesControl>()?.CurrentActivity != null && reached(scene)))
            yield return null;
        Log.Info($"played scene: level {level}, {moment} at frame {scene.Clock.FrameCount}");
    }

    static EndMessages? MessagesOf<TScreen>(Scene scene) where TScreen : UiScreen =>
        scene.FindLive<TScreen>() is { GameObject.ActiveInHierarchy: true } screen ? Find(screen.Root) : null;

    static EndMessages? Find(UiElement element)
    {
        if (element is EndMessages messages)
            return messages;
        foreach (var child in element.Children)
            if (Find(child) is { } found)
                return found;
        return null;
    }
}
