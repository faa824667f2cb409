using System.Numerics;
using Engine;
using Game.Activities.CuticleRemoval;
using Game.Nail;

namespace Game.Activities.NailBuild.Drops;

/// <summary>
/// The colour drops on the nail form, one layout per number of colours. A placed drop grows in with a small
/// overshoot; squeezing presses every shown drop flat and wide, as the form pressed over them does.
/// </summary>
public sealed class DropSet : Component
{
    /// <summary>Drop spots on the nail for one, two and three colours (the nail bed's units).</summary>
    public static readonly Vector3[][] Spots =
    [
        [new(0f, 0.03f, 0.5f)],
        [new(-0.05f, 0.03f, 0.36f), new(0.05f, 0.03f, 0.7f)],
        [new(-0.07f, 0.03f, 0.28f), new(0.09f, 0.03f, 0.54f), new(-0.04f, 0.03f, 0.8f)],
    ];

    static readonly Vector3 DropSize = new(0.3f, 0.13f, 0.3f);
    static readonly Vector3 SqueezedSize = new(0.8f, 0.018f, 1.1f);
    const float GrowSeconds = 0.45f;
    const float SqueezeSeconds = 0.5f;

    readonly MeshRenderer[][] mDrops = new MeshRenderer[DropLayout.MaxDrops][];
    readonly float[][] mAge = new float[DropLayout.MaxDrops][];
    float mSqueeze = -1f;

    protected override void Awake()
    {
        for (int layout = 0; layout < DropLayout.MaxDrops; layout++)
        {
            mDrops[layout] = new MeshRenderer[layout + 1];
            mAge[layout] = new float[layout + 1];
            for (int i = 0; i <= layout; i++)
            {
                var drop = BuildProps.Part(GameObject, $"drop{layout + 1}_col{i}", BuildProps.Drop, BuildProps.Glossy($"drop {layout + 1}.{i}", BuildProps.Rose, 0.95f), Spots[layout][i], null, Vector3.Zero);
                drop.GameObject.SetActive(false);
                mDrops[layout][i] = drop;
            }
        }
    }

    /// <summary>Drop <paramref name="index"/> of the layout for <paramref name="target"/> colours appears in <paramref name="colour"/> and grows.</summary>
    public void Place(int target, int index, Vector4 colour)
    {
        var drop = mDrops[target - 1][index];
        BuildProps.Tint(drop, PolishLook.Soft(colour with { W = 1f }));
        drop.Transform.LocalScale = Vector3.Zero;
        drop.Transform.LocalPosition = Spots[target - 1][index];
        drop.GameObject.SetActive(true);
        mAge[target - 1][index] = 0f;
    }

    /// <summary>Every drop of the layout at once, fully grown, in the level record's colours.</summary>
    public void PlaceAll(IReadOnlyList<Vector4> colours)
    {
        var target = Math.Clamp(colours.Count, 1, DropLayout.MaxDrops);
        for (int i = 0; i < target; i++)
        {
            Place(target, i, i < colours.Count ? colours[i] : Vector4.One);
            mAge[target - 1][i] = GrowSeconds;
        }
    }

    public void Squeeze() => mSqueeze = 0f;

    public void HideAll()
    {
        mSqueeze = -1f;
        foreach (var layout in mDrops)
            foreach (var drop in layout)
                drop.GameObject.SetActive(false);
    }

    public int ShownCount
    {
        get
        {
            var n = 0;
            foreach (var layout in mDrops)
                foreach (var drop in layout)
                    if (drop.GameObject.ActiveSelf)
                        n++;
            return n;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (mSqueeze >= 0f)
            mSqueeze = MathF.Min(mSqueeze + dt, SqueezeSeconds);
        var squeeze = mSqueeze < 0f ? 0f : Ease(mSqueeze / SqueezeSeconds);
        for (int layout = 0; layout < mDrops.Length; layout++)
        {
            for (int i = 0; i < mDrops[layout].Length; i++)
            {
                var drop = mDrops[layout][i];
                if (!drop.GameObject.ActiveSelf)
                    continue;
                var age = mAge[layout][i] = MathF.Min(mAge[layout][i] + dt, GrowSeconds);
                var grown = DropSize * Overshoot(age / GrowSeconds);
                drop.Transform.LocalScale = Vector3.Lerp(grown, SqueezedSize * new Vector3(1f, 1f, 1f / (layout + 1)), squeeze);
                var spot = Spots[layout][i];
                drop.Transform.LocalPosition = Vector3.Lerp(spot, spot with { X = 0f, Y = 0.01f }, squeeze);
            }
        }
    }

    static float Ease(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>0 to 1 with a small bounce past 1 near the end.</summary>
    static float Overshoot(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float S = 1.7f;
        var u = t - 1f;
        return 1f + u * u * ((S + 1f) * u + S);
    }
}
