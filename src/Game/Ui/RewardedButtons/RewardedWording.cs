using System.Numerics;
using Engine;

namespace Game.Ui.RewardedButtons;

/// <summary>What every button that pays out after a sponsored break says, so the player learns one offer.</summary>
public static class RewardedWording
{
    public const string Offer = "Free gift";

    /// <summary>Writes the offer under <paramref name="button"/>'s label, lifting the label to make room.</summary>
    public static UiText Under(UiButton button, float fontSize)
    {
        if (button.Children.OfType<UiText>().FirstOrDefault() is { } label)
            label.Position += new Vector2(0, fontSize * 0.5f);
        var offer = button.Add(Theme.Text(Offer, fontSize, UiColor.White.WithAlpha(0.9f)));
        offer.Size = new Vector2(button.Size.X * 0.8f, fontSize * 1.5f);
        offer.Position = new Vector2(0, fontSize * 0.95f - button.Size.Y / 2);
        return offer;
    }
}
