using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering3D;

/// <summary>
/// Draws the 3D world into the window, at full resolution while the machine keeps up. When steady frames
/// take longer than the budget (software GL, a weak integrated GPU), the world is drawn at
/// <see cref="ReducedScale"/> of the window's pixels and stretched over it with filtering; the interface,
/// drawn after, stays sharp. The step down happens once per session, so the picture never pumps.
/// </summary>
public sealed class ScaledWorld(WorldRenderer world, bool adaptive) : IDisposable
{
    public const float ReducedScale = 0.75f;
    /// <summary>Frames slower than 60 fps with a little slack: the cap's own frames stay under it.</summary>
    const float BudgetSeconds = 0.018f;
    /// <summary>Start-up and first uploads are not steady frames.</summary>
    const int SettleFrames = 120;
    const int SampleFrames = 90;

    readonly float[] mRecent = new float[SampleFrames];
    readonly float[] mSorted = new float[SampleFrames];
    RenderTexture2D mTarget;
    int mObserved;

    public float Scale { get; private set; } = 1f;

    /// <summary>Sub-meshes drawn by the last frame.</summary>
    public int DrawnCount => world.DrawnCount;

    public void Draw(Scene scene, int width, int height, SceneRenderer underlay)
    {
        if (Scale >= 1f || Camera.Main == null)
        {
            world.Draw(scene, width, height, underlay);
            return;
        }
        int w = Math.Max(1, (int)(width * Scale)), h = Math.Max(1, (int)(height * Scale));
        EnsureTarget(w, h);
        Rlgl.DrawRenderBatchActive();
        world.Draw(scene, mTarget, Color.White, underlay);
        Raylib.DrawTexturePro(mTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
    }

    /// <summary>Called with each frame's length; steps the world down once steady frames stay over budget.</summary>
    public void Observe(float frameSeconds)
    {
        if (!adaptive || Scale < 1f || ++mObserved <= SettleFrames)
            return;
        mRecent[mObserved % SampleFrames] = frameSeconds;
        if (mObserved < SettleFrames + SampleFrames || mObserved % SampleFrames != 0)
            return;
        mRecent.CopyTo(mSorted, 0);
        Array.Sort(mSorted);
        var median = mSorted[SampleFrames / 2];
        if (median <= BudgetSeconds)
            return;
        Scale = ReducedScale;
        Log.Info($"renderer: steady frames take {median * 1000f:F1} ms; the 3D view now renders at {ReducedScale:P0} of the window");
    }

    public void EndFrame() => world.EndFrame();

    public void CompileShaders() => world.CompileShaders();

    public void Dispose()
    {
        UnloadTarget();
        world.Dispose();
    }

    void UnloadTarget()
    {
        if (mTarget.Id != 0)
            Raylib.UnloadRenderTexture(mTarget);
        mTarget = default;
    }

    void EnsureTarget(int width, int height)
    {
        if (mTarget.Id != 0 && mTarget.Texture.Width == width && mTarget.Texture.Height == height)
            return;
        UnloadTarget();
        mTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(mTarget.Texture, TextureFilter.Bilinear);
    }
}
