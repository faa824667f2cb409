using System.Numerics;
using Engine;

namespace Game.Ui.Feedback;

/// <summary>
/// A small notice over every screen while the player's progress cannot be saved ("Progress could not be
/// saved: disk full"). It never blocks play; it goes away with the first save that succeeds.
/// </summary>
public sealed class SaveProblemNotice : UiScreen
{
    public const string Prefix = "Progress could not be saved: ";

    KeyValueStore? mStore;
    UiText? mText;

    protected override UiLayer Layer => UiLayer.Overlays;

    /// <summary>Shows the notice for <paramref name="store"/> under the scene's canvas.</summary>
    public static SaveProblemNotice Attach(Scene scene, KeyValueStore store)
    {
        var notice = scene.CreateObject("SaveProblemNotice").AddComponent<SaveProblemNotice>();
        notice.Watch(store);
        return notice;
    }

    /// <summary>The words on show, or null while progress saves.</summary>
    public string? Shown => Enabled ? mText?.Text : null;

    protected override void Build(UiElement root)
    {
        // A thin strip along the top edge, above the screens' own bars.
        var card = Theme.Card(root, new Vector2(880, 68), 34);
        card.SetAnchorAndPivot(0.5f, 1);
        card.Position = new Vector2(0, -6);
        mText = card.Add(Theme.Text("", 32, Theme.RoseDeep));
        mText.Size = new Vector2(840, 60);
    }

    void Watch(KeyValueStore store)
    {
        mStore = store;
        store.SaveProblemChanged += Refresh;
        Refresh();
    }

    void Refresh()
    {
        var problem = mStore?.SaveProblem;
        if (problem != null && mText != null)
            mText.Text = Prefix + problem;
        Enabled = problem != null;
    }

    protected override void OnDestroy()
    {
        if (mStore != null)
            mStore.SaveProblemChanged -= Refresh;
        base.OnDestroy();
    }
}
