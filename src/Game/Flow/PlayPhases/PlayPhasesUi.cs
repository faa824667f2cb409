using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Flow.PlayPhases;

/// <summary>The row of progress tabs on the play screen: one per requested phase plus the decoration.</summary>
public sealed class PlayPhasesUi : UiScreen
{
    static readonly Vector2 TabSize = new(150, 34);

    UiLayoutGroup? content_step;
    readonly List<(UiImage Current, UiImage Done)> mTabs = [];

    protected override void Build(UiElement root)
    {
        var bar = root.Add(new UiImage { Size = new Vector2(900, 96), Color = Theme.CardColor, CornerRadius = 48 });
        bar.SetAnchorAndPivot(0.5f, 1);
        bar.Position = new Vector2(0, -70);
        content_step = bar.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 22 });
        content_step.Stretch(20);
    }

    public void SetLevelProgressTabs(int n)
    {
        if (content_step == null)
            return;
        content_step.RemoveAllChildren();
        mTabs.Clear();
        for (int i = 0; i < n; i++)
        {
            var tab = content_step.Add(new UiImage { Size = TabSize, Color = UiColor.FromHtml("#EADFF0"), CornerRadius = TabSize.Y / 2 });
            var current = tab.Add(new UiImage { Color = Theme.Lilac, GradientBottom = Theme.LilacDeep, CornerRadius = TabSize.Y / 2, Visible = false });
            current.Stretch();
            var done = tab.Add(new UiImage { Color = Theme.Rose, GradientBottom = Theme.RoseDeep, CornerRadius = TabSize.Y / 2, Visible = false });
            done.Stretch();
            mTabs.Add((current, done));
        }
        if (mTabs.Count > 0)
            mTabs[0].Current.Visible = true;
    }

    public void SetProgress(int k)
    {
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
