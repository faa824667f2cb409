/*
 * Translates the interface tree into raylib calls. `Paint` stores the canvas letterbox and window
 * height, then the canvas calls back into `DrawImage`, `DrawText`, `PushClip` and `PopClip`, which
 * rely on those stored values and so belong inside a `Paint`. Images become styled boxes, textured
 * when they have a sprite, and text becomes runs of codepoints. Canvas space has y pointing up and
 * the window has it pointing down, so positions, offsets, rotations and texture coordinates are
 * all flipped on the way.
 */
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Draws the interface tree into the window through the letterbox of its canvas.</summary>
public sealed unsafe class RaylibUiPainter(UiFont font, BoxShader boxes, GpuTextures textures) : IUiPainter
{
    /// <summary>
    /// Each entry is already cut to the ones beneath it, so the last one alone is the clip in
    /// force.
    /// </summary>
    readonly List<UiRect> mClips = new(8);
    Letterbox mBox;
    float mScreenHeight;

    /// <summary>Boxes and text runs sent by the last <see cref="Paint"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Paint(UiCanvas canvas)
    {
        DrawCalls = 0;
        mBox = canvas.Letterbox;
        mScreenHeight = Raylib.GetScreenHeight();
        // Clips left over from an earlier pass must not narrow this one.
        mClips.Clear();
        canvas.Paint(this);
    }

    public void DrawImage(UiImage image)
    {
        var alpha = image.EffectiveAlpha;
        var rect = image.FilledRect;
        var pixels = mBox.Scale * image.WorldScale;
        var center = ToScreen(rect.Center);
        var size = rect.Size * mBox.Scale;
        // Flipping the y axis reverses the direction of turning, hence the minus sign.
        var rotation = -image.Rotation;
        var radius = image.CornerRadius * pixels;

        var shadow = image.Shadow;
        if (shadow.IsVisible)
        {
            // The shadow is the same shape in one flat colour with soft edges, sent first so that
            // the box covers it.
            var shadowColor = Straight(shadow.Color, alpha);
            var style = new BoxStyle
            {
                Size = size,
                Radius = radius,
                Softness = shadow.Softness * pixels,
                Top = shadowColor,
                Bottom = shadowColor,
                Radial = RadialOf(image),
            };
            Draw(style, center + new Vector2(shadow.Offset.X, -shadow.Offset.Y) * pixels, rotation);
        }

        var box = new BoxStyle
        {
            Size = size,
            Radius = radius,
            Top = Straight(image.DisplayColor, alpha),
            Bottom = Straight(image.DisplayGradientBottom, alpha),
            BorderWidth = image.BorderWidth * pixels,
            BorderColor = Straight(image.BorderColor, alpha),
            Radial = RadialOf(image),
        };
        if (image.Sprite is { } sprite)
        {
            var uv = image.FilledUv;
            // Tested here because `Draw` takes no texture. An invisible sprite therefore never
            // reaches `GpuTextures.Get`, and costs no upload.
            if (IsVisible(box))
            {
                // The texture rectangle starts at its top edge and runs with negative height,
                // which turns the picture upright in a window whose y points down.
                boxes.Draw(box, center, rotation, textures.Get(sprite), new Vector4(uv.X, uv.Top, uv.Width, -uv.Height));
                DrawCalls++;
            }
        }
        else
            Draw(box, center, rotation);
    }

