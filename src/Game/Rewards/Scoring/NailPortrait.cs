/*
 * Builds a fixed tree of image and text elements once in the constructor, and afterwards only
 * recolours, resizes and toggles it. Show is the way in: for each finger it derives shape and
 * polish from the design, then hands over to the ShowTip, ShowShimmer, ShowSparkles, ShowDecal and
 * ShowGem helpers. The parallel arrays, indexed by finger 0 to 4, hold the elements that Show
 * changes. Those elements are the only record of what was painted, and the query methods near the
 * end read it back, so they answer for the latest Show.
 */
using System.Numerics;
using Engine;
using Game.Activities.Accessory;
using Game.Data.Catalogue;
using Game.Level;
using Game.Nail;
using Game.Ui;

namespace Game.Rewards.Scoring;

/// <summary>
/// The finished manicure drawn flat: five fingertips with their nails in the level's chosen polish, shape,
/// French tip, glitter or magnetic shimmer, sticker and accessory, read from the level's design.
/// </summary>
public sealed class NailPortrait : UiElement
{
    /// <summary>
    /// The height and position tables need one entry per finger, and PolishOf divides by one less
    /// than this count, so they must change together.
    /// </summary>
    const int Fingers = 5;
    static readonly float[] sFingerHeights = [300, 380, 420, 390, 320];
    static readonly float[] sFingerX = [-300, -150, 0, 150, 300];
    static readonly UiColor sSkin = UiColor.FromHtml("#F7D3C4");
    /// <summary>
    /// Factors for red, green and blue at a finger's lower end; red loses least, which keeps the
    /// shade warm. Shaded ignores the fourth number and keeps the colour's own alpha.
    /// </summary>
    static readonly Vector4 sShade = new(0.96f, 0.87f, 0.85f, 1f);

    readonly UiImage[] mFingers = new UiImage[Fingers];
    readonly UiImage[] mNails = new UiImage[Fingers];
    readonly UiImage[] mTips = new UiImage[Fingers];
    readonly UiImage[] mShimmers = new UiImage[Fingers];
    readonly UiText[] mStickers = new UiText[Fingers];
    readonly UiImage[] mGems = new UiImage[Fingers];
    readonly UiElement[] mWebs = new UiElement[Fingers];
    readonly UiImage[,] mSparkles = new UiImage[Fingers, 3];

    public NailPortrait()
    {
        Size = new Vector2(760, 520);
        for (int i = 0; i < Fingers; i++)
        {
            var finger = Add(new UiImage
            {
                Size = new Vector2(130, sFingerHeights[i]),
                Color = sSkin,
                GradientBottom = Shaded(sSkin),
                CornerRadius = 65,
                RaycastTarget = false,
            });
            // Anchored by the bottom edge, so the fingers share a baseline and their different
            // heights show at the tips.
            finger.SetAnchorAndPivot(0.5f, 0);
            finger.Position = new Vector2(sFingerX[i], 0);
            mFingers[i] = finger;
            var nail = finger.Add(new UiImage { Size = new Vector2(96, 130), CornerRadius = 48, RaycastTarget = false, ClipsChildren = true });
            // Pivoted at the top, so a longer shape set by Show grows down the finger while the
            // free edge stays 14 units below the fingertip.
            nail.SetAnchorAndPivot(0.5f, 1);
            nail.Position = new Vector2(0, -14);
            mNails[i] = nail;
            var shimmer = nail.Add(new UiImage { Color = UiColor.White.WithAlpha(0.35f), RaycastTarget = false, Visible = false });
            shimmer.Stretch();
            mShimmers[i] = shimmer;
            // The width of 0 is relative to the anchors below, which span the nail from side to
            // side, so the tip follows the nail's width.
            var tip = nail.Add(new UiImage { Size = new Vector2(0, 36), RaycastTarget = false, Visible = false });
            tip.AnchorMin = new Vector2(0, 1);
            tip.AnchorMax = new Vector2(1, 1);
            tip.Pivot = new Vector2(0.5f, 1);
            mTips[i] = tip;
            for (int s = 0; s < 3; s++)
            {
                var sparkle = nail.Add(new UiImage { Size = new Vector2(12, 12), CornerRadius = 6, RaycastTarget = false, Visible = false });
                // Columns sit at x -22, 0 and 22, and adding the finger index rotates the heights
                // 28, 2 and -24 among them. Finger 0 gets 28, 2, -24 and finger 1 gets 2, -24, 28,
                // so neighbours differ.
                sparkle.Position = new Vector2(-22 + 22 * s, 28 - 26 * ((s + i) % 3));
                mSparkles[i, s] = sparkle;
            }
            mWebs[i] = Web(nail);
            var sticker = nail.Add(new UiText { Text = "\u2665", FontSize = 44, Color = UiColor.White, Size = new Vector2(60, 60), Visible = false });
            mStickers[i] = sticker;
            var gem = nail.Add(new UiImage
            {
                Size = new Vector2(26, 26),
                CornerRadius = 13,
                Color = UiColor.White,
                GradientBottom = Theme.Lilac,
                BorderWidth = 3,
                BorderColor = Theme.Gold,
                RaycastTarget = false,
                Visible = false,
            });
            gem.Position = new Vector2(0, -30);
            mGems[i] = gem;
            // A soft highlight so the polish reads as glossy.
            var gloss = nail.Add(new UiImage { Size = new Vector2(16, 56), CornerRadius = 8, Color = UiColor.White.WithAlpha(0.45f), RaycastTarget = false });
            // No field keeps the gloss, because Show leaves it unchanged whatever the design.
            gloss.Position = new Vector2(-26, 18);
        }
    }

