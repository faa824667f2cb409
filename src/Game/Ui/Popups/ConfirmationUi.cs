using System.Numerics;
using Engine;

namespace Game.Ui.Popups;

/// <summary>The yes/no question. It never closes itself: the callers' callbacks close it first.</summary>
public sealed class ConfirmationUi : Popup
{
    const string DefaultQuestion = "Are you sure?";

    Action? mPositiveCallback;
    Action? mNegativeCallback;
    UiText? mQuestion;
    string mQuestionText = DefaultQuestion;

    /// <summary>Opens the question; when it is already open, it asks this one in its place.</summary>
    public void ShowConfirmation(Action? positiveCallback, Action? negativeCallback, string question = DefaultQuestion)
    {
        mPositiveCallback = positiveCallback;
        mNegativeCallback = negativeCallback;
        mQuestionText = question;
        if (mQuestion != null)
            mQuestion.Text = question;
        if (Services.Find<PopupManager>() is { } popups && popups.Top != this)
            popups.PushPopup(PopupId.Confirmation);
    }

    /// <summary>
    /// The back key of a state that asks before leaving: an open popup takes the key first; otherwise the
    /// question opens (see <see cref="Ask"/>). Always handled.
    /// </summary>
    public static bool AskOnBackKey(ServiceRegistry services, ConfirmationUi? confirmation, string question, Action onYes)
    {
        if (services.Find<PopupManager>() is { } popups && popups.OnBackButtonPressed())
            return true;
        Ask(services, confirmation, question, onYes);
        return true;
    }

    /// <summary>
    /// Opens <paramref name="question"/>, or asks it in place of the one open: yes closes it and runs
    /// <paramref name="onYes"/>, no just closes it. False when there is no question to ask with.
    /// </summary>
    public static bool Ask(ServiceRegistry services, ConfirmationUi? confirmation, string question, Action onYes)
    {
        if (confirmation == null)
            return false;
        var popups = services.Find<PopupManager>();
        confirmation.ShowConfirmation(() => { popups?.PopPopup(); onYes(); }, () => popups?.PopPopup(), question);
        return true;
    }

    protected override void Build(UiElement root)
    {
        var card = Theme.Card(root, new Vector2(880, 620));
        card.RaycastTarget = true;
        mQuestion = card.Add(Theme.Text(mQuestionText, 70, Theme.Ink));
        mQuestion.Size = new Vector2(780, 300);
        mQuestion.Wrap = true;
        mQuestion.Position = new Vector2(0, 110);
        var yes = Theme.Button(card, "Yes", Theme.Rose, Theme.RoseDeep, new Vector2(340, 150), 64);
        yes.Position = new Vector2(-190, -170);
        yes.OnClick += DispatchPositiveResponse;
        var no = Theme.Button(card, "No", Theme.Lilac, Theme.LilacDeep, new Vector2(340, 150), 64);
        no.Position = new Vector2(190, -170);
        no.OnClick += DispatchNegativeResponse;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mQuestion != null)
            mQuestion.Text = mQuestionText;
    }

    public void DispatchPositiveResponse()
    {
        // Taken out and cleared before the call, because the callback may ask a new question;
        // clearing afterwards would wipe that question's callbacks. A second click finds null and
        // does nothing.
        var callback = mPositiveCallback;
        ResetCallbacks();
        callback?.Invoke();
    }

    public void DispatchNegativeResponse()
    {
        var callback = mNegativeCallback;
        ResetCallbacks();
        callback?.Invoke();
    }

    public override bool OnBackButtonPressed()
    {
        DispatchNegativeResponse();
        return true;
    }

    public void ResetCallbacks()
    {
        mPositiveCallback = null;
        mNegativeCallback = null;
    }
}
