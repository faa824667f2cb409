using System.Numerics;
using Engine;

namespace Game.Ui;

/// <summary>A screen with a title card and a way back to the hub; the screens still to be built use it.</summary>
public sealed class TitledScreen : UiScreen
{
    public string title = "";
    public string subtitle = "";

    protected override void Build(UiElement root)
    {
        Theme.Backdrop(root, Theme.Scrim.WithAlpha(0.2f));
        var card = Theme.Card(root, new Vector2(880, 700));
        var heading = card.Add(Theme.Text(title, 96, Theme.Ink));
        heading.Size = new Vector2(800, 140);
        heading.Position = new Vector2(0, 220);
        var body = card.Add(Theme.Text(subtitle, 50, Theme.SoftInk));
        body.Size = new Vector2(760, 260);
        body.Wrap = true;
        body.Position = new Vector2(0, 20);
        var back = Theme.Button(card, "Back", Theme.Lilac, Theme.LilacDeep, new Vector2(420, 140), 60);
        back.Position = new Vector2(0, -230);
        back.OnClick += () => Scene.FindLive<GameFlow>()?._SwitchState(GameState.Hub);
    }
}
