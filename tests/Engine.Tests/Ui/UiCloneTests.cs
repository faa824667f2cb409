/*
 * Checks that cloning a UI element copies its whole subtree without sharing children or click
 * handlers, and that Find resolves paths in the result. The tests change or click the copy and
 * then look at the pattern for side effects.
 */
namespace Engine.Tests.Ui;

public class UiCloneTests
{
    /// <summary>
    /// Builds a button with children two levels deep. Its handler writes "pattern" to the given
    /// list, so a test can tell whose handler ran.
    /// </summary>
    static UiButton Pattern(List<string> clicks)
    {
        var button = new UiButton { Name = "pf", Size = new(150, 150), Color = UiColor.FromHtml("#FF7FAE"), CornerRadius = 30 };
        button.Add(new UiImage { Name = "img", Size = new(100, 100) });
        var locked = button.Add(new UiImage { Name = "rvBtn" });
        locked.Add(new UiText { Name = "LockedImage", Text = "locked" });
        button.OnClick += () => clicks.Add("pattern");
        return button;
    }

    [Fact]
    public void A_copy_is_a_detached_deep_copy_without_the_patterns_click_handlers()
    {
        var clicks = new List<string>();
        var pattern = Pattern(clicks);
        var row = new UiRow();
        var copy = row.Add((UiButton)pattern.Clone());
        copy.OnClick += () => clicks.Add("copy");

        Assert.Equal((new System.Numerics.Vector2(150, 150), pattern.Color, 30f), (copy.Size, copy.Color, copy.CornerRadius));
        Assert.Equal(["img", "rvBtn"], copy.Children.Select(c => c.Name));
        Assert.NotSame(pattern.Find("img"), copy.Find("img"));
        Assert.Same(copy, copy.Find("img")!.Parent);
        Assert.Null(pattern.Parent);

        var copiedLabel = (UiText)copy.Find("rvBtn/LockedImage")!;
        // A label shared between the two trees would now read "open" in the pattern as well.
        copiedLabel.Text = "open";
        Assert.Equal("locked", ((UiText)pattern.Find("rvBtn/LockedImage")!).Text);

        copy.Click();
        pattern.Click();
        // Had the handler been copied, clicking the copy would have added a second "pattern".
        Assert.Equal(["copy", "pattern"], clicks);
    }

    [Fact]
    public void A_copied_scroll_view_scrolls_its_own_content()
    {
        var scroll = new UiScrollView(UiAxis.Horizontal);
        scroll.Content.Add(new UiImage { Name = "item" });
        var copy = (UiScrollView)scroll.Clone();
        // Content refers to one of the view's own children, so the clone must point it at its
        // copied child; otherwise it would scroll the pattern's content.
        Assert.Same(copy.Children[0], copy.Content);
        Assert.NotNull(copy.Content.Find("item"));
        Assert.NotSame(scroll.Content, copy.Content);
    }

    /// <summary>
    /// Each path segment names a direct child of the element reached so far, so "LockedImage" alone
    /// is not found: it lies under "rvBtn".
    /// </summary>
    [Theory]
    [InlineData("img", true)]
    [InlineData("rvBtn/LockedImage", true)]
    [InlineData("LockedImage", false)]
    [InlineData("rvBtn/none", false)]
    public void Find_follows_a_path_of_child_names(string path, bool found)
    {
        Assert.Equal(found, Pattern([]).Find(path) != null);
    }
}