    /// <summary>Paints the nails in <paramref name="design"/> on fingers of <paramref name="skin"/>; a bare design shows a plain rose polish.</summary>
    public void Show(NailDesign design, Vector4? skin = null)
    {
        var (width, height, radius) = ShapeOf(design.Shape);
        var fingers = skin is { } tone ? ToUi(tone) : sSkin;
        for (int i = 0; i < Fingers; i++)
        {
            mFingers[i].Color = fingers;
            // The lower colour is stored separately, so it has to be derived again or a new skin
            // tone would keep the previous shade.
            mFingers[i].GradientBottom = Shaded(fingers);
            var nail = mNails[i];
            // Size and corner must be set before ShowTip runs, since it reads both back from the
            // nail.
            nail.Size = new Vector2(width, height);
            nail.CornerRadius = radius;
            var polish = PolishOf(design, i);
            nail.Color = polish;
            nail.GradientBottom = Darker(polish);
            ShowTip(i, design.French);
            ShowShimmer(i, design.Magnetic);
            ShowSparkles(i, design.Glitter);
            ShowDecal(i, design);
            mWebs[i].Visible = design.Web;
            ShowGem(i, design.Jewel);
        }
    }

    void ShowGem(int finger, string? jewel)
    {
        var gem = mGems[finger];
        // A jewel name without a colour in the templates counts as no jewel. The null test comes
        // first so that the lookup only sees a real name.
        gem.Visible = jewel != null && AccessoryTemplates.Colour(jewel) != null;
        if (!gem.Visible)
            return;
        var colour = ToUi(AccessoryTemplates.Colour(jewel!)!.Value);
        gem.Color = colour;
        gem.GradientBottom = Darker(colour);
    }

    /// <summary>A web as three fine white threads crossing on the nail.</summary>
    static UiElement Web(UiElement nail)
    {
        var web = nail.Add(new UiElement { Visible = false });
        web.Stretch();
        // The threads lie 60 degrees apart and, at 150 long, overrun the nail's width; the nail
        // clips its children, which trims the ends.
        foreach (var degrees in (ReadOnlySpan<float>)[30f, 90f, 150f])
            web.Add(new UiImage { Size = new Vector2(150, 3), Color = UiColor.White.WithAlpha(0.85f), Rotation = degrees, RaycastTarget = false });
        return web;
    }

    /// <summary>
    /// Unlisted shapes fall back to 96 by 130 with radius 48, the same figures the constructor
    /// uses. That radius is half the width, which makes the ends fully round.
    /// </summary>
    static (float Width, float Height, float Radius) ShapeOf(NailShape shape) => shape switch
    {
        NailShape.ShapeB => (100, 120, 22),
        NailShape.ShapeC => (92, 170, 46),
        NailShape.ShapeD => (84, 180, 40),
        _ => (96, 130, 48),
    };

