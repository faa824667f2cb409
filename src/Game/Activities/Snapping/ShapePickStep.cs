/*
 * Runs the choice of nail shape, from opening the panel to passing the shape on. OnStart rebuilds
 * and shows the panel, then the step waits until OnShapePicked is called, which records the shape,
 * has the cutter prepare its piece and ends the step. Wire and UsePanel belong before the start:
 * without a panel ShapeA is taken at once.
 */
using System.Collections;
using Engine;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Cutting;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Level;

namespace Game.Activities.Snapping;

/// <summary>The player picks the nail shape to snap on; the cutter's piece for that shape is made at once.</summary>
public sealed class ShapePickStep : BuildStep
{
    IPhaseControl? mPlayPhasesControl;
    ShapePanel? mPanel;
    CuttingStep? mCutting;

    public void Wire(IPhaseControl control, CuttingStep cutting)
    {
        mPlayPhasesControl = control;
        mCutting = cutting;
    }

    public void UsePanel(ShapePanel panel) => mPanel = panel;

    public bool AwaitingPick => IsRunning && mPanel is { Visible: true };

    protected override void OnStart()
    {
        if (mPanel == null)
        {
            OnShapePicked(NailShape.ShapeA);
            return;
        }
        mPanel.Rebuild(mPlayPhasesControl?.Request ?? new CustomerRequest(), Services.Get<Progress>().CurrentLevel);
        mPanel.Visible = true;
        mPanel.AnnounceLocks();
        Hud?.ShowHint("Click a nail shape");
    }

    public void OnShapePicked(NailShape shape)
    {
        // A pick that comes while the step is not running is dropped, so it can neither record a
        // shape nor prepare a piece.
        if (!IsRunning)
            return;
        if (mPanel != null)
            mPanel.Visible = false;
        Hud?.ShowHint(null);
        // Passed on one higher than the enum value, so value 0 is recorded as 1.
        Services.Find<LevelStarManager>()?.CollectNailShapeData((int)shape + 1);
        mCutting?.Prepare(shape);
        End();
    }

    protected override void Clear()
    {
        if (mPanel != null)
            mPanel.Visible = false;
    }

    /// <summary>The bot clicks the requested shape, or the first free one when the request leaves it open.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !AwaitingPick)
            yield return null;
        if (!IsRunning || mPanel == null)
            yield break;
        var requested = mPlayPhasesControl?.Request.nailShape ?? NailShape.ShapeA;
        // Falls back in order: the requested shape's button, which is missing for ShapeUneven
        // because the panel skips it, then the first button without a visible lock, then simply
        // the first button.
        var button = mPanel.Find(requested) ?? mPanel.Buttons.FirstOrDefault(b => !b.Lock.Visible) ?? mPanel.Buttons[0];
        yield return driver.Click(button.Lock.Visible ? button.Lock : button.Face);
    }
}
