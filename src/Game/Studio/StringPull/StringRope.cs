using System.Numerics;
using Game.Flow;

namespace Game.Studio.StringPull;

public enum RopeState { PickColor = 0, PutRope = 1, DragRope = 2 }

/// <summary>Where the rope paints: a soft line from one nail-plane point to another.</summary>
public interface IRopeCanvas
{
    void Paint(Vector2 from, Vector2 to, Vector4 colour, float opacity, float radius);
}

/// <summary>One laid segment of the rope and its brush.</summary>
public sealed class RopeNode(int segment, Vector2 position)
{
    public int Segment { get; } = segment;
    public Vector2 Position { get; set; } = position;

    /// <summary>Distance travelled on the nail plane; the brush fades with it.</summary>
    public float Distance { get; set; }

    /// <summary>The node is off the nail's surface.</summary>
    public bool Off { get; set; }

    public bool Painting { get; set; }
    public Vector4? Colour { get; set; }
    public float Opacity { get; set; } = 1f;
    public float Radius { get; set; }
}

/// <summary>
/// The rope on the nail plane (x across the nail, y along it towards the tip): laid segment by segment
/// under the pointer, then pulled along the nail. Nodes dragged over the surface paint; the fade of each
/// brush follows the distance its node has travelled.
/// </summary>
public sealed class StringRope
{
    const int MaxPasses = 50;
    const int MaxMoves = 500;

    readonly StringPullConfig mConfig;
    readonly Func<Vector2, bool> mOnSurface;
    readonly IRopeCanvas mCanvas;
    readonly Func<float, Vector4> mGradient;
    readonly Vector2[] mSegments;
    readonly List<RopeNode> mPoints = [];
    readonly List<RopeNode> mHitPaint = [];
    Vector2 mFirstPoint;
    float mHideTime;
    bool mHideStarted;
    float mNow;

    /// <param name="onSurface">Whether a nail-plane point lies on the nail.</param>
    /// <param name="gradient">The rope's colour at 0 to 1 along it.</param>
    public StringRope(StringPullConfig config, Func<Vector2, bool> onSurface, IRopeCanvas canvas, Func<float, Vector4> gradient)
    {
        mConfig = config;
        mOnSurface = onSurface;
        mCanvas = canvas;
        mGradient = gradient;
        mSegments = new Vector2[config.SegmentCount + 1];
    }

    public RopeState State { get; private set; }

    /// <summary>Segments laid so far.</summary>
    public int RopePointCount { get; private set; }

    public bool RopeComplete { get; private set; }

    /// <summary>Every node has been pulled off the nail.</summary>
    public bool PulledOff { get; private set; }

    /// <summary>Positions of all segments and the end piece (the laid ones on the nail, the rest hanging at the pointer).</summary>
    public ReadOnlySpan<Vector2> Segments => mSegments;

    public IReadOnlyList<RopeNode> Points => mPoints;

    public bool Drag { get; private set; }
    public Vector2 DragDir { get; private set; }

    /// <summary>The rope stands beside the nail, all segments at <paramref name="standAt"/>.</summary>
    public void Init(Vector2 standAt)
    {
        State = RopeState.PickColor;
        RopePointCount = 0;
        RopeComplete = PulledOff = Drag = mHideStarted = false;
        DragDir = Vector2.Zero;
        mPoints.Clear();
        mHitPaint.Clear();
        Array.Fill(mSegments, standAt);
        mFirstPoint = new Vector2(float.MaxValue);
    }

    public void StartLaying()
    {
        if (State == RopeState.PickColor)
            State = RopeState.PutRope;
    }

    /// <summary>The pointer is held over <paramref name="target"/> on the nail plane while laying.</summary>
    public void Lay(Vector2 target)
    {
        if (State != RopeState.PutRope)
            return;
        var k = RopePointCount;
        var hit = mOnSurface(target);
        if (hit && Vector2.Distance(target, mFirstPoint) >= mConfig.MinLayDistance)
        {
            mSegments[k] = target;
            mFirstPoint = target;
            RopePointCount++;
            AddNode(k, target);
        }
        else
            mSegments[k] = target;
        for (int i = RopePointCount; i < mSegments.Length; i++)
            mSegments[i] = target;
        if (RopePointCount == mConfig.SegmentCount)
        {
            State = RopeState.DragRope;
            mPoints.Reverse();
            RopeComplete = true;
        }
    }

    void AddNode(int k, Vector2 at)
    {
        if (!mHideStarted)
        {
            mHideStarted = true;
            mHideTime = mNow;
        }
        var node = new RopeNode(k, at) { Radius = mConfig.brushMaxRadius, Opacity = mConfig.brushMaxOpacity };
        mPoints.Add(node);
        if (k % 2 == 0)
        {
            node.Colour = mGradient(1f - (float)k / mConfig.SegmentCount);
            SetPainting(node, true);
            mHitPaint.Add(node);
        }
    }

