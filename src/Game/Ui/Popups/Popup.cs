namespace Game.Ui.Popups;

public enum PopupId
{
    Items = 0,
    Confirmation = 1,
}

/// <summary>A modal screen kept on the popup manager's stack.</summary>
public abstract class Popup : UiScreen
{
    protected override UiLayer Layer => UiLayer.Popups;

    public virtual bool OnBackButtonPressed() => false;
}
