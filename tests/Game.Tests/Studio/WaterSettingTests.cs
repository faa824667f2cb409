/*
 * Reads an out-of-range setting twice: both reads give false, the store ends at 0, and one warning
 * covers them.
 */
using Game.Studio;

namespace Game.Tests.Studio;

public sealed class WaterSettingTests
{
    [Fact]
    public void A_water_setting_that_is_neither_0_nor_1_is_mended_in_the_save_with_one_warning()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(WaterSetting.Key, 7);
        using var log = new Game.Tests.Data.LogLines();

        Assert.False(WaterSetting.IsFast(store));
        Assert.False(WaterSetting.IsFast(store));

        // The -1 default tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt(WaterSetting.Key, -1));
        Assert.Contains("\"studioFastWater\" holds 7", Assert.Single(log.Warnings));
    }
}
