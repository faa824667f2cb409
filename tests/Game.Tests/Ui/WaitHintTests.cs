using Game.Ui.Feedback;
namespace Game.Tests.Ui;

public class WaitHintTests
{
    /// <summary>In frames of a quarter second, "w" the step waits and "a" the player acts; "+" the hint shows after that frame.</summary>
    [Theory]
    [InlineData(false, "wwwww", "---++")]
    [InlineData(true, "wwwww", "+++++")]
    [InlineData(true, "awwwwww", "-++++++")]
    [InlineData(true, "wawwwww", "+----++")]
    [InlineData(false, "wwwawwwwaw", "-------+--")]
    public void A_hint_shows_once_the_wait_has_lasted_its_delay_or_at_once_and_hides_while_the_player_acts(bool atOnce, string frames, string shown)
    {
        var visible = false;
        var hint = new WaitHint(on => visible = on);
        hint.Restart(atOnce);
        var seen = "";
        foreach (var frame in frames)
        {
            hint.Update(frame == 'w', WaitHint.Delay / 4f);
            seen += visible ? '+' : '-';
        }
        Assert.Equal(shown, seen);
    }
}
