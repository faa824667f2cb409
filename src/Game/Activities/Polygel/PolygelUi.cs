/*
 * Connects the polygel screen to its PolygelStep, passing the hud to the step and the colour
 * panel's picks to the colour sub-step.
 */
using Engine;
using Game.Activities.NailBuild;
using Game.Activities.Polygel.Drops;

namespace Game.Activities.Polygel;

/// <summary>The polygel screen: the building hud and the colour panel.</summary>
public sealed class PolygelUi : BuildScreen
{
    PolygelStep? mStep;

    public PolygelUi() : base(["Gorgeous shape!", "So smooth!", "Salon perfect!"]) { }

    public ColourPanel? Panel { get; private set; }

    public void Attach(PolygelStep step) => mStep = step;

    protected override BuildChain? Chain => mStep?.Chain;

    protected override void BuildPanel(UiElement root) => Panel = new ColourPanel(Services, root);

    /// <summary>
    /// Relies on Attach and BuildPanel having run: without a step nothing is connected, and without
    /// a panel the step still gets the hud but no pick reaches the colour sub-step.
    /// </summary>
    protected override void Wire(BuildHud hud)
    {
        if (mStep == null)
            return;
        mStep.UseHud(hud);
        if (mStep.Colours != null && Panel != null)
        {
            mStep.Colours.UsePanel(Panel);
            Panel.Picked += mStep.Colours.OnColourPicked;
        }
    }

    protected override void HidePanel()
    {
        if (Panel != null)
            Panel.Visible = false;
    }
}
