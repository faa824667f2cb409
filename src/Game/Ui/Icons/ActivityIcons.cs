using System.Numerics;
using Engine;

namespace Game.Ui.Icons;

/// <summary>
/// The activities' square pictures for the unlock screens, drawn in code: a rounded tile in the activity's
/// colours with a white nail whose tip carries the activity's accent.
/// </summary>
public static class ActivityIcons
{
    public const string Folder = "Prefabs/Activity/";
    const int Size = 128;

    static readonly Dictionary<Activity, (string Top, string Bottom, string Accent)> sColours = new()
    {
        [Activity.Glitter] = ("#B79CFF", "#8E6CF0", "#FFE97A"),
        [Activity.French_Manicure] = ("#FFB3CF", "#F0508C", "#FFFFFF"),
        [Activity.Polygel] = ("#FFC2A8", "#F07A5A", "#FFE3D6"),
        [Activity.Nail_Snapping] = ("#9ED8FF", "#4A90E2", "#E6F4FF"),
        [Activity.Stamp_Design] = ("#FFD27A", "#F0A020", "#FF7FAE"),
        [Activity.Sanding] = ("#E6D3B3", "#B8916A", "#FFF3DC"),
        [Activity.Magnetic_Polish] = ("#5E5AA8", "#2B2870", "#C9D1F5"),
        [Activity.Stencil_Painting] = ("#7FD9C2", "#3FB8A0", "#FFFFFF"),
        [Activity.Cuticle_Removal] = ("#FFCFD8", "#E88A9E", "#FFF1F4"),
        [Activity.Deep_Cleaning] = ("#A8E6FF", "#3FA9D9", "#FFFFFF"),
        [Activity.Spider_Web] = ("#6B5A7E", "#2E2033", "#FFFFFF"),
        [Activity.Accessory] = ("#FFE3F0", "#F7A6C8", "#FFD24A"),
    };

    public static void Register()
    {
        foreach (var (activity, colours) in sColours)
            Resources.Register($"{Folder}{activity}_square", () => Draw(colours));
    }

    static Texture2D Draw((string Top, string Bottom, string Accent) colours)
    {
        var top = Rgb(colours.Top);
        var bottom = Rgb(colours.Bottom);
        var accent = Rgb(colours.Accent);
        var icon = new Texture2D(Size, Size, Vector4.Zero, "activity icon");
        const float corner = 28, half = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                var tile = RoundedBox(p, new Vector2(half - 2), corner);
                if (tile > 1)
                    continue;
                var colour = Vector3.Lerp(bottom, top, y / (float)Size);
                // The nail: a capsule standing on the tile's lower half; its upper third is the accent tip.
                var nail = RoundedBox(p - new Vector2(0, -6), new Vector2(22, 38), 22);
                if (nail < 0)
                    colour = p.Y > 14 ? accent : Vector3.One;
                else if (nail < 3)
                    colour = Vector3.Lerp(Vector3.One * 0.95f, colour, nail / 3);
                icon.SetPixel(x, y, new Vector4(colour, Math.Clamp(1 - tile, 0, 1)));
            }
        icon.Apply();
        return icon;
    }

    /// <summary>Signed distance to a rounded rectangle of half size <paramref name="half"/>.</summary>
    static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static Vector3 Rgb(string html)
    {
        var c = UiColor.FromHtml(html);
        return new Vector3(c.R, c.G, c.B);
    }
}
