using System.Numerics;
using Engine;
using Game.Data.Catalogue;

namespace Game.Ui.Icons;

/// <summary>The three colours of an activity's square picture: the tile's top and bottom and the nail tip's accent.</summary>
public readonly record struct ActivityIconColours(string Top, string Bottom, string Accent);

/// <summary>
/// The activities' square pictures for the unlock screens, drawn in code: a rounded tile in the activity's
/// colours with a white nail whose tip carries the activity's accent.
/// </summary>
public static class ActivityIcons
{
    const string Folder = "Prefabs/Activity/";
    const int Size = 128;

    /// <summary>Where an activity's picture is registered.</summary>
    public static string PathOf(ActivityId activity) => $"{Folder}{activity.Name}_square";

    public static void Register(IEnumerable<(ActivityId Id, ActivityIconColours Colours)> activities)
    {
        foreach (var (id, colours) in activities)
            Resources.Register(PathOf(id), () => Draw(colours));
    }

    static Rgba8Texture Draw(ActivityIconColours colours)
    {
        var top = Rgb(colours.Top);
        var bottom = Rgb(colours.Bottom);
        var accent = Rgb(colours.Accent);
        var icon = new Rgba8Texture(Size, Size, "activity icon");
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
