using System.Numerics;
using Game.Studio;
using Game.Data.Levels;

namespace Game.Studio.MarblePainting;

/// <summary>
/// One marbling from the first drop to the dipped nail: pouring rings, stirring them on the fluid, dipping.
/// The stages talk through this object's events (per game, not process-wide).
/// </summary>
public sealed class MarblePaintingController
{
    readonly StudioNail mNail;

    public MarblePaintingController(StudioNail nail, MarblePaintingConfig? config = null, PouringConfig? pouring = null,
        DippingConfig? dipping = null, StirringConfig? stirring = null)
    {
        mNail = nail;
        Config = config ?? new MarblePaintingConfig();
        PouringConfig = pouring ?? new PouringConfig();
        Rings = new CircleFluids(Config, PouringConfig);
        Pouring = new MarblePouring(PouringConfig);
        Stirring = new MarbleStirring(stirring ?? new StirringConfig());
        Dipping = new MarbleDipping(dipping ?? new DippingConfig());
        Water = new MarbleWater(Config);
        Dipping.ApplyRequested += Apply;
        Stirring.StirringFinished += Water.Calm;
        Dipping.DippingFinished += () =>
        {
            Finish(MarblePaintingSubState.Dipping);
            MarblePaintingStepFinished();
        };
    }

    public event Action<MarblePaintingSubState> StepStarted = delegate { };
    public event Action<MarblePaintingSubState> StepFinished = delegate { };
    public event Action MarblePaintingStepFinished = delegate { };
    public event Action<Vector4> PouringColorChanged = delegate { };
    /// <summary>A drop is let fall over this point of the water.</summary>
    public event Action<Vector2> RequestDroplet = delegate { };

    public MarblePaintingConfig Config { get; }
    public PouringConfig PouringConfig { get; }
    public CircleFluids Rings { get; }
    public MarblePouring Pouring { get; }
    public MarbleStirring Stirring { get; }
    public MarbleDipping Dipping { get; }
    public MarbleWater Water { get; }

    public MarblePaintingSubState Stage { get; private set; }
    public Vector4 CurrentColor { get; private set; }

    public bool CanFinishPouring => Stage == MarblePaintingSubState.Pouring && Rings.DropletsDropped >= PouringConfig.minimumDropletsAmountToFinishStep;

    public void Request(MarblePaintingSubState state)
    {
        switch (state)
        {
            case MarblePaintingSubState.Pouring:
                Stage = state;
                Water.Clear();
                Rings.Begin();
                Pouring.Start();
                ChangeColor(PouringConfig.colors[0]);
                StepStarted(state);
                break;
            // Pouring ends only once enough drops have fallen.
            case MarblePaintingSubState.Stirring when CanFinishPouring:
                Finish(MarblePaintingSubState.Pouring);
                // The fluid runs on the processor here; no graphics device or compute shader is asked for.
                Log.Info("marbling: fluid solver on the processor");
                Log.Info($"marbling: {Config.resolution}² cells");
                Log.Debug($"marbling: {Environment.OSVersion}");
                Stage = state;
                Stirring.Start();
                Water.StartSimulation(Stirring.Normalized);
                StepStarted(state);
                break;
            case MarblePaintingSubState.Dipping when CanFinishPouring || Stage == MarblePaintingSubState.Stirring:
                Finish(Stage);
                Stage = state;
                Dipping.Start();
                StepStarted(state);
                break;
        }
    }

    void Finish(MarblePaintingSubState state)
    {
        switch (state)
        {
            case MarblePaintingSubState.Pouring:
                Pouring.Stop();
                // The spread still under way lands at once.
                Rings.Settle();
                Water.DrawRings(Rings);
                break;
            case MarblePaintingSubState.Stirring:
                Stirring.Stop();
                Water.StopSimulation();
                break;
            case MarblePaintingSubState.Dipping:
                Stage = MarblePaintingSubState.None;
                break;
        }
        StepFinished(state);
    }

    public void ChangeColor(Vector4 colour)
    {
        if (Stage != MarblePaintingSubState.Pouring)
            return;
        CurrentColor = colour;
        Rings.SetColor(colour);
        PouringColorChanged(colour);
    }

    public void PickColor(Vector4 colour)
    {
        Pouring.ColourPicked();
        ChangeColor(colour);
    }

    /// <param name="press">A press on the water that began this frame, if any.</param>
    /// <param name="stir">The pointer over the water in the stick's units, and whether it is held.</param>
    public void Update(float deltaTime, WaterPress? press, Vector2 stir, bool held)
    {
        switch (Stage)
        {
            case MarblePaintingSubState.Pouring:
                if (Pouring.Update(deltaTime, press?.ScreenHeight) && press is { At: var at })
                {
                    Rings.Droplet(at);
                    RequestDroplet(at);
                }
                if (Rings.Advance(deltaTime))
                    Water.DrawRings(Rings);
                break;
            case MarblePaintingSubState.Stirring:
                Stirring.Update(deltaTime, held, stir);
                Water.Step(deltaTime, Stirring.Normalized, Stirring.Stirring);
                break;
            case MarblePaintingSubState.Dipping:
                Dipping.Update(deltaTime);
                break;
        }
    }

    /// <summary>The print: the water's paint onto the nail, its bare parts showing what the nail has.</summary>
    void Apply()
    {
        MarbleTransfer.Apply(Water.Surface, Config.initialColor, mNail.Design);
        mNail.Refresh();
    }
}
