using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The salon's soft backdrop (a pastel gradient with a few large, faint glows) under a scene that brings none
/// of its own and, in wide windows, the fade of the view's far sides back into it.
/// </summary>
public sealed class SceneRenderer
{
    static readonly Color sTop = new(255, 228, 238, 255);
    static readonly Color sBottom = new(233, 222, 255, 255);
    static readonly (Vector2 Center, float Radius, Color Color)[] sGlows =
    [
        (new Vector2(0.15f, 0.18f), 0.55f, new Color(255, 255, 255, 110)),
        (new Vector2(0.92f, 0.42f), 0.45f, new Color(255, 200, 225, 90)),
        (new Vector2(0.30f, 0.86f), 0.50f, new Color(214, 236, 255, 100)),
    ];

    /// <summary>How much wider than the interface's portrait column the scene stays fully in view.</summary>
    const float ClearWidth = 1.25f;
    const int FadeBands = 24;

    public void Draw(int w, int h)
    {
        Raylib.DrawRectangleGradientV(0, 0, w, h, sTop, sBottom);
        foreach (var (center, radius, color) in sGlows)
            Raylib.DrawCircleGradient((int)(center.X * w), (int)(center.Y * h), radius * w, color, color with { A = 0 });
    }

    /// <summary>
    /// In a window much wider than the portrait interface, fades the scene's far sides into the backdrop, so
    /// the table's ends and the props beside it melt into the pastel instead of showing as edges.
    /// </summary>
    public void DrawSideFade(float columnAspect)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var clear = h * columnAspect * ClearWidth;
        var fade = (int)MathF.Ceiling((w - clear) / 2f);
        if (fade <= 0)
            return;
        for (int band = 0; band < FadeBands; band++)
        {
            int top = band * h / FadeBands, bottom = (band + 1) * h / FadeBands;
            var colour = Lerp(sTop, sBottom, (band + 0.5f) / FadeBands);
            var clearColour = colour with { A = 0 };
            Raylib.DrawRectangleGradientH(0, top, fade, bottom - top, colour, clearColour);
            Raylib.DrawRectangleGradientH(w - fade, top, fade, bottom - top, clearColour, colour);
        }
    }

    static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}
