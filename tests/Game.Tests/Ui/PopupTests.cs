/*
 * Checks the popup stack, the yes/no question and the items collection. Most tests build a small
 * popup tree through the nested `Popups` helper and drive its manager directly; the collection
 * rules are also read straight from `CollectionContents`, and one test boots the whole game to see
 * when the collection is built. The element search helpers at the end walk a UI tree by text or
 * name and are shared with other UI tests.
 */
using Engine;
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Hub;
using Game.Ui.Popups;

namespace Game.Tests.Ui;

public class PopupTests
{
    /// <summary>
    /// A popup tree with a holder, the items popup and the confirmation, wired by hand. Disposing
    /// it disposes the world that owns the scene.
    /// </summary>
    sealed class Popups : IDisposable
    {
        public readonly TestWorld World = new();
        public Progress Progress => World.Progress;
        public readonly PopupManager Manager;
        public readonly ItemsPopupUi Items;
        public readonly ConfirmationUi Confirmation;
        public readonly GameObject Holder;

        public Popups()
        {
            var root = World.Scene.CreateObject("Popups");
            // The root stays inactive until both `Wire` calls are done, so the components come to
            // life with their references set.
            root.SetActive(false);
            Holder = World.Scene.CreateObject("Holder", root);
            Holder.AddComponent<PopupHolder>();
            Items = World.Scene.CreateObject("Items", root).AddComponent<ItemsPopupUi>();
            Confirmation = World.Scene.CreateObject("Confirmation", root).AddComponent<ConfirmationUi>();
            Manager = root.AddComponent<PopupManager>();
            Manager.Wire(Holder);
            root.AddComponent<PopupManagerConfig>().Wire(Items, Confirmation);
            root.SetActive(true);
            // One frame lets the newly active components settle; after it the holder and popups
            // are expected to be hidden.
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
        // A covered popup is switched off, not just drawn over, and comes back when the one above
        // it is popped.
        Assert.False(p.Items.GameObject.ActiveSelf);
        Assert.True(p.Confirmation.GameObject.ActiveSelf);

        p.Manager.PopPopup();
        Assert.True(p.Items.GameObject.ActiveSelf);
        Assert.True(p.Holder.ActiveSelf);
        p.Manager.PopPopup();
        Assert.False(p.Holder.ActiveSelf);
        // With an empty stack the manager reports the back key as not handled, so the caller can
        // use it for something else.
        Assert.False(p.Manager.OnBackButtonPressed());
    }

    [Fact]
    public void Confirmation_answers_once_and_the_back_key_answers_no()
    {
        using var p = new Popups();
        var answers = new List<string>();
        // The question does not close itself here: each answer pops the popup before it records
        // its word.
        p.Confirmation.ShowConfirmation(() => { p.Manager.PopPopup(); answers.Add("yes"); }, () => { p.Manager.PopPopup(); answers.Add("no"); });
        p.Confirmation.DispatchPositiveResponse();
        // The second dispatch must be swallowed; if the callback ran again, "yes" would appear
        // twice and another popup could be popped.
        p.Confirmation.DispatchPositiveResponse();
        Assert.Equal(["yes"], answers);

        // A new question can be asked after the first is answered, so the answer-once rule holds
        // per question and not for the life of the popup.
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
        // The button needs a laid-out place on screen before a click can hit it.
        p.World.Run(0.1f);
        var yes = FindButton(p.Confirmation.Root, "Yes");
        p.World.Click(yes);
        Assert.Equal(1, answered);
    }

    /// <summary>
    /// `day` is the day shown on a locked entry and 0 on an open one: French Manicure reads 2 at
    /// level 1, then 0 once level 2 is reached.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "French Manicure", true, 2)]
    [InlineData(2, 0, "French Manicure", false, 0)]
    [InlineData(2, 1, "Deep Cleaning", false, 0)]
    [InlineData(2, 0, "Glitter", false, 0)]
    public void The_collection_shows_every_activity_locked_until_its_day(int level, int cycle, string name, bool locked, int day)
    {
        var progress = new Data.FreshStore().Progress;
        progress.CurrentLevel = level;
        progress.LevelMultiplier = cycle;
        // The first section holds the activities; its count is checked against the registry so
        // that locked ones are listed, not left out.
        var activities = CollectionContents.For(progress, ActivityRegistry.Default)[0];
        Assert.Equal(ActivityRegistry.Default.All.Count, activities.Entries.Count);
        var entry = Assert.Single(activities.Entries, e => e.Name == name);
        Assert.Equal((locked, day), (entry.Locked, entry.Day));
    }

    [Fact]
    public void The_collection_grid_has_every_kind_with_the_pickers_locks_and_is_titled_like_its_button()
    {
        using var p = new Popups();
        p.Progress.CurrentLevel = 30;
        p.Manager.PushPopup(PopupId.Items);
        p.World.Run(TestWorld.Frame);
        var sections = p.Items.Sections;
        Assert.Equal(["Activities", "Nail shapes", "Glitters", "French tips", "Stickers", "Magnetic colours", "Stencils"], sections.Select(s => s.Title));
        var glitters = sections[2].Entries;
        Assert.Equal(CatalogueEnum<Glitter>.Count, glitters.Count);
        // Level 30 has opened the glitters of level 25, not those of level 45.
        Assert.Equal(3, glitters.Count(g => g.Locked));
        // An entry's day is the milestone worked out from its level, not the level number, so 45
        // goes through the same conversion.
        Assert.All(glitters.Where(g => g.Locked), g => Assert.Equal(ProgressUtils.GetMilestoneFromLevel(45), g.Day));
        Assert.Equal(2, sections[1].Entries.Count(s => s.Locked));
        Assert.NotNull(TryFindText(p.Items.Root, ItemsPopupUi.Title));
    }

    [Fact]
    public void The_game_builds_the_items_collection_when_it_is_first_opened_not_at_boot()
    {
        using var game = new GameFixture();
        game.World.Run(0.1f);
        // The popup object exists from the start, but its sections are empty until it is opened;
        // filling them at boot would break this test.
        var items = (ItemsPopupUi)game.Scene.FindLive<PopupManagerConfig>()!.Items!;
        Assert.Empty(items.Sections);

        game.Scene.FindLive<PopupManager>()!.PushPopup(PopupId.Items);
        game.World.Run(TestWorld.Frame);
        Assert.NotEmpty(items.Sections);
        Assert.True(items.Root.Visible);
    }

    /// <summary>
    /// Searches depth first and returns the first exact match or null. It ignores visibility, so a
    /// hit does not prove that the text can be seen.
    /// </summary>
    internal static UiText? TryFindText(UiElement e, string text)
    {
        if (e is UiText t && t.Text == text)
            return t;
        foreach (var child in e.Children)
            if (TryFindText(child, text) is { } found)
                return found;
        return null;
    }

    /// <summary>
    /// Throws with the name when there is no such button, so a renamed button fails here and not
    /// later as a null click target.
    /// </summary>
    internal static UiButton FindButton(UiElement root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"no button {name}");

    /// <summary>
    /// Matches the element's `Name`, not its label, and checks the root itself before its children.
    /// </summary>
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
