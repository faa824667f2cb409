using Engine;

namespace Game.Activities.Polygel;

/// <summary>The polygel screen: the building hud and the colour panel.</summary>
public sealed class PolygelUi : BuildScreen
{
    public PolygelStep? step;

    public PolygelUi() : base(["Gorgeous shape!", "So smooth!", "Salon perfect!"]) { }

    public ColourPanel? Panel { get; private set; }

    protected override BuildChain? Chain => step?.chain;

    protected override void BuildPanel(UiElement root) => Panel = new ColourPanel(Services, root);

    protected override void Wire(BuildHud hud)
    {
        if (step == null)
            return;
        step.UseHud(hud);
        foreach (var sub in new BuildStep?[] { step.colours, step.shaping, step.drying })
            if (sub != null)
                sub.UseHud(hud);
        if (step.colours != null && Panel != null)
        {
            step.colours.panel = Panel;
            Panel.Picked += step.colours.OnColourPicked;
        }
    }

    protected override void HidePanel()
    {
        if (Panel != null)
            Panel.Visible = false;
    }
}
