using System.Numerics;

namespace Engine;

public enum UiTextAlign { Left, Center, Right }
public enum UiTextVerticalAlign { Top, Middle, Bottom }

/// <summary>One laid-out line: a run of <see cref="UiText.Codepoints"/> and its width in local canvas units.</summary>
public readonly record struct UiTextLine(int Start, int Count, float Width);

/// <summary>
/// A text label. Lines are measured and wrapped inside the element's width only when the text, size or
/// width changes, so a label whose text stays the same costs nothing per frame.
/// </summary>
public class UiText : UiElement
{
    string? mText = "";
    int[] mCodepoints = new int[16];
    int mCodepointCount;
    List<UiTextLine> mLines = [];
    float mFontSize = 48f;
    float mShownSize = 48f;
    bool mShrinkToFit;
    float mLaidOutHeight = float.NaN;
    bool mWrap = true;
    bool mBalanced;
    bool mLinesDirty = true;
    float mLaidOutWidth = float.NaN;
    ITextMeasurer? mLaidOutMeasurer;
    int mNumber;
    string mPrefix = "", mSuffix = "";

    public UiText() => Size = new Vector2(600, 80);

    public string Text
    {
        get => mText ??= mPrefix + mNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + mSuffix;
        set
        {
            value ??= "";
            if (mText == value)
                return;
            mText = value;
            mCodepointCount = 0;
            for (int i = 0; i < value.Length; i++)
            {
                int cp = value[i];
                if (char.IsHighSurrogate(value, i) && i + 1 < value.Length && char.IsLowSurrogate(value, i + 1))
                    cp = char.ConvertToUtf32(value[i], value[++i]);
                AppendCodepoint(cp);
            }
            mLinesDirty = true;
        }
    }

    /// <summary>Shows prefix + number + suffix without building a string (for counters that change every frame).</summary>
    public void SetNumber(int number, string prefix = "", string suffix = "")
    {
        if (mText == null && number == mNumber && ReferenceEquals(prefix, mPrefix) && ReferenceEquals(suffix, mSuffix))
            return;
        mText = null;
        mNumber = number;
        mPrefix = prefix;
        mSuffix = suffix;
        mCodepointCount = 0;
        AppendText(prefix);
        Span<char> digits = stackalloc char[12];
        number.TryFormat(digits, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < written; i++)
            AppendCodepoint(digits[i]);
        AppendText(suffix);
        mLinesDirty = true;
    }

    /// <summary>Line height is the font size × <see cref="LineSpacing"/>.</summary>
    public float FontSize
    {
        get => mFontSize;
        set { if (mFontSize != value) { mFontSize = Math.Max(1f, value); mLinesDirty = true; } }
    }

    /// <summary>Lowers the shown size (not below <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool ShrinkToFit
    {
        get => mShrinkToFit;
        set { if (mShrinkToFit != value) { mShrinkToFit = value; mLinesDirty = true; } }
    }

    public float MinFontSize { get; set; } = 24f;

    /// <summary>The size the text is laid out and drawn at: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public float ShownFontSize => mShownSize;

    public bool Wrap
    {
        get => mWrap;
        set { if (mWrap != value) { mWrap = value; mLinesDirty = true; } }
    }

    /// <summary>Wrapped lines are made as even as their count allows, so no line is left with a lone word.</summary>
    public bool Balanced
    {
        get => mBalanced;
        set { if (mBalanced != value) { mBalanced = value; mLinesDirty = true; } }
    }

    public float LineSpacing { get; set; } = 1.15f;
    public UiColor Color { get; set; } = new(0.25f, 0.2f, 0.3f);
    public UiTextAlign Align { get; set; } = UiTextAlign.Center;
    public UiTextVerticalAlign VerticalAlign { get; set; } = UiTextVerticalAlign.Middle;
    public float OutlineWidth { get; set; }
    public UiColor OutlineColor { get; set; } = UiColor.White;
    public UiShadow Shadow { get; set; }

    public ReadOnlySpan<int> Codepoints => mCodepoints.AsSpan(0, mCodepointCount);
    public IReadOnlyList<UiTextLine> Lines => mLines;

