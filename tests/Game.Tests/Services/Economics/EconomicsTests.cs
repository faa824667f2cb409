/*
 * Checks what a level earns, what salon upgrades cost and when the coins reach the save. Levels
 * are finished through RewardWorld, then the static queries of EconomicsController are asked with
 * its services. Earnings build up from a base, the coins each played activity declares and a bonus
 * for the customer's favourite; crediting moves them to the player's currency once. Prices come
 * from lists in EconomicsConfig, read by the item's current level.
 */
using Engine;
using Game.Tests.Data;
using Game.Tests.Rewards;
using Game.Activities;
using Game.Activities.Accessory;
using Game.Activities.DeepCleaning;
using Game.Activities.FrenchManicure;
using Game.Activities.MagneticPolish;
using Game.Activities.Polygel;
using Game.Activities.SpiderWeb;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow;
using Game.Services.Economics;

namespace Game.Tests.Services.Economics;

public class EconomicsTests
{
    /// <summary>
    /// The sums start from a base of 50. The first level adds 25 for sanding, 50 for polygel, 25
    /// for snapping and 50 for glitter, then 50 as the favourite's bonus: 250. Spider web and
    /// accessory declare 0 coins and bring no bonus, so 50 remains. With polygel skipped, 50 + 25 +
    /// 50 gives 125 and no bonus. The last is 50 + 100 + 25 + 50 = 225.
    /// </summary>
    public static TheoryData<string, CustomerRequest, int> Levels => new()
    {
        { "sanding, polygel, snapping and the favourite glitter", RewardWorld.TwoHundredFiftyCoinLevel, 250 },
        { "spider web, singled out", new CustomerRequest { optionalActivity = SpiderWebActivity.Key, activityInCustomerRequest = SpiderWebActivity.Key }, 50 },
        { "accessory, singled out", new CustomerRequest { isOptionAvailable = true, isAccessory = 1, activityInCustomerRequest = AccessoryActivity.Key }, 50 },
        { "favourite polygel skipped", new CustomerRequest { isSanding = 1, optionalActivity = FrenchManicureActivity.Key, activityInCustomerRequest = PolygelActivity.Key }, 125 },
        { "magnetic polish and deep cleaning", new CustomerRequest { isDeepCleaning = 1, optionalActivity = MagneticPolishActivity.Key, activityInCustomerRequest = DeepCleaningActivity.Key }, 225 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_earns_the_base_its_played_activities_and_the_favourites_bonus(string _, CustomerRequest request, int coins)
    {
        using var world = new RewardWorld();
        var announced = new List<int>();
        world.Economics.OnGoldEarnedDefined += announced.Add;
        world.FinishLevel(request);
        Assert.Equal(coins, EconomicsController.GetGoldEarnedInLevel(world.Services));
        // The total is announced in a single call, not once for each part of the sum.
        Assert.Equal([coins], announced);
    }

    [Fact]
    public void A_new_level_starts_again_from_the_base()
    {
        using var world = new RewardWorld();
        world.FinishLevel(RewardWorld.TwoHundredFiftyCoinLevel);
        // Starting a level sets the earnings back to the base of 50; added on top of the last
        // level's they would be 300.
        world.Economics.AddGoldForLevelStarted();
        Assert.Equal(50, EconomicsController.GetGoldEarnedInLevel(world.Services));
    }

    /// <summary>
    /// An id the registry does not hold, such as "none", gives null from Find and counts as 0
    /// coins.
    /// </summary>
    [Theory]
    [InlineData("Glitter", 50)]
    [InlineData("French_Manicure", 50)]
    [InlineData("Polygel", 50)]
    [InlineData("Nail_Snapping", 25)]
    [InlineData("Stamp_Design", 100)]
    [InlineData("Sanding", 25)]
    [InlineData("Magnetic_Polish", 100)]
    [InlineData("Stencil_Painting", 100)]
    [InlineData("Cuticle_Removal", 25)]
    [InlineData("Deep_Cleaning", 25)]
    [InlineData("Spider_Web", 0)]
    [InlineData("Accessory", 0)]
    [InlineData("none", 0)]
    public void Each_activity_pays_the_coins_it_declares(string activity, int coins) =>
        Assert.Equal(coins, ActivityRegistry.Default.Find(new ActivityId(activity))?.Coins ?? 0);

    /// <summary>
    /// Levels count from 1, so level 1 reads the first price and level 3 the third. Levels 4 and 40
    /// lie past the end and keep the last price, 300.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 300)]
    [InlineData(4, 300)]
    [InlineData(40, 300)]
    public void Prices_follow_the_list_and_hold_at_its_last_entry(int level, int price) =>
        Assert.Equal(price, EconomicsConfig.GetUpgradePrice(level, [100, 200, 300]));

    /// <summary>
    /// Level 0 is below the first level and gets the first price, 100; an empty list has no price
    /// to give and yields 0. Both must log exactly one warning.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 100, 200 }, 100)]
    [InlineData(2, new int[0], 0)]
    public void Out_of_range_levels_and_empty_lists_fall_back_with_a_warning(int level, int[] prices, int price)
    {
        using var log = new LogLines();
        Assert.Equal(price, EconomicsConfig.GetUpgradePrice(level, prices));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Each_price_query_reads_its_items_level_and_list()
    {
        using var world = new RewardWorld();
        var progress = world.Progress;
        // Each list its own second and last price, so a query reading another item's list shows.
        static IReadOnlyList<int> Prices(int i) => [100, 7000 + i, 9000 + i];
        var config = new EconomicsConfig
        {
            UpgradeCostDecorations = Prices(0),
            UpgradeCostSofa = Prices(1),
            UpgradeCostCeilingLamp = Prices(2),
            UpgradeCostHangingLamp = Prices(3),
            UpgradeCostTable = Prices(4),
            UpgradeCostChair = Prices(5),
            UpgradeCostWallCasing = Prices(6),
            UpgradeCostWindow = Prices(7),
            UpgradeCostFloorLamp = Prices(8),
            UpgradeCostPlant = Prices(9),
            UpgradeCostFrame = Prices(10),
            UpgradeCostFloorCasing = Prices(11),
        };
        world.Economics.Settings = config;
        // The rows must stay in the order of the numbers passed to Prices above, because the check
        // at level 2 compares them with 7000, 7001 and so on by place. A new item goes last in
        // both, with the next number.
        var queries = new (Action<int> SetLevel, Func<ServiceRegistry, int> Price, IReadOnlyList<int> List)[]
        {
            (l => progress.DecorLevel = l, EconomicsController.GetDecorPrice, config.UpgradeCostDecorations),
            (l => progress.SofaLevel = l, EconomicsController.GetSofaPrice, config.UpgradeCostSofa),
            (l => progress.CeilingLampLevel = l, EconomicsController.GetCeilingLampPrice, config.UpgradeCostCeilingLamp),
            (l => progress.HangingLampLevel = l, EconomicsController.GetHangingLampPrice, config.UpgradeCostHangingLamp),
            (l => progress.TableLevel = l, EconomicsController.GetTablePrice, config.UpgradeCostTable),
            (l => progress.ChairLevel = l, EconomicsController.GetChairPrice, config.UpgradeCostChair),
            (l => progress.WallCasingLevel = l, EconomicsController.GetWallCasingPrice, config.UpgradeCostWallCasing),
            (l => progress.WindowLevel = l, EconomicsController.GetWindowPrice, config.UpgradeCostWindow),
            (l => progress.FloorLampLevel = l, EconomicsController.GetFloorLampPrice, config.UpgradeCostFloorLamp),
            (l => progress.PlantLevel = l, EconomicsController.GetPlantPrice, config.UpgradeCostPlant),
            (l => progress.FrameLevel = l, EconomicsController.GetFramePrice, config.UpgradeCostFrame),
            (l => progress.FloorCasingLevel = l, EconomicsController.GetFloorCasingPrice, config.UpgradeCostFloorCasing),
        };
        foreach (var (setLevel, _, _) in queries)
            setLevel(2);
        // Level 2 reads the second entry of each list, so the decorations give 7000 and the floor
        // casing 7011.
        Assert.Equal(Enumerable.Range(7000, queries.Length), queries.Select(q => q.Price(world.Services)));
        // Level 99 is far past the three entries, so each query must hold at the last one of its
        // own list, 9000 to 9011.
        foreach (var (setLevel, _, _) in queries)
            setLevel(99);
        Assert.Equal(queries.Select(q => q.List[^1]), queries.Select(q => q.Price(world.Services)));
    }

    [Fact]
    public void A_levels_coins_are_credited_once_and_nothing_is_owed_before_a_level()
    {
        using var world = new RewardWorld();
        var start = world.Progress.Currency;
        // No level has been finished yet, so there is nothing to credit and the currency must stay
        // as it was.
        EconomicsController.CreditLevelEarnings(world.Services);
        Assert.Equal(start, world.Progress.Currency);

        world.FinishLevel(RewardWorld.TwoHundredFiftyCoinLevel);
        EconomicsController.CreditLevelEarnings(world.Services);
        // The second call must find nothing left to pay; otherwise the player would gain 500 from
        // a level worth 250.
        EconomicsController.CreditLevelEarnings(world.Services);
        Assert.Equal(start + 250, world.Progress.Currency);
    }

    [Fact]
    public void Coins_and_the_level_advance_reach_the_save_in_one_write()
    {
        using var world = new RewardWorld();
        var store = world.World.Store;
        world.FinishLevel(RewardWorld.TwoHundredFiftyCoinLevel);
        // Read after the level is finished, so that only writes made from here on can change it.
        var before = store.StoredProgress;
        var progress = world.Progress;
        using (progress.Batch())
        {
            EconomicsController.CreditLevelEarnings(world.Services);
            progress.CurrentLevel += 1;
            // Both values have changed in memory, but the stored progress must not move until the
            // batch ends. A write between the two could save the coins without the level advance.
            Assert.Equal(before, store.StoredProgress);
        }
        // Reads the values back from the store and not from the live object. A new player's 100
        // coins and level 1 have become 350 and level 2.
        var reloaded = store.Reload();
        Assert.Equal((100 + 250, 2), (reloaded.Currency, reloaded.CurrentLevel));
    }
}
