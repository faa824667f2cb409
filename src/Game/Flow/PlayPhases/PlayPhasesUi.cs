using System.Numerics;
using Engine;
using Game.Customers;
using Game.Ui;

namespace Game.Flow.PlayPhases;

/// <summary>
/// The row of progress tabs on the play screen: one per requested phase plus the decoration. The bar makes room
/// for the customer's card at its left while that shows.
/// </summary>
public sealed class PlayPhasesUi : UiScreen
{
    const float TabWidth = 150f, TabHeight = 34f, Spacing = 22f, Inset = 20f;

    CustomerRequestPopup? mCustomerCard;
    UiImage? mBar;
    UiLayoutGroup? content_step;
    readonly List<(UiImage Current, UiImage Done)> mTabs = [];
    bool? mBeside;

    /// <summary>Her card during play, beside which the bar moves up.</summary>
    public void Wire(CustomerRequestPopup customerCard) => mCustomerCard = customerCard;

    protected override void Build(UiElement root)
    {
        mBar = root.Add(new UiImage { Color = Theme.CardColor, CornerRadius = 48 });
        mBar.SetAnchorAndPivot(0, 0);
        content_step = mBar.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = Spacing });
        content_step.Stretch(Inset);
        Arrange(false);
    }

    protected override void LateUpdate() => Arrange(mCustomerCard is { IsShowing: true });

    void Arrange(bool beside)
    {
        if (mBar == null || mBeside == beside)
            return;
        mBeside = beside;
        var place = PlayLayout.StageBar(beside);
        mBar.Position = place.Min;
        mBar.Size = place.Size;
    }

    public void SetLevelProgressTabs(int n)
    {
        if (content_step == null)
            return;
        content_step.RemoveAllChildren();
        mTabs.Clear();
        // Sized to fit the narrower bar, so the tabs keep their size when it moves.
        var room = PlayLayout.StageBar(besideCustomer: true).Width - 2 * Inset;
        var size = new Vector2(MathF.Min(TabWidth, (room - (n - 1) * Spacing) / Math.Max(n, 1)), TabHeight);
        for (int i = 0; i < n; i++)
        {
            var tab = content_step.Add(new UiImage { Size = size, Color = UiColor.FromHtml("#EADFF0"), CornerRadius = TabHeight / 2 });
            var current = tab.Add(new UiImage { Color = Theme.Lilac, GradientBottom = Theme.LilacDeep, CornerRadius = TabHeight / 2, Visible = false });
            current.Stretch();
            var done = tab.Add(new UiImage { Color = Theme.Rose, GradientBottom = Theme.RoseDeep, CornerRadius = TabHeight / 2, Visible = false });
            done.Stretch();
            mTabs.Add((current, done));
        }
        if (mTabs.Count > 0)
            mTabs[0].Current.Visible = true;
    }

    /// <summary>
    /// Makes tab k current and settles only the tab before it, so k has to rise one at a time: with
    /// three tabs, SetProgress(1) lights tab 1 and turns tab 0 to done. A skipped phase repeats the
    /// same k, which changes nothing.
    /// </summary>
    public void SetProgress(int k)
    {
        // Also covers a row that has not been filled, where the list is empty and even 0 is out of
        // range.
        if (k >= mTabs.Count)
            return;
        mTabs[k].Current.Visible = true;
        if (k > 0)
        {
            mTabs[k - 1].Done.Visible = true;
            mTabs[k - 1].Current.Visible = false;
        }
    }

    public int TabCount => mTabs.Count;

    public bool IsCurrent(int tab) => mTabs[tab].Current.Visible;

    public bool IsDone(int tab) => mTabs[tab].Done.Visible;
}
