using System.Numerics;
using Engine;

namespace Game.Activities.FrenchManicure;

/// <summary>
/// The stamp rig's holder in the drag-tool family: drags only push its stored depth; the stored place,
/// held in its working area and lowered with depth, is put on the rig when the component is switched on.
/// </summary>
public sealed class FrenchManicureMove : Component
{
    public const float _overshootAmount = 0.3f;
    public const float _dumpedSpeed = 3f;
    static readonly Quaternion DragTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -15f * MathF.PI / 180f);

    public static event Action<Vector2> NormalizedPositionChanged = delegate { };

    public Vector3 _currentPosition;
    public Vector2 _horizontalBounds;
    public Vector2 _verticalBounds;
    public float _baseHeight = 18.5f;
    public float _sensitivity = 30f;
    public float _moveDownAmount = 2.5f;

    protected override void Awake()
    {
        InputManager.MouseDragStarted += OnDragStarted;
        InputManager.MouseDragged += OnDraged;
        InputManager.MouseDragEnded += OnDragEnded;
    }

    protected override void OnDestroy()
    {
        InputManager.MouseDragStarted -= OnDragStarted;
        InputManager.MouseDragged -= OnDraged;
        InputManager.MouseDragEnded -= OnDragEnded;
    }

    void OnDragStarted(Vector2 position) { }

    void OnDragEnded(Vector2 position) { }

    /// <param name="delta">Previous minus current pointer position, in screen heights.</param>
    void OnDraged(Vector2 delta)
    {
        var turned = Vector3.Transform(new Vector3(delta, 0f), DragTurn);
        _currentPosition.Z += turned.Y * _sensitivity * Time.DeltaTime;
    }

    protected override void OnEnable()
    {
        _currentPosition = Transform.LocalPosition;
        _currentPosition.X = Hold(_currentPosition.X, _horizontalBounds);
        _currentPosition.Z = Hold(_currentPosition.Z, _verticalBounds);
        _currentPosition.Y = _baseHeight - DragArea.Fraction(_currentPosition.Z, _verticalBounds) * _moveDownAmount;
        NormalizedPositionChanged(DragArea.Normalize(_currentPosition, _horizontalBounds, _verticalBounds));
        Transform.LocalPosition = _currentPosition;
    }

    /// <summary>Clamps to the bounds widened by the overshoot, then eases what is still outside back towards the nearer bound.</summary>
    float Hold(float value, Vector2 bounds)
    {
        value = Math.Clamp(value, bounds.X - _overshootAmount, bounds.Y + _overshootAmount);
        var inside = Math.Clamp(value, bounds.X, bounds.Y);
        return value + (inside - value) * Math.Clamp(_dumpedSpeed * Time.DeltaTime, 0f, 1f);
    }
}
