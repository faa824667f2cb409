using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The salon's soft backdrop under a scene that brings none of its own: a pastel gradient with a few
/// large, faint glows.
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

    public void Draw(int w, int h)
    {
        Raylib.DrawRectangleGradientV(0, 0, w, h, sTop, sBottom);
        foreach (var (center, radius, color) in sGlows)
            Raylib.DrawCircleGradient((int)(center.X * w), (int)(center.Y * h), radius * w, color, color with { A = 0 });
    }
}
