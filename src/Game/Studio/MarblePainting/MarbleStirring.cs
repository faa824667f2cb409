using System.Numerics;

namespace Game.Studio.MarblePainting;

/// <summary>
/// The stirring stick: held down, its tip follows the pointer over the water within a disc and lowers into the
/// water over the start delay; let go, it rises twice as fast. It stirs while fully down.
/// </summary>
public sealed class MarbleStirring(StirringConfig config)
{
    float mTimer;

    public event Action StirringStarted = delegate { };
    public event Action StirringFinished = delegate { };

    public bool Allowed { get; private set; }

    /// <summary>The stick over the water, each axis within ±moveLimit; x to the right, y up the screen.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The position on the water, 0 to 1 across.</summary>
    public Vector2 Normalized => (Position + new Vector2(config.moveLimit)) / (2f * config.moveLimit);

    /// <summary>0 up, 1 down in the water.</summary>
    public float Lowered => mTimer;

    public bool Stirring => mTimer >= 1f;

    public void Start()
    {
        Allowed = true;
        Position = Vector2.Zero;
        mTimer = 0f;
    }

    public void Stop()
    {
        Allowed = false;
        if (Stirring)
            StirringFinished();
        mTimer = 0f;
    }

    /// <param name="held">The pointer is down.</param>
    /// <param name="pointer">The pointer over the water, in the stick's units (±moveLimit across the water).</param>
    public void Update(float deltaTime, bool held, Vector2 pointer)
    {
        if (!Allowed)
            return;
        if (held)
        {
            var p = new Vector2(pointer.X * config.moveSpeedX, pointer.Y * config.moveSpeedY);
            p = Vector2.Clamp(p, new Vector2(-config.moveLimit), new Vector2(config.moveLimit));
            if (p.Length() > config.moveMaxDistance)
                p = Vector2.Normalize(p) * config.moveMaxDistance;
            Position = p;
        }
        var was = Stirring;
        var step = deltaTime / config.stirringStartDelay;
        mTimer = Math.Clamp(held ? mTimer + step : mTimer - 2f * step, 0f, 1f);
        if (Stirring && !was)
            StirringStarted();
        else if (!Stirring && was)
            StirringFinished();
    }
}
