using System.Collections;
using Engine;

namespace Game.Activities.Polygel;

/// <summary>The polygel screen: the building hud and the colour panel; the bot plays the phase's steps in turn.</summary>
public sealed class PolygelUi : UiScreen, IAutoplayScript
{
    public string[] endMessages = ["Gorgeous shape!", "So smooth!", "Salon perfect!"];
    public PolygelStep? step;

    public BuildHud? Hud { get; private set; }
    public ColourPanel? Panel { get; private set; }

    protected override void Build(UiElement root)
    {
        Panel = new ColourPanel(root);
        Hud = new BuildHud(root, endMessages);
        if (step == null)
            return;
        step.hud = Hud;
        if (step.colours != null)
        {
            step.colours.panel = Panel;
            step.colours.hud = Hud;
            Panel.Picked += step.colours.OnColourPicked;
        }
        if (step.shaping != null)
            step.shaping.hud = Hud;
        if (step.drying != null)
            step.drying.hud = Hud;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hud?.Reset();
        if (Panel != null)
            Panel.Visible = false;
    }

    protected override void Update() => Hud?.Tick(Time.DeltaTime, Time.Now);

    public IEnumerator Play(AutoplayDriver driver)
    {
        if (step?.chain == null)
            yield break;
        // The step object wakes right after this screen; its chain starts then.
        yield return null;
        yield return step.chain.Play(driver);
    }
}
