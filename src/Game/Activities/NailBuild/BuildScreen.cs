using System.Collections;
using Engine;
using Game.Autoplay;
using Game.Ui;

namespace Game.Activities.NailBuild;

/// <summary>
/// The screen of a nail-building phase: the building hud, the panel the phase opens with, and the bot,
/// which plays the phase's sub-steps in turn. Each phase says which panel it shows and how its steps use it.
/// </summary>
public abstract class BuildScreen : UiScreen, IAutoplayScript
{
    readonly string[] mEndMessages;

    protected BuildScreen(string[] endMessages) => mEndMessages = endMessages;

    public BuildHud? Hud { get; private set; }

    /// <summary>The chain of the phase's sub-steps, once the phase's step is set.</summary>
    protected abstract BuildChain? Chain { get; }

    /// <summary>Builds the phase's panel under <paramref name="root"/>.</summary>
    protected abstract void BuildPanel(UiElement root);

    /// <summary>Hands the hud and the panel to the phase's steps.</summary>
    protected abstract void Wire(BuildHud hud);

    protected abstract void HidePanel();

    protected override void Build(UiElement root)
    {
        BuildPanel(root);
        Hud = new BuildHud(root, mEndMessages);
        Wire(Hud);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hud?.Reset();
        HidePanel();
    }

    protected override void Update() => Hud?.Tick(Time.DeltaTime, Time.Now);

    public IEnumerator Play(AutoplayDriver driver)
    {
        if (Chain == null)
            yield break;
        // The step object wakes right after this screen; its chain starts then.
        yield return null;
        yield return Chain.Play(driver);
    }
}
