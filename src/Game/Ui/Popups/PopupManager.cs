/*
 * Keeps open popups on a stack and switches their game objects on and off as it changes. A popup
 * is registered under an id first; PushPopup then opens it by that id, and PopPopup closes the top
 * one and brings back the one below. Wire has to come before Awake for the holder to start hidden.
 */
using Engine;

namespace Game.Ui.Popups;

/// <summary>The stack of open popups: only the top one shows, and the dimmed holder shows while any is open.</summary>
public sealed class PopupManager : Component
{
    readonly Dictionary<PopupId, Popup> mPopupRegistry = [];
    readonly Stack<Popup> mPopupStack = new();
    GameObject? mHolder;

    /// <summary>The dimmed holder shown behind open popups.</summary>
    public void Wire(GameObject holder) => mHolder = holder;

    protected override void Awake()
    {
        Scene.Services.TryAdd(this);
        mHolder?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Remove(this);
    }

    public bool HasOpenPopup => mPopupStack.Count > 0;

    public Popup? Top => mPopupStack.Count > 0 ? mPopupStack.Peek() : null;

    public void RegisterPopups(params (PopupId Id, Popup Popup)[] popups)
    {
        foreach (var (id, popup) in popups)
        {
            popup.GameObject.SetActive(false);
            // Registering an id again replaces its popup.
            mPopupRegistry[id] = popup;
        }
    }

    public void PushPopup(PopupId id)
    {
        if (!mPopupRegistry.TryGetValue(id, out var popup))
        {
            Log.Error($"popup {id} is not registered");
            return;
        }
        mHolder?.SetActive(true);
        // The covered popup is only deactivated and keeps its place on the stack, so PopPopup can
        // show it again.
        if (mPopupStack.Count > 0)
            mPopupStack.Peek().GameObject.SetActive(false);
        mPopupStack.Push(popup);
        popup.GameObject.SetActive(true);
    }

    public void PopPopup()
    {
        if (mPopupStack.Count == 0)
        {
            Log.Error("popup stack is empty; nothing to close");
            return;
        }
        mPopupStack.Pop().GameObject.SetActive(false);
        // With B open over A, popping B reactivates A and leaves the holder up; popping A then
        // hides the holder.
        if (mPopupStack.Count == 0)
            mHolder?.SetActive(false);
        else
            mPopupStack.Peek().GameObject.SetActive(true);
    }

    /// <summary>
    /// False means the key was not handled: nothing is open, or the top popup declined it, as Popup
    /// does by default.
    /// </summary>
    public bool OnBackButtonPressed() => mPopupStack.Count > 0 && mPopupStack.Peek().OnBackButtonPressed();
}
