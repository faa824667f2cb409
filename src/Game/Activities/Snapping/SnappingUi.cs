using System.Collections;
using Engine;

namespace Game.Activities.Snapping;

/// <summary>The snapping screen: the building hud and the shape panel; the bot plays the phase's steps in turn.</summary>
public sealed class SnappingUi : UiScreen, IAutoplayScript
{
    public string[] endMessages = ["Snapped on!", "Perfect fit!", "Nailed it!"];
    public SnappingStep? step;

    public BuildHud? Hud { get; private set; }
    public ShapePanel? Panel { get; private set; }

    protected override void Build(UiElement root)
    {
        Panel = new ShapePanel(root);
        Hud = new BuildHud(root, endMessages);
        if (step == null)
            return;
        step.hud = Hud;
        if (step.shapePick != null)
        {
            step.shapePick.panel = Panel;
            step.shapePick.hud = Hud;
            Panel.Picked += step.shapePick.OnShapePicked;
        }
        foreach (var hudUser in new BuildStep?[] { step.form, step.drying, step.formRemoval, step.cutting })
        {
            switch (hudUser)
            {
                case PlasticFormStep form: form.hud = Hud; break;
                case DryingStep drying: drying.hud = Hud; break;
                case FormRemovalStep removal: removal.hud = Hud; break;
                case CuttingStep cutting: cutting.hud = Hud; break;
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hud?.Reset();
        if (Panel != null)
            Panel.Visible = false;
    }

    protected override void Update() => Hud?.Tick(Time.DeltaTime, Time.Now);

    /// <summary>One of the end messages; the cut shows it.</summary>
    public void ShowEndMessage() => Hud?.Messages.ShowOne();

    public IEnumerator Play(AutoplayDriver driver)
    {
        if (step?.chain == null)
            yield break;
        yield return null;
        yield return step.chain.Play(driver);
    }
}
