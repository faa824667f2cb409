/*
 * Connects the snapping step to its hud and shape panel. Attach has to come before Wire, which
 * otherwise returns without connecting anything.
 */
using Engine;
using Game.Activities.NailBuild;

namespace Game.Activities.Snapping;

/// <summary>The snapping screen: the building hud and the shape panel.</summary>
public sealed class SnappingUi : BuildScreen
{
    SnappingStep? mStep;

    public SnappingUi() : base(["Snapped on!", "Perfect fit!", "Nailed it!"]) { }

    public ShapePanel? Panel { get; private set; }

    public void Attach(SnappingStep step) => mStep = step;

    /// <summary>
    /// Read through the step on each access, so it stays null until a step is attached and wired.
    /// </summary>
    protected override BuildChain? Chain => mStep?.Chain;

    protected override void BuildPanel(UiElement root) => Panel = new ShapePanel(Services, root);

    protected override void Wire(BuildHud hud)
    {
        if (mStep == null)
            return;
        mStep.UseHud(hud);
        // Panel is set only in BuildPanel, so picks reach the step only if that ran first.
        if (mStep.ShapePick != null && Panel != null)
        {
            mStep.ShapePick.UsePanel(Panel);
            Panel.Picked += mStep.ShapePick.OnShapePicked;
        }
    }

    protected override void HidePanel()
    {
        // Only hides it: the panel keeps its Picked subscription.
        if (Panel != null)
            Panel.Visible = false;
    }

    /// <summary>One of the end messages; the cut shows it.</summary>
    public void ShowEndMessage() => Hud?.Messages.ShowOne(Services.Get<IRandomSource>());
}
