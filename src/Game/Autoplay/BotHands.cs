using System.Collections;
using System.Numerics;
using Engine;
using Game.Hub;

namespace Game.Autoplay;

/// <summary>
/// The bot's moves on the nail table beyond the driver's clicks: it finds the "Not now" of a prompt that pops
/// up over the game (the bot answers it) and presses only where no interface covers the table.
/// </summary>
public static class BotHands
{
    const string NotNow = "Not now";

    /// <summary>The rating prompt's "Not now" while the prompt is showing.</summary>
    public static UiButton? NotNowButton(Scene scene) =>
        scene.FindLive<RatingPromptUi>() is { IsActiveAndEnabled: true } prompt ? Find(prompt.Root, NotNow) : null;

    /// <summary>Waits until <paramref name="screen"/> shows the table rather than the interface (the bot answers prompts meanwhile).</summary>
    public static IEnumerator UntilClear(AutoplayDriver driver, Vector2 screen)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            if (driver.Canvas is not { } canvas || canvas.HitTest(canvas.Letterbox.ScreenToCanvas(screen)) == null)
                yield break;
            yield return null;
        }
    }

    /// <summary>Moves to <paramref name="screen"/> once it is clear and presses there.</summary>
    public static IEnumerator PressAt(AutoplayDriver driver, Vector2 screen)
    {
        yield return UntilClear(driver, screen);
        driver.Device.MoveTo(screen.X, screen.Y);
        yield return null;
        driver.Device.Press();
        yield return null;
    }

    /// <summary>A drag that starts where the table shows.</summary>
    public static IEnumerator Drag(AutoplayDriver driver, Vector2 from, Vector2 to, float seconds)
    {
        yield return UntilClear(driver, from);
        yield return driver.Drag(from, to, seconds);
    }

    static UiButton? Find(UiElement element, string name)
    {
        if (element is UiButton button && button.Name == name)
            return button;
        foreach (var child in element.Children)
            if (Find(child, name) is { } found)
                return found;
        return null;
    }
}
