/*
 * Checks how HapticsStandIn turns an impact into a nudge of the view: Play sets ViewNudge to the
 * length StrengthOf returns, Update lets it die away within NudgeSeconds, and a weaker impact
 * leaves a stronger nudge alone.
 */
using Engine;

namespace Game.Tests.Services.Haptics;

public class HapticsStandInTests
{
    [Theory]
    [InlineData(HapticImpact.Light)]
    [InlineData(HapticImpact.Medium)]
    [InlineData(HapticImpact.Heavy)]
    public void ImpactNudgesTheViewByItsStrengthAndSettles(HapticImpact impact)
    {
        var standIn = new HapticsStandIn();

        standIn.Play(impact);
        Assert.Equal(HapticsStandIn.StrengthOf(impact), standIn.ViewNudge.Length(), 4);

        // Steps of 1/60 s are added until NudgeSeconds is covered, so the last one may pass the
        // end; the nudge must be zero there too.
        for (var t = 0f; t < HapticsStandIn.NudgeSeconds; t += 1 / 60f)
            standIn.Update(1 / 60f);
        Assert.Equal(0f, standIn.ViewNudge.Length(), 4);
    }

    [Fact]
    public void StrongerPresetsNudgeHarder()
    {
        Assert.True(HapticsStandIn.StrengthOf(HapticImpact.Light) < HapticsStandIn.StrengthOf(HapticImpact.Medium));
        Assert.True(HapticsStandIn.StrengthOf(HapticImpact.Medium) < HapticsStandIn.StrengthOf(HapticImpact.Heavy));
    }

    [Fact]
    public void LightImpactDoesNotCutAHeavyNudgeShort()
    {
        var standIn = new HapticsStandIn();
        standIn.Play(HapticImpact.Heavy);
        standIn.Update(0.03f);
        var heavy = standIn.ViewNudge;

        // The heavy nudge is 0.03 s old here; the light impact must neither replace nor restart
        // it, so the vectors have to match exactly.
        standIn.Play(HapticImpact.Light);

        Assert.Equal(heavy, standIn.ViewNudge);
    }
}
