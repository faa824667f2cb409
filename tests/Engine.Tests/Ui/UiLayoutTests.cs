/*
 * Checks where elements and text lines end up on a 1080 × 1920 canvas whose y axis points up, with
 * a rectangle's position at its lower left corner. Tests set sizes and alignment, run a frame so
 * that layout happens, then compare rectangles worked out by hand. Elements are centred on the
 * canvas at (540, 960) unless a test anchors them otherwise. Text widths come from the approximate
 * metric, so they don't depend on a real font.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// The row has 500 - 280 = 220 units to spare: Start puts them all behind the tabs, Center puts
    /// 110 in front (290 + 110 = 400), End all 220 (510).
    /// </summary>
    [Theory]
    [InlineData(UiAlign.Start, 290)]
    [InlineData(UiAlign.Center, 400)]
    [InlineData(UiAlign.End, 510)]
    public void A_row_places_visible_children_left_to_right_with_spacing(UiAlign alignment, float firstX)
    {
        var ui = new UiHarness();
        var row = ui.Root.Add(new UiRow { Size = new(500, 100), Spacing = 20, Alignment = alignment });
        var tabs = Enumerable.Range(0, 4).Select(_ => row.Add(new UiImage { Size = new(80, 60) })).ToArray();
        // A hidden child must give up its spacing as well as its width, so the fourth tab moves up
        // to third place.
        tabs[2].Visible = false;
        ui.Step();
        // The row spans x 290..790; three visible tabs take 3 × 80 + 2 × 20 = 280.
        Assert.Equal([firstX, firstX + 100, firstX + 200], new[] { tabs[0], tabs[1], tabs[3] }.Select(t => t.Rect.X));
        Assert.All(new[] { tabs[0], tabs[1], tabs[3] }, t => Assert.Equal(930, t.Rect.Y));
    }

    [Fact]
    public void A_column_fitted_to_its_content_stacks_children_top_down()
    {
        var ui = new UiHarness();
        var column = ui.Root.Add(new UiColumn { Size = new(300, 0), Spacing = 10, Padding = 5, FitToContent = true, CrossAlignment = UiAlign.Start });
        // Pins the column's top left corner to that of the canvas, so it grows downwards from y
        // 1920 as it fits its content.
        column.SetAnchorAndPivot(0, 1);
        var a = column.Add(new UiImage { Size = new(100, 50) });
        var b = column.Add(new UiImage { Size = new(200, 70) });
        ui.Step();
        Assert.Equal(5 + 50 + 10 + 70 + 5, column.Rect.Height);
        Assert.Equal(new UiRect(5, 1920 - 55, 100, 50), a.Rect);
        // The second child's lower edge lies below padding, first child, spacing and its own
        // height: 5 + 50 + 10 + 70 = 135.
        Assert.Equal(new UiRect(5, 1920 - 135, 200, 70), b.Rect);
    }

    [Fact]
    public void Stretched_children_follow_the_parent_with_an_inset()
    {
        var ui = new UiHarness();
        var panel = ui.Root.Add(new UiImage { Size = new(600, 400) });
        var inner = panel.Add(new UiImage());
        inner.Stretch(20);
        ui.Step();
        // The panel starts at (240, 760); an inset of 20 on each side moves the corner by 20 and
        // takes 40 off both width and height.
        Assert.Equal(new UiRect(260, 780, 560, 360), inner.Rect);
    }

    [Fact]
    public void A_pressed_button_in_a_row_shrinks_about_its_own_centre()
    {
        var ui = new UiHarness();
        var row = ui.Root.Add(new UiRow { Size = new(500, 100) });
        var button = row.Add(new UiButton { Size = new(200, 100) });
        ui.Step();
        // Taken before the press, as the row could otherwise place the smaller button anew and
        // shift it from under the pointer.
        var centre = button.Rect.Center;
        ui.Press(centre.X, centre.Y);
        ui.Step(20);
        Assert.True(button.Rect.Width < 200);
        Assert.Equal(centre, button.Rect.Center);
    }

    [Fact]
    public void Wrapped_text_breaks_at_spaces_within_its_width()
    {
        var ui = new UiHarness();
        // The approximate metric gives 50 units per letter and 28 per space at size 100.
        var text = ui.Root.Add(new UiText { Text = "abc defg hi", FontSize = 100, Size = new(300, 400), Align = UiTextAlign.Left });
        ui.Step();
        // "abc defg" would take 150 + 28 + 200 = 378 and "defg hi" 328, both over 300, so each
        // word gets a line. The space at a break belongs to neither line: the starts are 0, 4 and
        // 9.
        Assert.Equal([(0, 3, 150f), (4, 4, 200f), (9, 2, 100f)], text.Lines.Select(l => (l.Start, l.Count, l.Width)));
        var origin = text.LineOrigin(0);
        Assert.Equal(390, origin.X, 3);
        text.Text = "abc\nx";
        ui.Step();
        Assert.Equal(2, text.Lines.Count);
        // Two lines of 115 centred on 960 have their top at 960 + 115, and the first line's origin
        // lies 7.5 below that.
        Assert.Equal(new Vector2(390, 960 + 115 - 7.5f), text.LineOrigin(0));
    }

    /// <summary>
    /// The first case needs two lines, as all three words take 556. Filling the first would give
    /// 428 and 100; breaking after "abcd" gives 200 and 328, so the widest line is narrower.
    /// </summary>
    [Theory]
    [InlineData("abcd efgh ij", 500f, new[] { 200f, 328f })]      // not "abcd efgh" over a lone "ij"
    [InlineData("ab cd ef gh ij kl", 600f, new[] { 356f, 356f })]
    [InlineData("abcd efgh", 500f, new[] { 428f })]               // one line stays whole
    [InlineData("abcdefghijkl", 500f, new[] { 300f, 300f })]      // a word wider than the text is cut in even parts
    public void Balanced_text_breaks_into_as_many_lines_as_it_must_each_about_as_wide(string words, float width, float[] widths)
    {
        var ui = new UiHarness();
        var text = ui.Root.Add(new UiText { Text = words, FontSize = 100, Balanced = true, Size = new(width, 400) });
        ui.Step();
        Assert.Equal(widths, text.Lines.Select(l => l.Width));
    }

    /// <summary>
    /// 300 / 6.28 is about 47.8, the largest size that fits; a result up to 8% smaller is accepted.
    /// With a minimum of 60 the text stays at 60, although it is then about 377 wide and overflows.
    /// </summary>
    [Theory]
    [InlineData(10f, 47.8f * 0.92f, 47.8f)]
    [InlineData(60f, 60f, 60f)]
    public void Text_shrunk_to_fit_takes_the_largest_size_that_fits_but_not_below_its_minimum(float minimum, float low, float high)
    {
        var ui = new UiHarness();
        // 12 letters and a space: 6.28 units per unit of font size with the approximate metric.
        var text = ui.Root.Add(new UiText { Text = "Coins 1000000", FontSize = 100, Wrap = false, ShrinkToFit = true, MinFontSize = minimum, Size = new(300, 200) });
        ui.Step();
        Assert.InRange(text.ShownFontSize, low, high);
        Assert.Equal(100, text.FontSize);
        text.Text = "Hi";
        ui.Step();
        // Shrinking must start from the set size each time, or a short text would stay small after
        // a long one.
        Assert.Equal(100, text.ShownFontSize);
    }

    [Fact]
    public void Numbers_are_shown_without_formatting_a_string_until_asked_for()
    {
        var text = new UiText();
        text.SetNumber(-45, "+", "%");
        // The prefix stands before the minus sign. The code points are read before Text, so they
        // must be right without the string having been asked for.
        Assert.Equal("+-45%", new string(text.Codepoints.ToArray().Select(c => (char)c).ToArray()));
        Assert.Equal("+-45%", text.Text);
    }
}
