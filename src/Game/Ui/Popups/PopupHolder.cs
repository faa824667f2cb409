using Engine;

namespace Game.Ui.Popups;

/// <summary>The dimmed backdrop behind open popups; it also catches clicks so nothing behind reacts.</summary>
public sealed class PopupHolder : UiScreen
{
    protected override UiLayer Layer => UiLayer.PopupBackdrop;

    protected override void Build(UiElement root) =>
        Theme.Backdrop(root, Theme.Scrim);
}
