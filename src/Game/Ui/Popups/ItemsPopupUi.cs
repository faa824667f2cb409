/*
 * Shows the unlock schedule as one block of text on a card. Build lays out the card with an empty
 * text element and OnEnable fills it from ScheduleText each time the popup is enabled. Back
 * switches the game state to the hub; it does not pop the popup stack itself.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Game.Ui.Popups;

/// <summary>The item collection: what unlocks on which day.</summary>
public sealed class ItemsPopupUi : Popup
{
    UiText? mText;

    protected override void Build(UiElement root)
    {
        var card = Theme.Card(root, new Vector2(900, 1300));
        card.RaycastTarget = true;
        var title = card.Add(Theme.Text("Collection", 90, Theme.Ink));
        title.Size = new Vector2(800, 140);
        title.Position = new Vector2(0, 520);
        mText = card.Add(Theme.Text("", 56, Theme.SoftInk));
        mText.Size = new Vector2(780, 820);
        mText.Wrap = true;
        mText.LineSpacing = 1.45f;
        mText.Position = new Vector2(0, 20);
        var back = Theme.Button(card, "Back", Theme.Lilac, Theme.LilacDeep, new Vector2(420, 140), 60);
        back.Position = new Vector2(0, -520);
        back.OnClick += () => Scene.FindLive<GameFlow>()?._SwitchState(GameState.Hub);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The text is still null when Awake found no canvas and so never called Build.
        if (mText != null)
            mText.Text = ScheduleText();
    }

    /// <summary>One line per unlock: "{name} on Day {day}".</summary>
    public static string ScheduleText()
    {
        var text = new StringBuilder();
        foreach (var (item, level) in Config.ITEM_UNLOCK_LEVELS)
            text.Append($"{NameOf(item)} on Day {ProgressUtils.GetMilestoneFromLevel(level)}\n");
        return text.ToString();
    }

    /// <summary>
    /// Kinds are tested in order and the first match names the item; an item of no listed kind
    /// still gets its line, as "?".
    /// </summary>
    static string NameOf(Item item) =>
        item.IsNailShape ? item.NailShape.ToString()
        : item.IsGlitter ? item.Glitter.ToString()
        : item.IsActivity ? item.ActivityName()
        : "?";
}
