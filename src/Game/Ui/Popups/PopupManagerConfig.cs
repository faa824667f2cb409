/*
 * Hands the two popups to the PopupManager beside it at Start, all or nothing: if the manager or
 * either popup is missing, it logs an error and registers neither.
 */
using Engine;

namespace Game.Ui.Popups;

/// <summary>Registers the game's popups with the manager on the same object.</summary>
public sealed class PopupManagerConfig : Component
{
    public Popup? mItemsPopup;
    public Popup? mConfirmationPopup;

    protected override void Start()
    {
        var manager = GetComponent<PopupManager>();
        if (manager == null || mItemsPopup == null || mConfirmationPopup == null)
        {
            Log.Error("popup configuration is incomplete; popups will not open");
            return;
        }
        manager.RegisterPopups((PopupId.Items, mItemsPopup), (PopupId.Confirmation, mConfirmationPopup));
    }
}
