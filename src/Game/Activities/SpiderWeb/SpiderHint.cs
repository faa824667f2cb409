using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Activities.SpiderWeb;

/// <summary>The card of one onboarding hint, put into its window when the window wakes.</summary>
public sealed class SpiderHint : Component
{
    /// <summary>What the hint says.</summary>
    public string Text { get; private set; } = "";

    public void Wire(string text) => Text = text;

    protected override void Awake()
    {
        if (GameObject.GetComponent<WindowUi>() is not { } window)
            return;
        var card = Theme.Card(window.Content, new Vector2(860, 150), 50);
        card.SetAnchorAndPivot(0.5f, 1);
        card.Position = new Vector2(0, -340);
        card.RaycastTarget = false;
        var label = card.Add(Theme.Text(Text, 50, Theme.Ink));
        label.Balanced = true;
        label.Stretch(16);
    }
}
