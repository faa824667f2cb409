using Engine;
using Game.Flow;
using Game.Rewards.TipJar;
using Game.Services.Ads;

namespace Game.Rewards.Scoring;

/// <summary>Puts the celebration, scoring and tip-jar screens and the sponsored break into a scene.</summary>
public static class RewardScreens
{
    /// <summary>The celebration and scoring screens under <paramref name="rewardUi"/>, handed to their reward states.</summary>
    public static ScoringUi AddCelebrationAndScoring(GameObject rewardUi, RewardPhasesControl control, GameObject? celebrationStep = null)
    {
        var scene = rewardUi.Scene;
        var celebrationObject = scene.CreateObject("CelebrationUi", rewardUi);
        var celebration = celebrationObject.AddComponent<CelebrationUi>();
        celebration.Wire(control);
        control.GetComponent<CelebrationState>()!.Wire(celebrationObject, celebrationStep);

        var scoringObject = scene.CreateObject("ScoringUi", rewardUi);
        var scoring = scoringObject.AddComponent<ScoringUi>();
        scoringObject.AddComponent<ResetController>();
        scoring.Wire(control);
        control.GetComponent<ScoringState>()!.Wire(scoringObject, celebrationStep);
        return scoring;
    }

    /// <summary>A tip-jar screen for the tip-jar reward state, hidden until that state shows it.</summary>
    public static TipJarUi AddTipJar(GameObject rewardUi, TipJarState state)
    {
        var obj = rewardUi.Scene.CreateObject("TipJarUi", rewardUi);
        var tipJar = obj.AddComponent<TipJarUi>();
        state.Wire(obj);
        obj.SetActive(false);
        return tipJar;
    }

    /// <summary>The sponsored-break overlay, which then presents the stand-in publisher's adverts.</summary>
    public static SponsoredBreakUi AddSponsoredBreak(GameObject root) =>
        root.Scene.CreateObject("SponsoredBreak", root).AddComponent<SponsoredBreakUi>();
}
