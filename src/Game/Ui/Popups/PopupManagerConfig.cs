/*
 * Hands the two wired popups to the PopupManager at Start, after which PushPopup can find them by
 * id; Wire has to be called before that.
 */
using Engine;

namespace Game.Ui.Popups;

/// <summary>Registers the game's popups with the manager on the same object.</summary>
public sealed class PopupManagerConfig : Component
{
    Popup? mItemsPopup;
    Popup? mConfirmationPopup;

    public Popup? Items => mItemsPopup;
    public Popup? Confirmation => mConfirmationPopup;

    public void Wire(Popup items, Popup confirmation) => (mItemsPopup, mConfirmationPopup) = (items, confirmation);

    protected override void Start()
    {
        var manager = GetComponent<PopupManager>();
        // Any one missing part skips the registration of both popups.
        if (manager == null || mItemsPopup == null || mConfirmationPopup == null)
        {
            Log.Error("popup configuration is incomplete; popups will not open");
            return;
        }
        manager.RegisterPopups((PopupId.Items, mItemsPopup), (PopupId.Confirmation, mConfirmationPopup));
    }
}
