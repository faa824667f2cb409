using System.Numerics;
using Game.Ui;

namespace Game.Studio;

/// <summary>Pieces the studio's screens share: the backdrop, the heading, the hint line and colour conversions.</summary>
public static class StudioLook
{
    public static UiImage Backdrop(UiElement root)
    {
        var backdrop = root.Add(new UiImage { Color = UiColor.FromHtml("#FFF1F6"), GradientBottom = UiColor.FromHtml("#EADFFF"), RaycastTarget = true });
        backdrop.Stretch();
        return backdrop;
    }

    public static UiText Title(UiElement root, string text)
    {
        var title = root.Add(Theme.Text(text, 110, Theme.Ink));
        title.Size = new Vector2(1000, 160);
        title.SetAnchorAndPivot(0.5f, 1f);
        title.Position = new Vector2(0, -60);
        return title;
    }

    public static UiText Hint(UiElement root, string text, float fromTop = -210)
    {
        var hint = root.Add(Theme.Text(text, 50, Theme.SoftInk));
        hint.Size = new Vector2(1000, 80);
        hint.SetAnchorAndPivot(0.5f, 1f);
        // Measured down from the top edge, so a lower hint needs a more negative value.
        hint.Position = new Vector2(0, fromTop);
        return hint;
    }

    public static UiColor Ui(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    /// <summary>The ring around a swatch that is chosen.</summary>
    public const string ChosenRing = "chosen";

    /// <summary>A round colour swatch button, with its <see cref="ChosenRing"/> hidden.</summary>
    public static UiButton Swatch(UiElement parent, Vector4 colour, float size = 120)
    {
        var ui = Ui(colour) with { A = 1f };
        var swatch = parent.Add(new UiButton
        {
            Name = "swatch",
            Size = new Vector2(size),
            Color = ui,
            CornerRadius = size / 2,
            BorderWidth = 8,
            BorderColor = UiColor.White,
            Shadow = new UiShadow(Theme.Ink.WithAlpha(0.25f), new Vector2(0, -6), 10),
        });
        // Outside the white rim, on the backdrop, so it shows around a dark swatch as well as a pale one.
        swatch.Add(new UiImage
        {
            Name = ChosenRing, Size = new Vector2(size + 28), CornerRadius = (size + 28) / 2, Color = UiColor.Clear,
            BorderWidth = 7, BorderColor = Theme.Ink, RaycastTarget = false, Visible = false,
        });
        return swatch;
    }

    /// <summary>Shows a swatch made by <see cref="Swatch"/> as chosen or not: ringed and a little larger.</summary>
    public static void MarkChosen(UiButton swatch, bool chosen)
    {
        swatch.Scale = chosen ? 1.12f : 1f;
        if (swatch.Find(ChosenRing) is { } ring)
            ring.Visible = chosen;
    }

    public static bool IsMarkedChosen(UiButton swatch) => swatch.Find(ChosenRing) is { Visible: true };
}
