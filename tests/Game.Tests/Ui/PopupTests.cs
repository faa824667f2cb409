using Engine;
using Game.Tests.TestSupport;

namespace Game.Tests.Ui;

public class PopupTests
{
    sealed class Popups : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly PopupManager Manager;
        public readonly ItemsPopupUi Items;
        public readonly ConfirmationUi Confirmation;
        public readonly GameObject Holder;

        public Popups()
        {
            var root = World.Scene.CreateObject("Popups");
            root.SetActive(false);
            Holder = World.Scene.CreateObject("Holder", root);
            Holder.AddComponent<PopupHolder>();
            Items = World.Scene.CreateObject("Items", root).AddComponent<ItemsPopupUi>();
            Confirmation = World.Scene.CreateObject("Confirmation", root).AddComponent<ConfirmationUi>();
            Manager = root.AddComponent<PopupManager>();
            Manager.mHolder = Holder;
            var config = root.AddComponent<PopupManagerConfig>();
            config.mItemsPopup = Items;
            config.mConfirmationPopup = Confirmation;
            root.SetActive(true);
            World.Run(TestWorld.Frame);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Only_the_top_popup_shows_and_the_holder_hides_with_the_last()
    {
        using var p = new Popups();
        Assert.False(p.Holder.ActiveSelf);
        Assert.False(p.Items.GameObject.ActiveSelf);

        p.Manager.PushPopup(PopupId.Items);
        p.Manager.PushPopup(PopupId.Confirmation);
        Assert.False(p.Items.GameObject.ActiveSelf);
        Assert.True(p.Confirmation.GameObject.ActiveSelf);

        p.Manager.PopPopup();
        Assert.True(p.Items.GameObject.ActiveSelf);
        Assert.True(p.Holder.ActiveSelf);
        p.Manager.PopPopup();
        Assert.False(p.Holder.ActiveSelf);
        Assert.False(p.Manager.OnBackButtonPressed());
    }

    [Fact]
    public void Confirmation_answers_once_and_the_back_key_answers_no()
    {
        using var p = new Popups();
        var answers = new List<string>();
        p.Confirmation.ShowConfirmation(() => { p.Manager.PopPopup(); answers.Add("yes"); }, () => { p.Manager.PopPopup(); answers.Add("no"); });
        p.Confirmation._YesClicked();
        p.Confirmation._YesClicked();
        Assert.Equal(["yes"], answers);

        p.Confirmation.ShowConfirmation(() => answers.Add("yes"), () => { p.Manager.PopPopup(); answers.Add("no"); });
        Assert.True(p.Manager.OnBackButtonPressed());
        Assert.Equal(["yes", "no"], answers);
        Assert.False(p.Manager.HasOpenPopup);
    }

    [Fact]
    public void Clicking_yes_on_screen_runs_the_positive_answer()
    {
        using var p = new Popups();
        var answered = 0;
        p.Confirmation.ShowConfirmation(() => { p.Manager.PopPopup(); answered++; }, null);
        p.World.Run(0.1f);
        var yes = FindButton(p.Confirmation.Root, "Yes");
        p.World.Click(yes);
        Assert.Equal(1, answered);
    }

    [Fact]
    public void Collection_lists_each_unlock_by_its_activity_name_and_day()
    {
        var lines = ItemsPopupUi.ScheduleText().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Config.ITEM_UNLOCK_LEVELS.Length, lines.Length);
        Assert.Contains("French Manicure on Day 2", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith('?'));
    }

    internal static UiButton FindButton(UiElement root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"no button {name}");

    static UiButton? TryFind(UiElement e, string name)
    {
        if (e is UiButton b && b.Name == name)
            return b;
        foreach (var child in e.Children)
            if (TryFind(child, name) is { } found)
                return found;
        return null;
    }
}
