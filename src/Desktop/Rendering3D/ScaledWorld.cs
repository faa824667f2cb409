using System.Numerics;
using Engine;
using Raylib_cs;
using Game.Hub;

namespace Desktop.Rendering3D;

/// <summary>
/// Draws the 3D world, with the backdrop under it, into the window: at full resolution while the machine keeps
/// up, else at a step of the window's pixels (<see cref="ResolutionSteps"/>, which the player's quality setting
/// can pin) stretched over it with filtering; the interface, drawn after, stays sharp.
/// </summary>
public sealed class ScaledWorld(WorldRenderer world, bool adaptive) : IDisposable
{
    readonly ResolutionSteps mSteps = new();
    RenderTexture2D mTarget;
    // This frame's fingerprint, the last frame's, and that of the picture in the target.
    WorldFingerprint mCurrent = new(), mPrevious = new();
    readonly WorldFingerprint mPicture = new();
    /// <summary>Whether the target holds the still picture <see cref="mPicture"/> describes.</summary>
    bool mHoldsPicture;
    RenderTexture2D mInsetTarget;
    bool mDrewFirst;

    public float Scale => mSteps.Scale;

    /// <summary>Sub-meshes drawn so far this frame.</summary>
    public int DrawnCount => world.DrawnCount;

    /// <summary>
    /// Draws the world and, when the scene shows one, its inset view in its frame's rectangle (the canvas
    /// rectangle through <paramref name="letterbox"/>). Each picture rendered into a texture is sent before the
    /// one drawn over it, so a software renderer fills the first while the second is still being sent.
    /// While the world stands still (the same fingerprint two frames running), it is rendered once into a
    /// texture and that picture is shown again until anything it shows changes.
    /// </summary>
    public void Draw(Scene scene, int width, int height, SceneRenderer underlay, Letterbox? letterbox)
    {
        var box = letterbox.GetValueOrDefault();
        var inset = letterbox != null && InsetCamera.Of(scene) is { IsShowing: true } shown ? shown : null;
        int w = Math.Max(1, (int)(width * Scale)), h = Math.Max(1, (int)(height * Scale));
        var now = TakeFingerprint(scene, w, h);
        var reuse = mHoldsPicture && now.Matches(mPicture);
        var still = reuse || now.Matches(mPrevious);
        if (scene.Services.Find<Camera>() == null || (Scale >= 1f && !still))
        {
            if (inset != null)
                RenderInset(scene, inset, box);
            world.Draw(scene, width, height, underlay);
        }
        else
        {
            EnsureTarget(w, h, w == width && h == height);
            // A new target holds no picture, whatever the fingerprints say.
            if (!reuse || !mHoldsPicture)
            {
                Rlgl.DrawRenderBatchActive();
                world.Draw(scene, mTarget, Color.White, underlay);
                // The picture is kept only while it stands still; a moving one is redrawn every frame.
                mHoldsPicture = still;
                if (still)
                    mPicture.CopyFrom(now);
            }
            if (inset != null)
                RenderInset(scene, inset, box);
            // The picture is opaque: copied without blending, software GL reads no window pixels for it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(mTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (inset != null)
            ShowInset(inset, box, height);
        // Behind the first screen, one program a frame.
        if (mDrewFirst)
            world.WarmUpNext();
        mDrewFirst = true;
    }

    /// <summary>Takes this frame's fingerprint into <see cref="mCurrent"/>, the last frame's becoming <see cref="mPrevious"/>.</summary>
    WorldFingerprint TakeFingerprint(Scene scene, int width, int height)
    {
        (mPrevious, mCurrent) = (mCurrent, mPrevious);
        if (scene.Services.Find<Camera>() is { } camera)
            mCurrent.Take(world, scene, camera, width, height);
        else
            mCurrent.Clear();
        return mCurrent;
    }

    void RenderInset(Scene scene, InsetCamera inset, Letterbox letterbox)
    {
        var size = InsetSize(inset, letterbox);
        EnsureInsetTarget(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        Rlgl.DrawRenderBatchActive();
        world.DrawInset(scene, inset, mInsetTarget, Color.White);
    }

    void ShowInset(InsetCamera inset, Letterbox letterbox, int windowHeight)
    {
        var rect = inset.Frame!.Rect;
        var min = letterbox.CanvasToScreen(new Vector2(rect.X, rect.Y));
        var size = InsetSize(inset, letterbox);
        // The canvas counts from the bottom, the window from the top.
        var top = windowHeight - min.Y - size.Y;
        if (inset.Round)
            DrawEllipse(mInsetTarget.Texture, new Vector2(min.X + size.X / 2f, top + size.Y / 2f), size / 2f);
        else
            Raylib.DrawTexturePro(mInsetTarget.Texture, new Rectangle(0, 0, mInsetTarget.Texture.Width, -mInsetTarget.Texture.Height),
                new Rectangle(min.X, top, size.X, size.Y), Vector2.Zero, 0, Color.White);
    }

    static Vector2 InsetSize(InsetCamera inset, Letterbox letterbox) =>
        new Vector2(inset.Frame!.Rect.Width, inset.Frame.Rect.Height) * letterbox.Scale;

    const int EllipseSegments = 48;

    /// <summary>The render texture through an ellipse around <paramref name="centre"/> (window pixels, y down).</summary>
    static void DrawEllipse(Raylib_cs.Texture2D texture, Vector2 centre, Vector2 radii)
    {
        // Quads, as raylib's own textured drawing uses: a change of mode would start a draw on the default texture.
        // Each is a slice of the ellipse with its last corner doubled, wound as raylib's quads are.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int k = 0; k < EllipseSegments; k++)
        {
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rim(centre, radii, k);
            Rim(centre, radii, k + 1);
            Rim(centre, radii, k + 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A rim point; a render texture's rows run bottom up, the window's top down.</summary>
    static void Rim(Vector2 centre, Vector2 radii, int k)
    {
        var angle = MathF.Tau * k / EllipseSegments;
        var (sin, cos) = MathF.SinCos(angle);
        Rlgl.TexCoord2f(0.5f + 0.5f * cos, 0.5f + 0.5f * sin);
        Rlgl.Vertex2f(centre.X + radii.X * cos, centre.Y - radii.Y * sin);
    }

    void EnsureInsetTarget(int width, int height)
    {
        if (mInsetTarget.Id != 0 && mInsetTarget.Texture.Width == width && mInsetTarget.Texture.Height == height)
            return;
        if (mInsetTarget.Id != 0)
            Raylib.UnloadRenderTexture(mInsetTarget);
        mInsetTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(mInsetTarget.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Called with each frame's length and the player's quality; steps the world's resolution. Without
    /// <c>adaptive</c> (screenshots) automatic stays sharp, so pictures repeat.
    /// </summary>
    public void Observe(float frameSeconds, Game.Hub.RenderQuality quality) =>
        mSteps.Observe(frameSeconds, !adaptive && quality == Game.Hub.RenderQuality.Automatic ? Game.Hub.RenderQuality.Sharp : quality);

    public void EndFrame() => world.EndFrame();

    public void CompileShaders() => world.CompileShaders();

    public void Dispose()
    {
        UnloadTarget();
        if (mInsetTarget.Id != 0)
            Raylib.UnloadRenderTexture(mInsetTarget);
        world.Dispose();
    }

    void UnloadTarget()
    {
        if (mTarget.Id != 0)
            Raylib.UnloadRenderTexture(mTarget);
        mTarget = default;
        mHoldsPicture = false;
    }

    /// <summary>A target of the size; read texel for pixel when <paramref name="fullSize"/>, else stretched with filtering.</summary>
    void EnsureTarget(int width, int height, bool fullSize)
    {
        if (mTarget.Id == 0 || mTarget.Texture.Width != width || mTarget.Texture.Height != height)
        {
            UnloadTarget();
            mTarget = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(mTarget.Texture, fullSize ? TextureFilter.Point : TextureFilter.Bilinear);
        }
    }
}
