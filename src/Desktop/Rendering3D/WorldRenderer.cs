using System.Numerics;
using Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Desktop.Rendering3D;

/// <summary>
/// Draws a scene's enabled mesh renderers and particles through the scene's <see cref="Camera"/>: opaque sub-meshes
/// nearest first, the backdrop after them (so the depth test skips every pixel the scene covers), then
/// transparent ones farthest first, then particles. Meshes and textures are uploaded
/// once and refreshed only when their version moves on. Steady frames allocate nothing.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>Queues from here on are blended and drawn after the opaque ones.</summary>
    public const int FirstTransparentQueue = 2500;
    const int CullFrontFaces = 0, CullBackFaces = 1;
    /// <summary>Draws sent between flushes: often enough that rasterising keeps pace, seldom enough that each flush pays.</summary>
    const int FlushEvery = 30;

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>The camera's projection maps depth to 0..1; GL clips −1..1.</summary>
    static readonly Matrix4x4 sDepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    readonly GpuMeshes mMeshes;
    readonly ShaderLibrary mShaders = new();
    readonly TextureBinder mTextures;
    readonly ParticleBatch mParticles = new();
    readonly List<MeshRenderer> mRenderers = [];
    readonly List<DrawItem> mOpaque = [];
    readonly List<DrawItem> mTransparent = [];
    readonly Occluders mOccluders = new();
    int mFrame;
    RlMesh mWarmTriangle;
    RenderTexture2D mWarmTarget;
    /// <summary>While variants wait to be primed: for each shader with variants, a mesh part and material it was drawn with.</summary>
    readonly Dictionary<ShaderDefinition, (Engine.Mesh Mesh, int Part, Engine.Material Material)> mSamples = [];
    readonly Func<ShaderDefinition, bool> mHasSample;
    int mSkippedThisView;
    const int PrepareStride = 8;

    /// <param name="textures">The window's texture copies, shared with the interface so each texture is uploaded once.</param>
    /// <param name="memory">Where the meshes' copies are counted, with the textures'.</param>
    public WorldRenderer(GpuTextures textures, GpuMemory memory)
    {
        mTextures = new TextureBinder(textures);
        mMeshes = new GpuMeshes(memory);
        mHasSample = mSamples.ContainsKey;
    }

    /// <summary>Compiles the world's shaders and their variants ahead of the first frame.</summary>
    public void CompileShaders() => mShaders.CompileAll();

    /// <summary>
    /// Draws the next program to warm, opaque and blended, into the current target and into a small texture
    /// like the world's: a software driver builds code for each program, blend and kind of target on their first
    /// draw (100–150 ms each with an empty cache), which would otherwise stall the frame that first shows them.
    /// First the start-up programs, kept; then each other variant, drawn once with the first mesh and material
    /// its shader was drawn with (the driver's code depends on their vertex layout and texture states; blended
    /// only if that material is) and let go, leaving its code in the driver's cache for the level that first
    /// asks for it. What is drawn lies beyond the far plane, so no pixel changes.
    /// </summary>
    public void WarmUpNext()
    {
        if (mWarmTarget.Id == 0)
        {
            mWarmTriangle = WarmTriangle();
            mWarmTarget = Raylib.LoadRenderTexture(4, 4);
        }
        if (mShaders.NextToWarm() is { } program)
        {
            WarmUpBoth(program, mWarmTriangle, null, Matrix4x4.Identity);
            return;
        }
        if (!mShaders.Priming)
        {
            mSamples.Clear();
            return;
        }
        if (mShaders.NextToPrime(mHasSample) is not { } primed)
            return;
        var (mesh, part, material) = mSamples[primed.Definition];
        var gpu = mMeshes.Get(mesh);
        if (gpu.HasPart(part))
            WarmUpBoth(primed, gpu.PartMesh(part), material, sBeyondFarPlane, blended: material.RenderQueue >= FirstTransparentQueue);
        primed.Dispose();
    }

    /// <summary>Shrinks anything drawn to a speck and pushes it past the far plane of an identity projection.</summary>
    static readonly Matrix4x4 sBeyondFarPlane = Matrix4x4.CreateScale(1e-3f) * Matrix4x4.CreateTranslation(0, 0, 2);

    void WarmUpBoth(ShaderProgram program, RlMesh mesh, Engine.Material? material, Matrix4x4 model, bool blended = true)
    {
        WarmUp(program, mesh, material, model, blended);
        Raylib.BeginTextureMode(mWarmTarget);
        WarmUp(program, mesh, material, model, blended);
        Raylib.EndTextureMode();
    }

    /// <param name="blended">Whether an opaque program is drawn blended too, as materials in the transparent queue draw it.</param>
    void WarmUp(ShaderProgram program, RlMesh mesh, Engine.Material? material, Matrix4x4 model, bool blended)
    {
        var lights = FrameLights.ForView(Matrix4x4.Identity, Vector3.Zero, 0f, Vector2.One);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        program.BeginFrame(lights, -1);
        var transform = Matrix4x4.Transpose(model);
        if (program.Blend == BlendStyle.Opaque)
        {
            Rlgl.DisableColorBlend();
            Raylib.DrawMesh(mesh, Bind(program, material), transform);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (blended || program.Blend != BlendStyle.Opaque)
        {
            Rlgl.DisableDepthMask();
            UseAlphaBlend();
            Raylib.DrawMesh(mesh, Bind(program, material), transform);
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    Raylib_cs.Material Bind(ShaderProgram program, Engine.Material? material) =>
        material == null ? program.BindDefaults(mTextures) : program.Bind(material, mTextures);

    /// <summary>One triangle past the far plane of an identity projection.</summary>
    static unsafe RlMesh WarmTriangle()
    {
        var mesh = new RlMesh(3, 1);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<Vector3>();
        positions[0] = new Vector3(0, 0, 2);
        positions[1] = new Vector3(0.01f, 0, 2);
        positions[2] = new Vector3(0, 0.01f, 2);
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitZ);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Sub-meshes drawn since the last <see cref="EndFrame"/>.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>
    /// Draws into the current target (the screen inside BeginDrawing, or a render texture inside
    /// BeginTextureMode) of <paramref name="width"/> × <paramref name="height"/> pixels. Clear colour and depth first.
    /// <paramref name="underlay"/> is painted first only when the scene has no backdrop of its own to cover it.
    /// </summary>
    public void Draw(Scene scene, int width, int height, SceneRenderer? underlay = null)
    {
        if (scene.Services.Find<Camera>() is not { } camera || width <= 0 || height <= 0)
        {
            underlay?.Draw(width, height);
            return;
        }
        DrawView(scene, camera.ViewMatrix, Projection(camera, width, height), camera.Transform.Position, width, height, underlay);
    }

    /// <summary>Clears <paramref name="target"/> to <paramref name="clear"/> and draws the scene into it through <paramref name="inset"/>.</summary>
    public void DrawInset(Scene scene, InsetCamera inset, RenderTexture2D target, Color clear)
    {
        int width = target.Texture.Width, height = target.Texture.Height;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(clear);
        DrawView(scene, inset.ViewMatrix, inset.ProjectionMatrix(width / (float)height) * sDepthToGl, inset.Transform.Position, width, height, null);
        Raylib.EndTextureMode();
    }

    void DrawView(Scene scene, Matrix4x4 view, Matrix4x4 projection, Vector3 cameraPosition, int width, int height, SceneRenderer? underlay)
    {
        mFrame++;
        var lights = FrameLights.ForView(view, cameraPosition, scene.Clock.Time, new Vector2(width, height));
        if (!Collect(scene, cameraPosition, view * projection, new Vector2(width, height)))
            underlay?.Draw(width, height);

        Rlgl.DrawRenderBatchActive();
        // The projection is pushed rather than read back: reading rlgl's matrices allocates in this binding.
        // The view must go into the model-view matrix itself: pushing in model-view mode makes rlgl write into
        // its extra transform instead, which DrawMesh folds into matModel, and the shaders would light in view space.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        LoadMatrix(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        LoadMatrix(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The camera's view is mirrored (its right is the screen's right): front faces wind clockwise.
        Rlgl.SetCullFace(CullFrontFaces);

        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        DrawAll(mOpaque, lights);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        UseAlphaBlend();
        DrawAll(mTransparent, lights);
        DrawParticles(scene, view, lights);
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        GlFlush.Now();

        Rlgl.SetCullFace(CullBackFaces);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        // As raylib's own 3D mode leaves it.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Clears <paramref name="target"/> to <paramref name="clear"/> and draws the scene into it.</summary>
    public void Draw(Scene scene, RenderTexture2D target, Color clear, SceneRenderer? underlay = null)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(clear);
        Draw(scene, target.Texture.Width, target.Texture.Height, underlay);
        Raylib.EndTextureMode();
    }

    /// <summary>Call once per frame after drawing; now and then frees the copies of collected meshes.</summary>
    public void EndFrame()
    {
        DrawnCount = 0;
        mMeshes.EndFrame();
        mShaders.EndFrame();
    }

    public void Dispose()
    {
        if (mWarmTarget.Id != 0)
        {
            Raylib.UnloadMesh(mWarmTriangle);
            Raylib.UnloadRenderTexture(mWarmTarget);
        }
        mParticles.Dispose();
        mMeshes.Dispose();
        mShaders.Dispose();
        mTextures.Dispose();
    }

    static void LoadMatrix(Matrix4x4 matrix)
    {
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(matrix));
    }

    /// <summary>Whether the material's shader moves with the clock, so the picture changes though nothing in the scene does.</summary>
    internal bool FollowsClock(Engine.Material material) => mShaders.Get(material) is { FollowsClock: true };

    /// <summary>The view and projection the world is drawn through into a picture of that size.</summary>
    internal static Matrix4x4 ViewProjection(Camera camera, int width, int height) => camera.ViewMatrix * Projection(camera, width, height);

    static Matrix4x4 Projection(Camera camera, int width, int height)
    {
        var projection = camera.ProjectionMatrix(width / (float)height) * sDepthToGl;
        if (camera.ScreenNudge != Vector2.Zero)
        {
            // Shifts the picture by whole pixels: clip x and y move by the offset times w.
            var nudge = Matrix4x4.Identity;
            nudge.M41 = 2f * camera.ScreenNudge.X / width;
            nudge.M42 = 2f * camera.ScreenNudge.Y / height;
            projection *= nudge;
        }
        return projection;
    }

    /// <summary>Sorts this frame's sub-meshes into the queues; true when one of them is the backdrop.</summary>
    bool Collect(Scene scene, Vector3 cameraPosition, Matrix4x4 viewProjection, Vector2 viewport)
    {
        var backdrop = false;
        mSkippedThisView = 0;
        mRenderers.Clear();
        mOpaque.Clear();
        mTransparent.Clear();
        mOccluders.Clear();
        scene.FindLive(mRenderers);
        foreach (var renderer in mRenderers)
        {
            if (renderer.Materials.Length == 0 || renderer.RenderMesh is not { } mesh || mesh.VertexCount == 0)
                continue;
            if (!renderer.Visible)
            {
                PrepareAhead(renderer, mesh);
                continue;
            }
            var model = renderer.Transform.LocalToWorld;
            // The room behind a close shot is out of view: software GL shades every vertex sent on one thread.
            if (OutOfView(mesh.Bounds, model * viewProjection, viewport, out var pixelsAcross))
            {
                PrepareAhead(renderer, mesh);
                continue;
            }
            if (renderer.FarMesh is { VertexCount: > 0 } far && pixelsAcross < renderer.FarBelowPixels)
                mesh = far;
            var gpu = mMeshes.Get(mesh);
            var distance = Vector3.Distance(Vector3.Transform(mesh.Bounds.Center, model), cameraPosition);
            var occludes = pixelsAcross >= Occluders.MinPixelsAcross && !mesh.SolidCore.IsEmpty;
            for (int s = 0; s < gpu.PartCount; s++)
            {
                // Sub-meshes past the last slot reuse it, so a one-material renderer draws its whole mesh.
                var material = renderer.Materials[Math.Min(s, renderer.Materials.Length - 1)];
                if (!gpu.HasPart(s))
                    continue;
                if (material == null || mShaders.Get(material) is not { } program)
                {
                    // A part left undrawn leaves a hole in the solid.
                    occludes = false;
                    continue;
                }
                if (mShaders.Priming && program.Definition.Features.Length > 0)
                    mSamples.TryAdd(program.Definition, (mesh, s, material));
                var isBackdrop = program.Name == StandardShaders.Background.Name;
                backdrop |= isBackdrop;
                var item = new DrawItem
                {
                    Renderer = renderer, Bounds = mesh.Bounds, Mesh = gpu, SubMesh = s, Material = material, Program = program,
                    Model = model, Queue = material.RenderQueue, Distance = distance, IsBackdrop = isBackdrop,
                };
                var transparent = material.RenderQueue >= FirstTransparentQueue || program.Blend != BlendStyle.Opaque;
                (transparent ? mTransparent : mOpaque).Add(item);
                // Every part must be drawn solid for the core to hide anything.
                occludes &= !transparent && program.Solid;
            }
            if (occludes)
                mOccluders.Add(renderer, mesh.Bounds, mesh.SolidCore, model, viewProjection, cameraPosition);
        }
        if (mOccluders.Any)
        {
            DropHidden(mOpaque, viewProjection);
            DropHidden(mTransparent, viewProjection);
        }
        mOpaque.Sort(DrawOrder.Opaque);
        mTransparent.Sort(DrawOrder.Transparent);
        return backdrop;
    }

    /// <summary>
    /// Gets what a renderer not drawn this frame will need ready: its mesh uploaded, its materials' programs
    /// compiled and their textures uploaded, so the frame the camera arrives at it does none of that. Each
    /// frame takes one in <see cref="PrepareStride"/> of them in turn, so a scene full of new ones spreads its uploads.
    /// </summary>
    void PrepareAhead(MeshRenderer renderer, Engine.Mesh mesh)
    {
        if (mSkippedThisView++ % PrepareStride != mFrame % PrepareStride)
            return;
        mMeshes.Get(mesh);
        foreach (var material in renderer.Materials)
            if (material != null)
                mShaders.Get(material)?.PrepareTextures(material, mTextures);
    }

    void DropHidden(List<DrawItem> items, Matrix4x4 viewProjection)
    {
        var kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            // The backdrop lies beyond the whole scene: a solid that fills the view leaves it no pixel.
            var hidden = items[i].IsBackdrop ? mOccluders.FillView
                : mOccluders.Hides(items[i].Renderer, items[i].Bounds, items[i].Model, viewProjection);
            if (!hidden)
                items[kept++] = items[i];
        }
        items.RemoveRange(kept, items.Count - kept);
    }

    /// <summary>
    /// Whether every corner of <paramref name="bounds"/> (a little enlarged for posed shapes) lies past one clip plane;
    /// and how many pixels of <paramref name="viewport"/> the bounds span at most (infinity when they reach behind the eye).
    /// </summary>
    internal static bool OutOfView(Bounds bounds, Matrix4x4 toClip, Vector2 viewport, out float pixelsAcross)
    {
        pixelsAcross = float.PositiveInfinity;
        if (bounds.IsEmpty)
            return false;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        var behind = false;
        var margin = bounds.Extents * 0.1f;
        Vector3 min = bounds.Min - margin, max = bounds.Max + margin;
        int left = 0, right = 0, below = 0, above = 0, near = 0, far = 0;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(p, toClip);
            if (c.X < -c.W) left++;
            if (c.X > c.W) right++;
            if (c.Y < -c.W) below++;
            if (c.Y > c.W) above++;
            if (c.Z < -c.W) near++;
            if (c.Z > c.W) far++;
            if (c.W <= 1e-6f)
                behind = true;
            else
            {
                var ndc = new Vector2(c.X, c.Y) / c.W;
                lo = Vector2.Min(lo, ndc);
                hi = Vector2.Max(hi, ndc);
            }
        }
        if (!behind)
        {
            var span = (hi - lo) * viewport * 0.5f;
            pixelsAcross = MathF.Max(span.X, span.Y);
        }
        return left == 8 || right == 8 || below == 8 || above == 8 || near == 8 || far == 8;
    }

    void DrawAll(List<DrawItem> items, in FrameLights lights)
    {
        foreach (var item in items)
        {
            item.Program.BeginFrame(lights, mFrame);
            ref var material = ref item.Program.Bind(item.Material, mTextures);
            Raylib.DrawMesh(item.Mesh.PartMesh(item.SubMesh), material, Matrix4x4.Transpose(item.Model));
            if (++DrawnCount % FlushEvery == 0)
                GlFlush.Now();
        }
    }

    void DrawParticles(Scene scene, Matrix4x4 view, in FrameLights lights)
    {
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        if (mParticles.Build(scene, right, up) == 0 || mShaders.Get(StandardShaders.Particle.Name) is not { } program)
            return;
        Rlgl.DisableBackfaceCulling();
        program.BeginFrame(lights, mFrame);
        ref var material = ref program.BindDefaults(mTextures);
        Raylib.DrawMesh(mParticles.Mesh, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        DrawnCount++;
    }

    /// <summary>Colour blends by alpha; the target's own alpha only grows, so read-backs of opaque scenes stay opaque.</summary>
    static void UseAlphaBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
