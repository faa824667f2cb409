using System.Numerics;
using Engine;
using Game.Data.Levels;
using Game.Ui.RewardedButtons;

namespace Game.Ui.Pickers;

/// <summary>
/// The strip of round swatches the decoration screens pick from: a card along the bottom with a row that
/// scrolls sideways; each swatch has its picture, a selection ring, a rewarded overlay and a "Her own" tag for what
/// the customer brought along (both hidden at first) and its colour's or design's name, shown when the pointer rests on it.
/// <see cref="Wanted"/> marks the customer's own once the player has missed it twice.
/// </summary>
public sealed class SwatchStrip
{
    public readonly record struct Swatch(UiButton Face, UiImage Frame, UiButton RewardedOverlay);

    readonly float mSize;
    readonly UiLayoutGroup mRow;
    readonly UiScrollView mScroll;

    public SwatchStrip(UiElement parent, float swatchSize, float height)
    {
        mSize = swatchSize;
        var card = parent.Add(new UiImage
        {
            Size = new Vector2(1040, height),
            Color = Theme.CardColor,
            CornerRadius = 60,
            Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -8), 20),
        });
        card.SetAnchorAndPivot(0.5f, 0);
        card.Position = new Vector2(0, 60);
        mRow = new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 24, Padding = 30, FitToContent = true, Alignment = UiAlign.Start };
        mScroll = card.Add(new UiScrollView(UiAxis.Horizontal, mRow));
        mScroll.Stretch(10);
    }

    public WantedMark Wanted { get; } = new();

    /// <summary>A swatch; <paramref name="shownName"/> is what the player reads for it, its colour's or its design's name.</summary>
    public Swatch Add(string name, ITexture? picture, string? shownName = null)
    {
        var radius = mSize / 2;
        var face = mRow.Add(new UiButton { Name = name, Size = new Vector2(mSize), Color = UiColor.White, CornerRadius = radius, BorderWidth = 4, BorderColor = UiColor.FromHtml("#EADFF0") });
        var icon = face.Add(new UiImage { Name = "img", Sprite = picture, RaycastTarget = false, CornerRadius = radius - 12 });
        icon.Stretch(12);
        var frame = face.Add(new UiImage { Color = UiColor.Clear, BorderWidth = 10, BorderColor = Theme.RoseDeep, CornerRadius = radius + 8, RaycastTarget = false, Visible = false });
        frame.Stretch(-8);
        var overlay = face.Add(new UiButton { Name = "rvBtn", Color = Theme.Ink.WithAlpha(0.55f), CornerRadius = radius, Visible = false });
        overlay.Stretch();
        var offer = overlay.Add(Theme.Text(RewardedWording.Offer, mSize * 0.24f, UiColor.White));
        offer.Stretch(10);
        var tag = face.Add(new UiImage { Name = HerOwnTag, Size = new Vector2(mSize * 0.9f, mSize * 0.3f), Color = Theme.Rose, GradientBottom = Theme.RoseDeep, CornerRadius = mSize * 0.15f, RaycastTarget = false, Visible = false });
        tag.SetAnchorAndPivot(0.5f, 0);
        tag.Position = new Vector2(0, -mSize * 0.1f);
        tag.Add(Theme.Text("Her own", mSize * 0.19f, UiColor.White)).Stretch(4);
        if (shownName != null)
            SwatchName.Attach(face, shownName);
        face.OnClick += () => Wanted.Picked(face);
        return new Swatch(face, frame, overlay);
    }

    const string HerOwnTag = "HerOwn";

    /// <summary>Shows how a swatch is offered: the rewarded overlay while it is locked, the tag while it is hers.</summary>
    public static void ShowOffer(UiButton face, UiElement overlay, PickOffer offer)
    {
        overlay.Visible = offer == PickOffer.Locked;
        if (face.Find(HerOwnTag) is { } tag)
            tag.Visible = offer == PickOffer.HerOwn;
    }

    public void Remove(UiButton face)
    {
        mRow.Remove(face);
        Wanted.Reset();
    }

    public void ScrollToStart() => mScroll.ScrollToStart();
}