    /// <summary>Top-left corner of line <paramref name="index"/> on the canvas (y up, so the line hangs below it).</summary>
    public Vector2 LineOrigin(int index)
    {
        var r = LocalRect;
        var lineHeight = mShownSize * LineSpacing;
        var blockHeight = mLines.Count * lineHeight;
        var top = VerticalAlign switch
        {
            UiTextVerticalAlign.Top => r.Top,
            UiTextVerticalAlign.Bottom => r.Y + blockHeight,
            _ => r.Y + (r.Height + blockHeight) * 0.5f,
        };
        var width = mLines[index].Width;
        var x = Align switch
        {
            UiTextAlign.Left => r.X,
            UiTextAlign.Right => r.Right - width,
            _ => r.X + (r.Width - width) * 0.5f,
        };
        // Half the extra line spacing sits above the glyphs so one line stays centred in its box.
        var y = top - index * lineHeight - (lineHeight - mShownSize) * 0.5f;
        return LocalToCanvas(new Vector2(x, y));
    }

    protected override void OnCloned(UiElement original)
    {
        mCodepoints = (int[])mCodepoints.Clone();
        mLines = [];
        mLinesDirty = true;
    }

    protected override void ArrangeChildren(UiRect localRect)
    {
        if (mLinesDirty || localRect.Width != mLaidOutWidth || LaidOutOn!.TextMeasurer != mLaidOutMeasurer
            || (mShrinkToFit && localRect.Height != mLaidOutHeight))
            Fit(localRect.Width, localRect.Height);
    }

    protected override void Paint(IUiPainter painter)
    {
        if (mCodepointCount > 0)
            painter.DrawText(this);
    }

    void AppendText(string text)
    {
        foreach (var c in text)
            AppendCodepoint(c);
    }

    void AppendCodepoint(int cp)
    {
        if (mCodepointCount == mCodepoints.Length)
            Array.Resize(ref mCodepoints, mCodepoints.Length * 2);
        mCodepoints[mCodepointCount++] = cp;
    }

    void Fit(float width, float height)
    {
        mLinesDirty = false;
        mLaidOutWidth = width;
        mLaidOutHeight = height;
        mLaidOutMeasurer = LaidOutOn!.TextMeasurer;
        mShownSize = mFontSize;
        BreakLines(width);
        while (mShrinkToFit && mShownSize > MinFontSize && !FitsIn(width, height))
        {
            mShownSize = MathF.Max(MinFontSize, mShownSize * 0.92f);
            BreakLines(width);
        }
        if (mBalanced && mWrap)
            Balance(width);
    }

    /// <summary>Narrows the width the lines break at to the least that keeps their count.</summary>
    void Balance(float width)
    {
        var count = mLines.Count;
        if (count < 2)
            return;
        float narrow = 0, wide = width;
        while (wide - narrow > 1f)
        {
            var middle = (narrow + wide) * 0.5f;
            BreakLines(middle);
            if (mLines.Count > count)
                narrow = middle;
            else
                wide = middle;
        }
        BreakLines(wide);
    }

    bool FitsIn(float width, float height)
    {
        if (mLines.Count * mShownSize * LineSpacing > height + 0.01f)
            return false;
        foreach (var line in mLines)
            if (line.Width > width + 0.01f)
                return false;
        return true;
    }

    void BreakLines(float maxWidth)
    {
        mLines.Clear();
        var measurer = mLaidOutMeasurer!;
        int lineStart = 0;
        float lineWidth = 0;
        int lastBreak = -1;          // index of the last space on the line
        float widthAtBreak = 0;      // line width before that space
        for (int i = 0; i < mCodepointCount; i++)
        {
            var cp = mCodepoints[i];
            if (cp == '\n')
            {
                mLines.Add(new UiTextLine(lineStart, i - lineStart, lineWidth));
                lineStart = i + 1;
                lineWidth = 0;
                lastBreak = -1;
                continue;
            }
            var advance = measurer.Advance(cp, mShownSize);
            if (mWrap && cp != ' ' && lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    mLines.Add(new UiTextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                    lineStart = lastBreak + 1;
                    lineWidth = MeasureRun(lineStart, i);
                }
                else
                {
                    mLines.Add(new UiTextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0;
                }
                lastBreak = -1;
            }
            if (cp == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            lineWidth += advance;
        }
        mLines.Add(new UiTextLine(lineStart, mCodepointCount - lineStart, TrimmedWidth(lineStart, mCodepointCount, lineWidth)));
    }

    float MeasureRun(int start, int end)
    {
        var measurer = mLaidOutMeasurer!;
        float w = 0;
        for (int i = start; i < end; i++)
            w += measurer.Advance(mCodepoints[i], mShownSize);
        return w;
    }

    float TrimmedWidth(int start, int end, float width)
    {
        var measurer = mLaidOutMeasurer!;
        for (int i = end - 1; i >= start && mCodepoints[i] == ' '; i--)
            width -= measurer.Advance(' ', mShownSize);
        return width;
    }
}
