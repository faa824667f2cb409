using System.Numerics;
using Engine;

namespace Game.Activities;

/// <summary>
/// Development stand-in for a step that is not built yet (an activity, a reward screen): it names the
/// step and offers one button that ends it, so a level can be walked end to end.
/// </summary>
public sealed class StandInScreen : UiScreen
{
    public string title = "";
    public string buttonLabel = "Finish step";
    public Action? onFinish;

    /// <summary>The button that ends the step; the autoplay bot presses it.</summary>
    public UiButton? FinishButton { get; private set; }

    /// <summary>An activity's parts while it is not built: this screen, finishing with <paramref name="onFinish"/>, and an empty set.</summary>
    public static ActivityParts For(ActivityBuildContext context, ActivityDefinition activity, Action onFinish)
    {
        var ui = context.Scene.CreateObject(activity.DisplayName + "StandIn", context.GameplayUi);
        var screen = ui.AddComponent<StandInScreen>();
        screen.title = activity.DisplayName;
        screen.onFinish = onFinish;
        var step = context.Scene.CreateObject(activity.Activity + "Step", context.Control.GameObject);
        ui.SetActive(false);
        step.SetActive(false);
        return new ActivityParts(ui, step);
    }

    protected override void Build(UiElement root)
    {
        var card = Theme.Card(root, new Vector2(940, 420));
        card.RaycastTarget = true;
        card.SetAnchorAndPivot(0.5f, 0);
        card.Position = new Vector2(0, 90);
        var badge = card.Add(Theme.Text("DEVELOPMENT STAND-IN", 34, Theme.RoseDeep));
        badge.Size = new Vector2(860, 50);
        badge.Position = new Vector2(0, 160);
        var name = card.Add(Theme.Text(title, 76, Theme.Ink));
        name.Size = new Vector2(860, 110);
        name.Position = new Vector2(0, 90);
        var note = card.Add(Theme.Text("This step is still being built.", 40, Theme.SoftInk));
        note.Size = new Vector2(860, 60);
        note.Position = new Vector2(0, 10);
        FinishButton = Theme.Button(card, buttonLabel, Theme.Mint, Theme.MintDeep, new Vector2(520, 140), 60);
        FinishButton.Position = new Vector2(0, -120);
        FinishButton.OnClick += () => onFinish?.Invoke();
    }
}
