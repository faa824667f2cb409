using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Hub;

/// <summary>
/// A rose disc with a white up arrow on the salon button's top corner, shown while an upgrade is affordable.
/// It lets clicks through to the button under it.
/// </summary>
public static class UpgradeBadge
{
    const float Diameter = 64f;
    const int ArrowPixels = 64;
    static Texture2D? sArrow;

    public static UiImage AddTo(UiElement button)
    {
        var badge = button.Add(new UiImage
        {
            Size = new Vector2(Diameter), CornerRadius = Diameter / 2f, Color = Theme.Rose, GradientBottom = Theme.RoseDeep,
            BorderWidth = 5, BorderColor = UiColor.White, RaycastTarget = false,
        });
        badge.SetAnchorAndPivot(1, 1);
        var arrow = badge.Add(new UiImage { Size = new Vector2(Diameter * 0.6f), Sprite = sArrow ??= Arrow(), RaycastTarget = false });
        arrow.SetAnchorAndPivot(0.5f, 0.5f);
        return badge;
    }

    /// <summary>Where the badge sits at a bob of <paramref name="lift"/> (0…1): its middle stays just inside the button's corner.</summary>
    public static Vector2 Offset(float lift) => new(Diameter * 0.3f, Diameter * 0.3f + 8f * lift);

    /// <summary>A white arrow pointing up (row 0 is the bottom), its edges smoothed by 4 × 4 samples a pixel.</summary>
    static Texture2D Arrow()
    {
        var texture = new Texture2D(ArrowPixels, ArrowPixels, Vector4.Zero, "upgrade arrow");
        for (int y = 0; y < ArrowPixels; y++)
            for (int x = 0; x < ArrowPixels; x++)
            {
                var covered = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (Inside((x + (sx + 0.5f) / 4f) / ArrowPixels, (y + (sy + 0.5f) / 4f) / ArrowPixels))
                            covered++;
                if (covered > 0)
                    texture.SetPixel(x, y, new Vector4(1f, 1f, 1f, covered / 16f));
            }
        return texture;
    }

    /// <summary>The head, a triangle with its point at the top, over a stem.</summary>
    static bool Inside(float u, float v)
    {
        if (v >= 0.5f && v <= 0.95f)
            return MathF.Abs(u - 0.5f) <= 0.42f * (0.95f - v) / 0.45f;
        return v >= 0.08f && v < 0.5f && MathF.Abs(u - 0.5f) <= 0.15f;
    }
}
