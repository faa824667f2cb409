using System.Collections;
using Engine;

namespace Game.Activities.Snapping;

/// <summary>The player picks the nail shape to snap on; the cutter's piece for that shape is made at once.</summary>
public sealed class ShapePickStep : BuildStep
{
    public IPhaseControl? mPlayPhasesControl;
    public ShapePanel? panel;
    public CuttingStep? cutting;

    public bool AwaitingPick => IsRunning && panel is { Visible: true };

    protected override void OnStart()
    {
        if (panel == null)
        {
            OnShapePicked(NailShape.ShapeA);
            return;
        }
        panel.Rebuild(mPlayPhasesControl?.request ?? new CustomerRequest(), Services.Get<Progress>().CurrentLevel);
        panel.Visible = true;
        panel.AnnounceLocks();
        Hud?.ShowHint("Click a nail shape");
    }

    public void OnShapePicked(NailShape shape)
    {
        if (!IsRunning)
            return;
        if (panel != null)
            panel.Visible = false;
        Hud?.ShowHint(null);
        Services.Find<LevelStarManager>()?.CollectNailShapeData((int)shape + 1);
        cutting?.Prepare(shape);
        End();
    }

    protected override void Clear()
    {
        if (panel != null)
            panel.Visible = false;
    }

    /// <summary>The bot clicks the requested shape, or the first free one when the request leaves it open.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !AwaitingPick)
            yield return null;
        if (!IsRunning || panel == null)
            yield break;
        var requested = mPlayPhasesControl?.request.nailShape ?? NailShape.ShapeA;
        var button = panel.Find(requested) ?? panel.Buttons.FirstOrDefault(b => !b.Lock.Visible) ?? panel.Buttons[0];
        yield return driver.Click(button.Lock.Visible ? button.Lock : button.Face);
    }
}
