using Engine;

namespace Game.Activities.Snapping;

/// <summary>The snapping screen: the building hud and the shape panel.</summary>
public sealed class SnappingUi : BuildScreen
{
    public SnappingStep? step;

    public SnappingUi() : base(["Snapped on!", "Perfect fit!", "Nailed it!"]) { }

    public ShapePanel? Panel { get; private set; }

    protected override BuildChain? Chain => step?.chain;

    protected override void BuildPanel(UiElement root) => Panel = new ShapePanel(Services, root);

    protected override void Wire(BuildHud hud)
    {
        if (step == null)
            return;
        step.UseHud(hud);
        foreach (var sub in new BuildStep?[] { step.shapePick, step.form, step.drying, step.formRemoval, step.cutting })
            if (sub != null)
                sub.UseHud(hud);
        if (step.shapePick != null && Panel != null)
        {
            step.shapePick.panel = Panel;
            Panel.Picked += step.shapePick.OnShapePicked;
        }
    }

    protected override void HidePanel()
    {
        if (Panel != null)
            Panel.Visible = false;
    }

    /// <summary>One of the end messages; the cut shows it.</summary>
    public void ShowEndMessage() => Hud?.Messages.ShowOne(Services.Get<IRandomSource>());
}
