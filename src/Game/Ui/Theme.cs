using System.Numerics;
using Engine;

namespace Game.Ui;

/// <summary>The salon's look: one palette and the few element styles every screen is built from.</summary>
public static class Theme
{
    public static readonly UiColor Ink = UiColor.FromHtml("#4A3550");
    public static readonly UiColor SoftInk = UiColor.FromHtml("#8A7391");
    public static readonly UiColor Rose = UiColor.FromHtml("#FF7FAE");
    public static readonly UiColor RoseDeep = UiColor.FromHtml("#F0508C");
    public static readonly UiColor Lilac = UiColor.FromHtml("#B79CFF");
    public static readonly UiColor LilacDeep = UiColor.FromHtml("#8E6CF0");
    public static readonly UiColor Mint = UiColor.FromHtml("#7FD9C2");
    public static readonly UiColor MintDeep = UiColor.FromHtml("#3FB8A0");
    public static readonly UiColor Gold = UiColor.FromHtml("#FFC845");
    public static readonly UiColor GoldDeep = UiColor.FromHtml("#F0A020");
    public static readonly UiColor Cream = UiColor.FromHtml("#FFF7FA");
    public static readonly UiColor CardColor = UiColor.FromHtml("#FFFFFF").WithAlpha(0.92f);
    public static readonly UiColor Scrim = UiColor.FromHtml("#3A2440").WithAlpha(0.45f);

    static readonly UiShadow sSoftShadow = new(UiColor.FromHtml("#6B3A6B").WithAlpha(0.22f), new Vector2(0, -10), 24);

    /// <summary>A full-window backdrop behind a screen's cards that catches the pointer: a scrim, or clear.</summary>
    public static UiImage Backdrop(UiElement parent, UiColor color) =>
        parent.Add(new UiImage { Color = color, RaycastTarget = true, CoversWindow = true });

    /// <summary>A rounded white card with a soft shadow.</summary>
    public static UiImage Card(UiElement parent, Vector2 size, float radius = 48)
    {
        return parent.Add(new UiImage
        {
            Size = size,
            Color = CardColor,
            CornerRadius = radius,
            Shadow = sSoftShadow,
        });
    }

    /// <summary>A pill button with a gentle vertical gradient and a label.</summary>
    public static UiButton Button(UiElement parent, string label, UiColor top, UiColor bottom, Vector2 size, float fontSize = 64)
    {
        var button = parent.Add(new UiButton
        {
            Name = label,
            Size = size,
            Color = top,
            GradientBottom = bottom,
            CornerRadius = size.Y / 2,
            Shadow = new UiShadow(bottom.WithAlpha(0.45f), new Vector2(0, -12), 18),
        });
        var text = button.Add(Text(label, fontSize, UiColor.White));
        text.Stretch();
        text.Shadow = new UiShadow(bottom.WithAlpha(0.6f), new Vector2(0, -3), 2);
        return button;
    }

    /// <summary>An activity's big heading at the top of the screen.</summary>
    public static UiText Heading(UiElement parent, string text)
    {
        var heading = parent.Add(Text(text, 96, RoseDeep));
        heading.Size = new Vector2(1000, 140);
        heading.SetAnchorAndPivot(0.5f, 1);
        heading.Position = new Vector2(0, -210);
        heading.Shadow = new UiShadow(UiColor.White, new Vector2(0, -5), 5);
        return heading;
    }

    /// <summary>A step's big hint of what to do, low over the table; hidden until its step shows it, and never in the pointer's way.</summary>
    public static UiText Hint(UiElement parent, string text, float fontSize = 96, float height = 260)
    {
        var hint = parent.Add(Text(text, fontSize, RoseDeep));
        hint.Size = new Vector2(1000, 140);
        hint.SetAnchorAndPivot(0.5f, 0);
        hint.Position = new Vector2(0, height);
        hint.Shadow = new UiShadow(UiColor.White, new Vector2(0, -5), 5);
        hint.RaycastTarget = false;
        hint.Visible = false;
        return hint;
    }

    /// <summary>An activity's progress bar under its heading: a card track with a horizontal fill; returns the fill.</summary>
    public static UiImage ProgressBar(UiElement parent, string name, UiColor top, UiColor bottom)
    {
        var track = Card(parent, new Vector2(700, 56), 28);
        track.SetAnchorAndPivot(0.5f, 1);
        track.Position = new Vector2(0, -370);
        track.RaycastTarget = false;
        var fill = track.Add(new UiImage { Name = name, CornerRadius = 22, Color = top, GradientBottom = bottom, FillMethod = UiFillMethod.Horizontal, RaycastTarget = false });
        fill.Size = new Vector2(680, 40);
        fill.SetAnchorAndPivot(0.5f, 0.5f);
        return fill;
    }

    public static UiText Text(string text, float size, UiColor color, UiTextAlign align = UiTextAlign.Center) =>
        new() { Text = text, FontSize = size, Color = color, Align = align };

    /// <summary>A small rounded badge holding a coloured dot and a value, as on the hub's top bar.</summary>
    public static UiText Badge(UiElement parent, UiColor dot, UiColor dotEdge, Vector2 size)
    {
        var badge = parent.Add(new UiImage { Size = size, Color = CardColor, CornerRadius = size.Y / 2, Shadow = sSoftShadow });
        var icon = badge.Add(new UiImage
        {
            Size = new Vector2(size.Y - 24, size.Y - 24),
            Color = dot,
            GradientBottom = dotEdge,
            CornerRadius = (size.Y - 24) / 2,
            BorderWidth = 5,
            BorderColor = UiColor.White,
        });
        icon.SetAnchorAndPivot(0, 0.5f);
        icon.Position = new Vector2(12, 0);
        var value = badge.Add(Text("", size.Y * 0.5f, Ink));
        value.Stretch();
        value.Position = new Vector2(size.Y * 0.4f, 0);
        return value;
    }

    /// <summary>The strip across the top of a screen: the day badge on its left, the coins on its right.</summary>
    public static (UiElement Bar, UiText Day, UiText Coins) TopBar(UiElement root, float badgeWidth)
    {
        var bar = root.Add(new UiElement { Size = new Vector2(-80, 120) });
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.Position = new Vector2(0, -70);
        var day = Badge(bar, Lilac, LilacDeep, new Vector2(badgeWidth, 110));
        day.Parent!.SetAnchorAndPivot(0, 0.5f);
        var coins = Badge(bar, Gold, GoldDeep, new Vector2(badgeWidth, 110));
        coins.Parent!.SetAnchorAndPivot(1, 0.5f);
        return (bar, day, coins);
    }
}
