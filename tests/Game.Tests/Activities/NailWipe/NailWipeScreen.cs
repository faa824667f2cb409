using System.Collections;
using System.Numerics;
using Engine;
using Game.Activities;
using Game.Autoplay;
using Game.Ui;

namespace Game.Tests.Activities.NailWipe;

/// <summary>The wipe's screen: one button that wipes and ends the phase, which the bot clicks too.</summary>
public sealed class NailWipeScreen : UiScreen, IAutoplayScript
{
    IPhaseControl? mControl;
    UiButton? mWipe;

    public static ActivityParts Build(ActivityBuildContext context)
    {
        var ui = context.Scene.CreateObject("NailWipeUi", context.GameplayUi);
        var screen = ui.AddComponent<NailWipeScreen>();
        screen.mControl = context.Control;
        var step = context.Scene.CreateObject("NailWipeStep", context.Control.GameObject);
        ui.SetActive(false);
        step.SetActive(false);
        return new ActivityParts(ui, step, screen);
    }

    protected override void Build(UiElement root)
    {
        mWipe = Theme.Button(root, "Wipe", Theme.Mint, Theme.MintDeep, new Vector2(520, 140), 60);
        mWipe.Position = new Vector2(0, -600);
        mWipe.OnClick += () => mControl?._OnPhaseFinished();
    }

    public IEnumerator Play(AutoplayDriver driver) => driver.Click(mWipe!);
}
