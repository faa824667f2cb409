using System.Numerics;

namespace Game.Studio.MarblePainting;

/// <summary>The stages of a marbling: drops on the water, the stick through them, the nail dipped in.</summary>
public enum MarblePaintingSubState { None = 0, Pouring = 1, Dipping = 2, Stirring = 3 }

/// <summary>The water: the side of its square pictures, the fluid's viscosity and the stirring stick's push.</summary>
public sealed record MarblePaintingConfig
{
    /// <summary>The fast setting for slower machines.</summary>
    public const int FastResolution = 128;

    public int resolution { get; init; } = 256;
    public float viscosity { get; init; } = 1e-8f;
    public float stirForce { get; init; } = 1600f;
    public float exponent { get; init; } = 20000f;

    /// <summary>Clean water: fully see-through, so the transfer can tell paint from water.</summary>
    public Vector4 initialColor { get; init; } = new(0.84f, 0.94f, 1f, 0f);
}

public sealed record PouringConfig
{
    public Vector4[] colors { get; init; } =
    [
        Hex("#FF7FAE"), Hex("#FFFFFF"), Hex("#B79CFF"), Hex("#7FD9C2"), Hex("#FFC845"), Hex("#6FA8FF"),
    ];

    public int minimumDropletsAmountToFinishStep { get; init; } = 6;
    public float dropletDelay { get; init; } = 0.33f;
    /// <summary>A spread drop's radius, in the water's radius.</summary>
    public float dropletRadius { get; init; } = 0.25f;
    public float dropletSpreadTime { get; init; } = 0.5f;
    public float dropletsMinInterval { get; init; } = 1f;
    public int tutorialMinInterval { get; init; } = 2;

    /// <summary>How far a drop has spread (0–1) at a point of its spread time: fast at first, settling.</summary>
    public Func<float, float> dropletSpreadAnimation { get; init; } = t => 1f - (1f - t) * (1f - t);

    static Vector4 Hex(string html)
    {
        var c = Engine.UiColor.FromHtml(html);
        return new Vector4(c.R, c.G, c.B, 1f);
    }
}

public sealed record DippingConfig
{
    public float dippingAnimationTime { get; init; } = 4f;
    public float applyTime { get; init; } = 3f;

    /// <summary>How deep the nail is in the water (0–1) at a time of the dip: down, held, up.</summary>
    public Func<float, float> fluidBlendShapeAnimation { get; init; } = t => Math.Clamp(MathF.Min(t / 1.2f, (4f - t) / 0.8f), 0f, 1f);
}

public sealed record StirringConfig
{
    public float stirringStartDelay { get; init; } = 0.33f;
    public float moveSpeedX { get; init; } = 1f;
    public float moveSpeedY { get; init; } = 1f;
    public float moveLimit { get; init; } = 0.5f;
    public float moveMaxDistance { get; init; } = 0.5f;
    public float heightChange { get; init; } = 0.3f;
}