    public void DrawText(UiText text)
    {
        var alpha = text.EffectiveAlpha;
        var pixelSize = text.ShownFontSize * text.WorldScale * mBox.Scale;
        var outline = text.OutlineWidth * text.WorldScale * mBox.Scale;
        var shadow = text.Shadow;
        var codepoints = text.Codepoints;
        var lines = text.Lines;
        fixed (int* all = codepoints)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.Count == 0)
                    continue;
                var origin = ToScreen(text.LineOrigin(i));
                // Whole pixels keep glyph edges from blurring between two pixels; the shadow and
                // outline are offset from this rounded point.
                var at = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
                var run = all + line.Start;
                if (shadow.IsVisible)
                {
                    var offset = new Vector2(shadow.Offset.X, -shadow.Offset.Y) * text.WorldScale * mBox.Scale;
                    Raylib.DrawTextCodepoints(font.Font, run, line.Count, at + offset, pixelSize, 0, Bytes(shadow.Color, alpha));
                }
                if (outline > 0)
                {
                    var outlineColor = Bytes(text.OutlineColor, alpha);
                    // The outline is eight copies of the run, 45 degrees apart on a circle. With a
                    // width of 2 pixels, the copy at k = 1 moves by about (1.41, 1.41). The text
                    // itself is drawn last, on top of them.
                    for (int k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4;
                        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                        Raylib.DrawTextCodepoints(font.Font, run, line.Count, at + offset, pixelSize, 0, outlineColor);
                    }
                }
                Raylib.DrawTextCodepoints(font.Font, run, line.Count, at, pixelSize, 0, Bytes(text.Color, alpha));
                // A line with both shadow and outline adds 1 + 1 + 8 = 10.
                DrawCalls += 1 + (shadow.IsVisible ? 1 : 0) + (outline > 0 ? 8 : 0);
            }
        }
    }

    public void PushClip(UiRect rect)
    {
        // raylib has one scissor rectangle and a new one replaces the old, so nesting is done here
        // by intersecting with the parent.
        mClips.Add(mClips.Count > 0 ? mClips[^1].Intersect(rect) : rect);
        Scissor(mClips[^1]);
    }

    public void PopClip()
    {
        if (mClips.Count == 0)
            return;
        mClips.RemoveAt(mClips.Count - 1);
        // The parent's rectangle has to be set again, since ending scissor mode would lift
        // clipping altogether.
        if (mClips.Count > 0)
            Scissor(mClips[^1]);
        else
            Raylib.EndScissorMode();
    }

    void Draw(in BoxStyle style, Vector2 center, float rotation)
    {
        if (!IsVisible(style))
            return;
        boxes.Draw(style, center, rotation);
        DrawCalls++;
    }

    /// <summary>A box wholly clear (a backdrop that only catches clicks) is skipped: blending it would cost a window of pixels for nothing.</summary>
    static bool IsVisible(in BoxStyle style) =>
        style.Size.X >= 0.5f && style.Size.Y >= 0.5f && (style.Top.W > 0f || style.Bottom.W > 0f || (style.BorderWidth > 0f && style.BorderColor.W > 0f));

    void Scissor(UiRect rect)
    {
        // With y up, `Top` is the edge that becomes the smallest window y, which is the corner
        // raylib measures from.
        var topLeft = ToScreen(new Vector2(rect.X, rect.Top));
        var size = rect.Size * mBox.Scale;
        // Takes whole pixels: a left edge of 10.4 and a width of 20.2 become 10 and 21.
        Raylib.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
    }

    /// <summary>Canvas point (y up) to window pixel (y down).</summary>
    Vector2 ToScreen(Vector2 canvas)
    {
        var p = mBox.CanvasToScreen(canvas);
        return new Vector2(p.X, mScreenHeight - p.Y);
    }

    /// <summary>
    /// Packs a flag, the filled share and the direction: a half fill that is not reversed gives (1,
    /// 0.5, 0), and all zeros means no radial cut.
    /// </summary>
    static Vector3 RadialOf(UiImage image) =>
        image.FillMethod == UiFillMethod.Radial360 ? new Vector3(1, image.FillAmount, image.FillReversed ? 1 : 0) : Vector3.Zero;

    /// <summary>
    /// Only the alpha is scaled; the colour channels are not multiplied by it.
    /// </summary>
    static Vector4 Straight(UiColor c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);

    static Color Bytes(UiColor c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Clamped after rounding, so 1.2 gives 255 instead of wrapping round in the cast.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