    // The polish the nail was built or painted in shows under the sheer glitter; a glittered bare nail shows the
    // glitter's run of colours, one step along it per finger.
    static UiColor PolishOf(NailDesign design, int finger)
    {
        // Colours repeat when there are fewer than five: two give the fingers 0, 1, 0, 1, 0. A
        // null or empty array falls through to the glitter.
        if (design.Colours is { Length: > 0 } colours)
            return ToUi(PolishLook.Soft(colours[finger % colours.Length].Colour));
        // Fingers 0 to 4 sample the run at 0, 0.25, 0.5, 0.75 and 1, so both of its ends appear.
        if (design.Glitter is { } glitter)
            return ToUi(glitter.Colours.Evaluate(finger / 4f));
        return Theme.Rose;
    }

    void ShowTip(int finger, FrenchTip? french)
    {
        var tip = mTips[finger];
        // A tip with zero alpha counts as none. It has to be caught here, because ToUi would turn
        // that alpha into full opacity.
        tip.Visible = french is { Colour.W: > 0 };
        if (!tip.Visible)
            return;
        tip.Color = ToUi(french!.Value.Colour);
        // Same width and corner as the nail, so the tip follows its free edge and ends in a soft curve.
        var nail = mNails[finger];
        tip.CornerRadius = nail.CornerRadius;
        // Two fifths of the nail's height: 52 on the default 130, 72 on ShapeD's 180.
        tip.Size = new Vector2(0, nail.Size.Y * 0.4f);
    }

    void ShowShimmer(int finger, MagneticCoat magnetic)
    {
        var shimmer = mShimmers[finger];
        var colours = magnetic.Colours;
        shimmer.Visible = colours.Length > 0;
        if (!shimmer.Visible)
            return;
        // The first colour goes on top and the last below; those between are not shown, and a
        // single colour serves for both.
        shimmer.Color = ToUi(colours[0]).WithAlpha(0.8f);
        shimmer.GradientBottom = ToUi(colours[^1]).WithAlpha(0.8f);
    }

    void ShowSparkles(int finger, GlitterCoat? glitter)
    {
        for (int s = 0; s < 3; s++)
        {
            var sparkle = mSparkles[finger, s];
            sparkle.Visible = glitter != null;
            // The three sparkles sample the glitter at 0, 0.5 and 1, the same on each finger.
            if (glitter != null)
                sparkle.Color = ToUi(glitter.Colours.Evaluate(s / 2f));
        }
    }

    // A sticker shows as a heart on every other nail; a stencil as a star in its colour on each.
    void ShowDecal(int finger, NailDesign design)
    {
        var decal = mStickers[finger];
        // A sticker index of 0 or more wins over a stencil, because both share this one text
        // element. Text and colour are set again each time, as the previous design may have left
        // the other symbol.
        if (design.Sticker >= 0)
        {
            decal.Text = "\u2665";
            decal.Color = UiColor.White;
            decal.Visible = finger % 2 == 0;
        }
        else if (design.Stencil.Colour.W > 0)
        {
            decal.Text = "\u2605";
            decal.Color = ToUi(design.Stencil.Colour);
            decal.Visible = true;
        }
        else
            decal.Visible = false;
    }

    public UiColor NailColor(int finger) => mNails[finger].Color;
    public UiColor FingerColor(int finger) => mFingers[finger].Color;
    public bool HasWeb(int finger) => mWebs[finger].Visible;
    public bool HasFrenchTip(int finger) => mTips[finger].Visible;
    /// <summary>
    /// The first sparkle answers for the three, since ShowSparkles switches them together.
    /// </summary>
    public bool Sparkles(int finger) => mSparkles[finger, 0].Visible;
    /// <summary>The jewel's colour on the finger's nail; null without one.</summary>
    public UiColor? GemColor(int finger) => mGems[finger].Visible ? mGems[finger].Color : null;

    /// <summary>
    /// Zero or negative alpha becomes opaque, so callers for which it means "absent" must test W
    /// before converting.
    /// </summary>
    static UiColor ToUi(Vector4 c) => new(c.X, c.Y, c.Z, c.W <= 0 ? 1f : c.W);

    static UiColor Darker(UiColor c) => new(c.R * 0.82f, c.G * 0.82f, c.B * 0.82f, c.A);

    static UiColor Shaded(UiColor c) => new(c.R * sShade.X, c.G * sShade.Y, c.B * sShade.Z, c.A);
}
