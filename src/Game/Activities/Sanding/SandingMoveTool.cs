using Engine;

namespace Game.Activities.Sanding;

/// <summary>Tells the step when the player starts and stops dragging the sanding tool (the drag itself moves it).</summary>
public sealed class SandingMoveTool : Component
{
    public SandingStepController? _script;
    public bool movementStarted;
    bool _finished;

    protected override void OnEnable()
    {
        _finished = false;
        InputManager.MouseDragStarted += OnDragStarted;
        InputManager.MouseDragEnded += OnDragEnded;
    }

    protected override void OnDisable()
    {
        InputManager.MouseDragStarted -= OnDragStarted;
        InputManager.MouseDragEnded -= OnDragEnded;
        if (movementStarted)
            OnDragEnded(default);
    }

    /// <summary>Stops reacting to drags once the nail is sanded.</summary>
    public void Finish() => _finished = true;

    void OnDragStarted(System.Numerics.Vector2 _)
    {
        if (_finished)
            return;
        movementStarted = true;
        _script?.OnstartMoveTools();
    }

    void OnDragEnded(System.Numerics.Vector2 _)
    {
        if (!movementStarted)
            return;
        movementStarted = false;
        _script?.OnEndMoveTools();
    }
}
