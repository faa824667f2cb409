/*
 * Builds the shared materials that give the salon its colours. Each finish goes through Standard,
 * which sets colour and smoothness; Room then adds an emission taken from that colour, so it has
 * to wrap a finished material. The static fields are created once and shared, so changing one at
 * run time shows on everything that uses it. SalonRoom paints its shell with the base materials
 * and picks from WallStyles and FloorStyles by decoration level.
 */
using System.Numerics;
using Engine;

namespace Game.Salon;

/// <summary>The salon's pastel materials: furniture finishes and the six wall and floor styles.</summary>
public static class SalonLooks
{
    /// <summary>
    /// Channels run from 0 to 255 and are not clamped here; Rgb(255, 216, 226) gives about (1,
    /// 0.85, 0.89) with full alpha.
    /// </summary>
    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static Material Matte(string name, Vector4 color) => Standard(name, color, 0.2f);

    /// <summary>A wall or floor: lit a little from within, as a room full of daylight would bounce it.</summary>
    public static Material Room(Material material, float glow = 0.36f)
    {
        // The factor scales alpha too, so W is put back to 1; a red of 1 becomes 0.36 at the
        // default glow.
        material.SetColor("_EmissionColor", (material.Color * glow) with { W = 1f });
        return material;
    }
    public static Material Satin(string name, Vector4 color) => Standard(name, color, 0.5f);
    public static Material Gloss(string name, Vector4 color) => Standard(name, color, 0.85f);

    public static Material Metal(string name, Vector4 color)
    {
        var material = Standard(name, color, 0.8f);
        material.SetFloat("_Metallic", 0.35f);
        material.SetColor("_SpecularColor", new Vector4(0.3f, 0.24f, 0.16f, 1f));
        return material;
    }

    public static Material Glow(string name, Vector4 color, float strength)
    {
        var material = Standard(name, color, 0.3f);
        material.SetColor("_EmissionColor", (color * strength) with { W = 1f });
        return material;
    }

    static Material Standard(string name, Vector4 color, float smoothness)
    {
        var material = new Material("Standard", name);
        material.SetColor(Material.MainColorProperty, color);
        material.SetFloat("_Smoothness", smoothness);
        return material;
    }

    public static readonly Material Gold = Metal("salon gold", Rgb(240, 200, 140));
    public static readonly Material Wood = Satin("salon wood", Rgb(226, 190, 160));
    public static readonly Material White = Satin("salon white", Rgb(252, 248, 246));
    public static readonly Material Leaf = Satin("salon leaf", Rgb(140, 200, 160));
    public static readonly Material Pot = Gloss("salon pot", Rgb(255, 214, 200));
    public static readonly Material LampLight = Glow("lamp light", Rgb(255, 246, 222), 0.7f);
    public static readonly Material Sky = Glow("window sky", Rgb(196, 230, 255), 0.55f);

    public static readonly Material CeilingPaint = Room(Matte("ceiling", Rgb(255, 246, 244)), 0.8f);
    public static readonly Material BaseWall = Room(Matte("wall cream", Rgb(255, 240, 236)));
    public static readonly Material BaseFloor = Room(Satin("floor maple", Rgb(236, 214, 196)));

    /// <summary>
    /// Indexed by decoration level minus 2, so blush is level 2 and butter level 7. Entries pair
    /// with FloorStyles by position, and reordering them changes what a stored level looks like.
    /// </summary>
    public static readonly Material[] WallStyles =
    [
        Room(Matte("wall blush", Rgb(255, 216, 226))),
        Room(Matte("wall mint", Rgb(212, 242, 226))),
        Room(Matte("wall lilac", Rgb(230, 218, 255))),
        Room(Matte("wall peach", Rgb(255, 224, 200))),
        Room(Matte("wall sky", Rgb(212, 232, 255))),
        Room(Matte("wall butter", Rgb(255, 244, 200))),
    ];

    public static readonly Material[] FloorStyles =
    [
        Room(Tiled("floor rose check", Rgb(255, 226, 232), Rgb(250, 200, 214))),
        Room(Tiled("floor mint check", Rgb(226, 246, 236), Rgb(196, 232, 214))),
        Room(Satin("floor lilac", Rgb(214, 202, 240))),
        Room(Tiled("floor peach check", Rgb(255, 236, 220), Rgb(250, 212, 186))),
        Room(Satin("floor walnut", Rgb(200, 160, 140))),
        Room(Tiled("floor marble", Rgb(252, 250, 250), Rgb(232, 226, 236))),
    ];

    /// <summary>A glossy chequered floor, the checks made in code.</summary>
    static Material Tiled(string name, Vector4 light, Vector4 dark)
    {
        // Eight cells of eight pixels make a 64 by 64 texture. It starts all light, and a pixel
        // turns dark where its cell column and row add up to an odd number: (9, 3) lies in cell
        // (1, 0) and is dark, (9, 10) lies in cell (1, 1) and stays light. The even cell count
        // keeps the pattern unbroken where it repeats.
        const int cells = 8, cell = 8;
        var texture = new Texture2D(cells * cell, cells * cell, light, name) { Wrap = TextureWrap.Repeat };
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                if ((x / cell + y / cell) % 2 == 1)
                    texture.SetPixel(x, y, dark);
        texture.Apply();
        var material = Gloss(name, Vector4.One);
        material.MainTexture = texture;
        return material;
    }
}
