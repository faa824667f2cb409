using Engine;
using Game.Tools;

namespace Game.Activities.Sanding;

/// <summary>The file: dragged over the nail, it tells the step when the player starts and stops dragging it.</summary>
public sealed class SandingMoveTool : DragTool
{
    SandingStepController? mStep;
    bool mMoving;

    /// <summary>The player is dragging the file.</summary>
    public bool Moving => mMoving;

    public void Wire(SandingStepController step) => mStep = step;

    protected override void OnDragStarted(PointerDrag drag)
    {
        if (Finished)
            return;
        mMoving = true;
        mStep?.OnstartMoveTools();
    }

    protected override void OnDragEnded(PointerDrag drag)
    {
        if (!mMoving)
            return;
        mMoving = false;
        mStep?.OnEndMoveTools();
    }
}
