using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// A simple brush that follows the finger through the input hub's instance callbacks, bends its bristles on
/// the nail and sprinkles its particles over the natural nail.
/// </summary>
public sealed class Brush : Component, ITriggerHandler
{
    public SkinnedMeshRenderer? brushModel;
    public ParticleSystem? particles;
    public Vector3 _lastPos;
    public float _camDist;
    public float _sensitivity = 1f;

    InputManager? mHub;

    protected override void Awake()
    {
        if (Services.Find<Camera>() is { } camera)
            _camDist = Vector3.Distance(camera.Transform.Position, Transform.Position);
        mHub = InputManager.Of(Scene);
        mHub.OnClickCallback = StartMove;
        mHub.OnDragCallback = Move;
        mHub.OnClickEndCallback = EndMove;
    }

    protected override void OnDestroy()
    {
        if (mHub == null)
            return;
        if (mHub.OnClickCallback == StartMove)
            mHub.OnClickCallback = null;
        if (mHub.OnDragCallback == Move)
            mHub.OnDragCallback = null;
        if (mHub.OnClickEndCallback == EndMove)
            mHub.OnClickEndCallback = null;
    }

    public void StartMove(Vector2 screen)
    {
        if (Services.Find<Camera>() is { } camera)
            _lastPos = ScreenPoints.ToWorld(camera, Input, screen, _camDist);
    }

    /// <summary>Sideways finger motion moves the brush sideways; finger up moves it away from the player (+z).</summary>
    public void Move(Vector2 screen)
    {
        if (Services.Find<Camera>() is not { } camera)
            return;
        var p = ScreenPoints.ToWorld(camera, Input, screen, _camDist);
        Transform.Position += new Vector3((p.X - _lastPos.X) * _sensitivity, 0f, (p.Y - _lastPos.Y) * _sensitivity);
        _lastPos = p;
    }

    public void EndMove(Vector2 screen) { }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "nail")
            SetBend(100f);
        else if (other.GameObject.Tag == "normalNail")
            particles?.Play();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == "nail")
            SetBend(0f);
        else if (other.GameObject.Tag == "normalNail")
            particles?.Stop();
    }

    void SetBend(float weight)
    {
        if (brushModel is { BlendShapeCount: > 0 })
            brushModel.SetBlendShapeWeight(0, weight);
    }
}
