using Engine;

namespace Game.Activities.Sanding;

/// <summary>The file: dragged over the nail, it tells the step when the player starts and stops dragging it.</summary>
public sealed class SandingMoveTool : DragTool
{
    public SandingStepController? _script;
    public bool movementStarted;

    protected override void OnDragStarted(PointerDrag drag)
    {
        if (_finished)
            return;
        movementStarted = true;
        _script?.OnstartMoveTools();
    }

    protected override void OnDragEnded(PointerDrag drag)
    {
        if (!movementStarted)
            return;
        movementStarted = false;
        _script?.OnEndMoveTools();
    }
}
