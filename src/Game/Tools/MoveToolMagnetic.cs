using Engine;

namespace Game.Tools;

/// <summary>A trimming tool pulled from one end point to the other while the button is held; its progress drives the material.</summary>
public sealed class MoveToolMagnetic : Component
{
    public GameObject? pt1;
    public GameObject? pt2;
    public float step;
    public float clip_ratio;
    public float totalLength;
    public float currentLength;
    public Material? mat;

    protected override void Start()
    {
        // The first frame's time sets the pace; a frame without time falls back to a 60 Hz frame.
        step = 0.8f * (Time.DeltaTime > 0f ? Time.DeltaTime : 1f / 60f);
        if (pt1 != null && pt2 != null)
            totalLength = MathF.Abs(pt1.Transform.Position.X - pt2.Transform.Position.X);
    }

    protected override void Update()
    {
        if (!Input.PrimaryHeld || pt2 == null)
            return;
        var target = pt2.Transform.Position;
        var position = Transform.Position;
        var toTarget = target - position;
        var length = toTarget.Length();
        Transform.Position = length <= step || length == 0f ? target : position + toTarget / length * step;
        currentLength = MathF.Abs(Transform.Position.X - target.X);
        clip_ratio = totalLength > 0f ? 0.5f - currentLength / (2f * totalLength) : 0.5f;
        Log.Info("Progress " + clip_ratio);
        mat?.SetFloat("_NormalizedDist", clip_ratio);
    }
}