    /// <summary>The pointer while pulling: held, it steers sideways by its horizontal move in pixels.</summary>
    public void Steer(bool held, float pixelsX)
    {
        if (State != RopeState.DragRope || !held)
            return;
        Drag = true;
        if (pixelsX != 0f)
            DragDir = new Vector2(MathF.Sign(pixelsX) * MathF.Min(MathF.Abs(pixelsX), 1f), 0f);
    }

    /// <summary>Every frame: the laid segments' painters switch off one by one.</summary>
    public void Update(float now)
    {
        mNow = now;
        if (mHideStarted && mHitPaint.Count > 0 && now - mHideTime >= mConfig.HideInterval)
        {
            mHideTime = now;
            SetPainting(mHitPaint[0], false);
            mHitPaint.RemoveAt(0);
        }
    }

    /// <summary>One physics step of the pull.</summary>
    public void Pull(float dt)
    {
        if (!RopeComplete || PulledOff)
            return;
        var vertical = Drag ? mConfig.DragVerticalSpeed : mConfig.DefaultVerticalSpeed;
        var horizontal = Drag ? mConfig.DragHorizontalSpeed : mConfig.DefaultHorizontalSpeed;
        var dir = Drag ? DragDir : Vector2.Zero;
        var last = mPoints.Count - 2;

        var firstDrag = 0;
        for (int i = 1; i < mPoints.Count; i++)
        {
            if (mPoints[i - 1].Off && mPoints[i].Off)
                firstDrag = i;
            else
            {
                mPoints[i].Off = false;
                break;
            }
        }
        if (mPoints[0].Off)
            firstDrag = firstDrag > last ? last : firstDrag + 1;
        firstDrag = Math.Min(firstDrag, mPoints.Count - 1);

        var forward = new Vector2(0f, mConfig.MoveDir);
        for (int j = 0; j <= firstDrag; j++)
        {
            var node = mPoints[j];
            var target = node.Position + dir * dt * horizontal + forward * dt * vertical;
            BrushColorSize(node, target);
            SetPainting(node, false);
            node.Off = !mOnSurface(target);
            node.Position = target;
        }
        RopeEffect(firstDrag, last);
        for (int i = 0; i < mPoints.Count; i++)
            mSegments[i] = mPoints[mPoints.Count - 1 - i].Position;
        mSegments[^1] = mPoints[0].Position;
        PulledOff = mPoints.TrueForAll(n => n.Off);
    }

    /// <summary>Links longer than the chain pull their nodes together; nodes dragged so paint.</summary>
    void RopeEffect(int firstDrag, int last)
    {
        var moves = 0;
        for (int pass = 0; pass < MaxPasses && moves < MaxMoves; pass++)
        {
            var movedThisPass = false;
            for (int a = firstDrag; a + 1 < mPoints.Count && moves < MaxMoves; a++)
            {
                var near = mPoints[a];
                var far = mPoints[a + 1];
                var gap = far.Position - near.Position;
                var length = gap.Length();
                if (length <= mConfig.chain)
                    break;
                var excess = (length - mConfig.chain) * (gap / length);
                if (a == firstDrag || a == last)
                    MoveDragged(far, far.Position - excess);
                else
                {
                    MoveDragged(near, near.Position + excess * 0.5f);
                    MoveDragged(far, far.Position - excess * 0.5f);
                    moves++;
                }
                moves++;
                movedThisPass = true;
            }
            if (!movedThisPass)
                break;
        }
    }

    void MoveDragged(RopeNode node, Vector2 to)
    {
        BrushColorSize(node, to);
        var from = node.Position;
        node.Position = to;
        node.Off = !mOnSurface(to);
        node.Colour ??= mGradient(1f - (float)node.Segment / mConfig.SegmentCount);
        node.Painting = true;
        if (!node.Off)
            mCanvas.Paint(from, to, node.Colour.Value, node.Opacity, node.Radius);
    }

    /// <summary>The brush fades from its most to its least opacity and radius over the travel distances.</summary>
    public void BrushColorSize(RopeNode node, Vector2 target)
    {
        node.Distance += Vector2.Distance(node.Position, target);
        node.Opacity = mConfig.brushMaxOpacity + (mConfig.brushMinOpacity - mConfig.brushMaxOpacity) * Math.Clamp(node.Distance / mConfig.Opacity, 0f, 1f);
        node.Radius = mConfig.brushMaxRadius + (mConfig.brushMinRadius - mConfig.brushMaxRadius) * Math.Clamp(node.Distance / mConfig.Radius, 0f, 1f);
    }

    void SetPainting(RopeNode node, bool on)
    {
        node.Painting = on;
        if (on && node.Colour is { } colour && !node.Off)
            mCanvas.Paint(node.Position, node.Position, colour, node.Opacity, node.Radius);
    }
}
