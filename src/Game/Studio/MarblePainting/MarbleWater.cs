using System.Numerics;

namespace Game.Studio.MarblePainting;

/// <summary>
/// The water surface as a texture: the ring picture while pouring, then the dye of a stable fluid that the
/// stirring stick pushes around. The renderer uploads the texture whenever it changes.
/// </summary>
public sealed class MarbleWater
{
    const float PushScale = 1f / 8f;

    readonly MarblePaintingConfig mConfig;
    StableFluid? mFluid;
    Vector2 mPreviousStir;

    public MarbleWater(MarblePaintingConfig config)
    {
        mConfig = config;
        var side = config.resolution;
        Surface = new Texture2D(side, side, config.initialColor, "marbleWater");
    }

    public Texture2D Surface { get; }

    public StableFluid? Fluid => mFluid;

    public bool Simulating { get; private set; }

    public void Clear()
    {
        Surface.Pixels.Fill(mConfig.initialColor);
        Surface.Apply();
    }

    public void DrawRings(CircleFluids rings)
    {
        rings.Draw(Surface.Pixels, Surface.Width);
        Surface.Apply();
    }

    /// <summary>Starts the fluid from the water as it looks now, at rest.</summary>
    public void StartSimulation(Vector2 stirAt)
    {
        mFluid ??= new StableFluid(mConfig.resolution, FluidViscosity());
        mFluid.ClearVelocity();
        Surface.Pixels.CopyTo(mFluid.Dye);
        mPreviousStir = stirAt;
        Simulating = true;
    }

    /// <summary>
    /// The viscosity in the fluid's cells (it is given per water width squared). One whose change per frame,
    /// about 4·ν·dt, is below what an 8-bit colour can show is left out, and the fluid skips its viscous solve.
    /// </summary>
    float FluidViscosity()
    {
        const float SlowFrame = 1f / 30f, Visible = 1f / 512f;
        var viscosity = mConfig.viscosity * mConfig.resolution * mConfig.resolution;
        return 4f * viscosity * SlowFrame < Visible ? 0f : viscosity;
    }

    public void StopSimulation() => Simulating = false;

    /// <summary>Marbling size holds the paint: once the stick is out, the water stops.</summary>
    public void Calm() => mFluid?.ClearVelocity();

    /// <summary>One frame of the fluid: the stick, when in the water, pushes by its move since the last frame.</summary>
    /// <param name="stirAt">The stick on the water, 0 to 1 across.</param>
    public void Step(float deltaTime, Vector2 stirAt, bool stirring)
    {
        if (!Simulating || mFluid == null || deltaTime <= 0f)
            return;
        if (stirring)
        {
            // The push is in water widths per second, softened so the stick drags the paint about as fast as it
            // moves; the fluid counts in cells.
            var push = (stirAt - mPreviousStir) * mConfig.stirForce * deltaTime * mConfig.resolution * PushScale;
            mFluid.AddForce(stirAt, push, mConfig.exponent * deltaTime);
        }
        mPreviousStir = stirAt;
        mFluid.Step(deltaTime);
        mFluid.Dye.CopyTo(Surface.Pixels);
        Surface.Apply();
    }
}
