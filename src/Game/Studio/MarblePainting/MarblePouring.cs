using System.Numerics;

namespace Game.Studio.MarblePainting;

/// <summary>A press on the water that began this frame: where on the water (-1 to 1 across, the rim at radius 1) and how high on the screen (a fraction from the bottom).</summary>
public readonly record struct WaterPress(Vector2 At, float ScreenHeight);

/// <summary>
/// When a press lets a drop fall: while pouring is allowed, a press above the bottom 30 % of the screen
/// once the last drop is at least the minimum interval old.
/// </summary>
public sealed class MarblePouring(PouringConfig config)
{
    public const float LowestPressFraction = 0.3f;

    float mDropletsDelayTimer;

    public bool CanPour { get; private set; }

    /// <summary>Colour picks counted towards the hint's end.</summary>
    public int TutorialCount { get; private set; }

    /// <summary>The pointing hint shows until the player has picked colours a few times.</summary>
    public bool ShowsHint => CanPour && TutorialCount < config.tutorialMinInterval;

    public void Start()
    {
        CanPour = true;
        TutorialCount = 0;
        // The first press pours at once.
        mDropletsDelayTimer = float.MaxValue / 2f;
    }

    public void Stop() => CanPour = false;

    public void ColourPicked()
    {
        if (TutorialCount < config.tutorialMinInterval)
            TutorialCount++;
    }

    /// <summary>One frame; true when a drop is to fall.</summary>
    /// <param name="pressHeight">Height of a press that began this frame, as a fraction of the screen from the bottom; null without one.</param>
    public bool Update(float deltaTime, float? pressHeight)
    {
        if (!CanPour)
            return false;
        mDropletsDelayTimer += deltaTime;
        if (pressHeight is not { } height || height <= LowestPressFraction || mDropletsDelayTimer <= config.dropletsMinInterval)
            return false;
        mDropletsDelayTimer = 0f;
        return true;
    }
}
