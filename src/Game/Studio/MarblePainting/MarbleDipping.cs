namespace Game.Studio.MarblePainting;

/// <summary>The dip: the nail goes into the water, takes the pattern at the apply time and comes out.</summary>
public sealed class MarbleDipping(DippingConfig config)
{
    float mTimer;
    bool mApplied;

    public event Action ApplyRequested = delegate { };
    public event Action DippingFinished = delegate { };

    public bool Dipping { get; private set; }

    /// <summary>How deep the nail is in the water, 0 to 1.</summary>
    public float Depth { get; private set; }

    public void Start()
    {
        Dipping = true;
        mApplied = false;
        mTimer = 0f;
        Depth = 0f;
    }

    public void Update(float deltaTime)
    {
        if (!Dipping)
            return;
        mTimer += deltaTime;
        Depth = config.fluidBlendShapeAnimation(mTimer);
        if (!mApplied && mTimer >= config.applyTime)
        {
            mApplied = true;
            ApplyRequested();
        }
        if (mTimer >= config.dippingAnimationTime)
        {
            Dipping = false;
            mTimer = 0f;
            Depth = 0f;
            Log.Info("<---> dipping finished");
            DippingFinished();
        }
    }
}
