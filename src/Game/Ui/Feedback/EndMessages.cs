using System.Numerics;
using Engine;

namespace Game.Ui.Feedback;

/// <summary>
/// The big words of praise an activity ends with; one of them, chosen at random, shows at a time, on the line
/// above the pickers where the step's hints were, so it never covers her portrait or the tools over the nail.
/// </summary>
public sealed class EndMessages : UiElement
{
    public EndMessages(IEnumerable<string> messages)
    {
        Stretch();
        foreach (var message in messages)
        {
            var text = Add(Theme.Text(message, 110, Theme.RoseDeep));
            text.Size = new Vector2(1000, 160);
            text.SetAnchorAndPivot(0.5f, 0);
            text.Position = new Vector2(0, PlayLayout.MessageLine);
            text.Shadow = new UiShadow(UiColor.White, new Vector2(0, -5), 5);
        }
    }

    public void HideAll()
    {
        foreach (var message in Children)
            message.Visible = false;
    }

    public void ShowOne(IRandomSource random)
    {
        if (Children.Count > 0)
            Children[random.Range(0, Children.Count)].Visible = true;
    }
}
