using System.Numerics;
using Engine;

namespace Game.Customers;

public enum HairStyle { Bob, Ponytail, Bun, Long }
public enum TopStyle { Blouse, Dress, Sweater }

/// <summary>Everything that tells one customer from another: build, colours, hair and extras.</summary>
public sealed record CustomerLook
{
    public Vector4 Skin { get; init; }
    public Vector4 Hair { get; init; }
    public HairStyle HairStyle { get; init; }
    public Vector4 Top { get; init; }
    public TopStyle TopStyle { get; init; }
    public Vector4 Bottom { get; init; }
    public Vector4 Eyes { get; init; } = Palette.EyeColors[0];
    public bool Sunglasses { get; init; }
    /// <summary>The colour of the ring on her right hand; none when null.</summary>
    public Vector4? Ring { get; init; }
}

/// <summary>The customers' colours, as pastel as skin and hair allow.</summary>
public static class Palette
{
    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static readonly Vector4[] SkinTones = [Rgb(255, 224, 206), Rgb(240, 196, 164), Rgb(206, 150, 112), Rgb(140, 96, 72)];
    public static readonly Vector4[] HairColors = [Rgb(92, 62, 50), Rgb(246, 214, 150), Rgb(40, 32, 40), Rgb(196, 110, 80), Rgb(236, 160, 200), Rgb(180, 160, 240)];
    public static readonly Vector4[] TopColors = [Rgb(255, 170, 200), Rgb(170, 220, 255), Rgb(190, 240, 210), Rgb(255, 230, 150), Rgb(210, 190, 255), Rgb(255, 255, 255)];
    public static readonly Vector4[] BottomColors = [Rgb(120, 130, 190), Rgb(250, 250, 250), Rgb(255, 200, 210), Rgb(90, 80, 110), Rgb(200, 230, 255)];
    public static readonly Vector4[] EyeColors = [Rgb(60, 40, 40), Rgb(60, 110, 170), Rgb(70, 130, 90), Rgb(120, 80, 160)];
    public static readonly Vector4[] RingColors = [Rgb(250, 210, 120), Rgb(210, 240, 255), Rgb(255, 150, 190)];
}

/// <summary>One dress of a regular customer: her character, the variant, and its clothes and hair colours.</summary>
public sealed record CharacterSetupConfig(int CharacterId, int VariantId, Vector4 Clothes, Vector4 Hair, Vector4 Bottoms);

/// <summary>
/// The four regular customers (build, skin and hair style per character id) and the variants of each
/// (clothes and hair colours). Ids outside 0…3 select the fourth.
/// </summary>
public static class CharactersConfig
{
    static readonly (Vector4 Skin, HairStyle Hair)[] sCharacters =
    [
        (Palette.SkinTones[0], HairStyle.Bob),
        (Palette.SkinTones[2], HairStyle.Ponytail),
        (Palette.SkinTones[1], HairStyle.Bun),
        (Palette.SkinTones[3], HairStyle.Long),
    ];

    // Five outfits each: the level table dresses its regulars in variants 0 to 4.
    static readonly IReadOnlyList<CharacterSetupConfig>[] sVariants =
    [
        Variants(0, (0, 0, 0), (2, 1, 1), (4, 3, 2), (1, 4, 3), (5, 2, 4)),
        Variants(1, (1, 2, 1), (3, 0, 0), (0, 5, 3), (2, 3, 4), (4, 1, 2)),
        Variants(2, (4, 3, 2), (2, 1, 4), (5, 4, 0), (3, 0, 1), (0, 2, 3)),
        Variants(3, (3, 2, 1), (0, 2, 3), (1, 4, 2), (5, 5, 0), (2, 0, 4)),
    ];

    static CharacterSetupConfig[] Variants(int id, params (int Top, int Hair, int Bottom)[] picks) =>
        [.. picks.Select((p, v) => new CharacterSetupConfig(id, v, Palette.TopColors[p.Top], Palette.HairColors[p.Hair], Palette.BottomColors[p.Bottom]))];

    public static IReadOnlyList<CharacterSetupConfig> GetCharacter(int characterId) =>
        sVariants[characterId is >= 0 and < 3 ? characterId : 3];

    public static CharacterSetupConfig GetCharacterSetUp(int characterId, int variantId)
    {
        var list = GetCharacter(characterId);
        if (variantId >= 0 && variantId < list.Count)
            return list[variantId];
        Log.Warning($"customers: character {characterId} has no variant {variantId}; using the first");
        return list[0];
    }

    public static int GetRandomCharacterId(IRandomSource random) => random.Range(0, 4);

    public static int GetRandomCharacterVariantId(int characterId, IRandomSource random) => random.Range(0, GetCharacter(characterId).Count);

    /// <summary>A regular customer's look; variant −1 draws one of her variants.</summary>
    public static CustomerLook LookOf(int characterId, int variantId, IRandomSource random, TopStyle top)
    {
        if (variantId == -1)
            variantId = GetRandomCharacterVariantId(characterId, random);
        var setup = GetCharacterSetUp(characterId, variantId);
        var (skin, hair) = sCharacters[Math.Clamp(characterId, 0, 3)];
        return new CustomerLook
        {
            Skin = skin, HairStyle = hair, Hair = setup.Hair, Top = setup.Clothes, Bottom = setup.Bottoms, TopStyle = top,
        };
    }

    /// <summary>A VIP customer: every part of the look drawn afresh.</summary>
    public static CustomerLook RandomVip(IRandomSource random) => new()
    {
        Skin = Pick(Palette.SkinTones, random),
        Hair = Pick(Palette.HairColors, random),
        HairStyle = (HairStyle)random.Range(0, 4),
        Top = Pick(Palette.TopColors, random),
        TopStyle = (TopStyle)random.Range(0, 3),
        Bottom = Pick(Palette.BottomColors, random),
        Eyes = Pick(Palette.EyeColors, random),
    };

    /// <summary>The celebrity of a bonus level: the same star for the same level, in sunglasses, sometimes with a ring.</summary>
    public static CustomerLook Celebrity(int bonusLevel, IRandomSource random)
    {
        var index = ((bonusLevel % 4) + 4) % 4;
        var ring = random.Range(-1, Palette.RingColors.Length);
        return new CustomerLook
        {
            Skin = Palette.SkinTones[index],
            HairStyle = (HairStyle)index,
            Hair = Palette.HairColors[(index + 4) % Palette.HairColors.Length],
            Top = Palette.TopColors[(index * 2) % Palette.TopColors.Length],
            TopStyle = TopStyle.Dress,
            Bottom = Palette.BottomColors[index % Palette.BottomColors.Length],
            Eyes = Pick(Palette.EyeColors, random),
            Sunglasses = true,
            Ring = ring < 0 ? null : Palette.RingColors[ring],
        };
    }

    static Vector4 Pick(Vector4[] values, IRandomSource random) => values[random.Range(0, values.Length)];
}
