/*
 * Checks a customer's life in the hub, from walking in and sitting to leaving and being replaced,
 * and how customers' looks and dresses are picked. The scene tests share the nested Hub fixture,
 * which builds the game at a level and counts walk-ins, then move time on with World.Run and read
 * CharacterHandler, the animator and the log. The remaining tests call CharactersConfig and
 * RandomDress directly with seeded randomness or a fresh store, so their results repeat.
 */
using Engine;
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Customers;
using Game.Data.Persistence;
using Game.Flow;
using Game.Hub;
using Game.Rewards;

namespace Game.Tests.Customers;

public class CustomerTests
{
    /// <summary>The game in the hub at a level, with the seat and a count of walk-ins.</summary>
    sealed class Hub : IDisposable
    {
        public readonly TestWorld World = new();
        public Progress Progress => World.Progress;
        public readonly CharacterHandler Seat;
        public readonly HubState State;
        public int Entered;

        // Level 4 brings a regular customer, level 3 a VIP.
        public Hub(int level = 4)
        {
            // The level must be set before the game is built, and the scene objects below can be
            // found only afterwards.
            Progress.CurrentLevel = level;
            World.Host.BuildGame();
            Seat = World.Scene.FindLive<CharacterHandler>()!;
            State = World.Scene.FindLive<HubState>()!;
            // Subscribed before any time has run, so the first walk-in is counted too.
            Seat.OnPlayerEntered += () => Entered++;
        }

        public UiButton Play => World.Scene.FindLive<HubScreen>()!.PlayButton!;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void She_walks_in_sits_and_only_then_the_play_button_shows_and_the_walk_in_is_reported_once()
    {
        using var hub = new Hub();
        hub.World.Run(1.5f);
        Assert.NotNull(hub.Seat.Customer);
        var states = new List<string>();
        // Listening starts 1.5 seconds in, while she is still walking, so the first state recorded
        // is the sit and not the walk.
        hub.Seat.Customer!.GetComponent<Animator>()!.StateEntered += states.Add;
        Assert.False(hub.Play.IsVisibleInHierarchy);
        Assert.Equal(0, hub.Entered);
        hub.World.Run(6f);
        Assert.Equal(1, hub.Entered);
        // She says hello as she settles in.
        Assert.Equal([CustomerClips.Sit, "handWaving"], states.Take(2));
        Assert.True(hub.Seat.IsSeated);
        Assert.True(hub.Play.IsVisibleInHierarchy);
        var animator = hub.Seat.Customer!.GetComponent<Animator>()!;
        // After the greeting she may be sitting or playing one of the idle clips, depending on the
        // moment, so either is accepted.
        Assert.True(animator.IsInState(CustomerClips.Sit) || CustomerClips.IdleTriggers.Contains(animator.CurrentStateName));
        Assert.InRange(hub.Seat.Customer.Transform.LocalPosition.X, -0.01f, 0.01f);

        // Back from the salon the same customer is still seated: no second walk-in.
        var flow = hub.World.Scene.FindLive<GameFlow>()!;
        flow._SwitchState(GameState.Salon);
        flow._SwitchState(GameState.Hub);
        // Eight seconds is longer than the walk-in took, so a second one would have raised the
        // count by now.
        hub.World.Run(8f);
        Assert.Equal(1, hub.Entered);
    }

    [Fact]
    public void After_the_rewards_she_walks_out_showing_her_nails_and_the_next_customer_takes_the_free_seat()
    {
        using var hub = new Hub();
        using var log = new LogLines(debug: true);
        hub.World.Run(7f);
        var first = hub.Seat.Customer!;
        var rewards = hub.World.Scene.FindLive<RewardPhasesControl>()!;
        var done = false;
        rewards.OnRewardsComplete += () => done = true;
        // The reward phases are entered by hand, without playing the level first.
        rewards.OnEnter();
        // Some reward phases pass on by themselves when they have nothing to show.
        for (int i = 0; i < RewardPhasesControl.PHASES.Length && !done; i++)
            rewards._OnPhaseComplete();
        Assert.True(done);
        // The next customer is asked for straight away, while the first is still walking out.
        hub.Seat.SpawnCharacter();
        // The spawn request has to wait: 1.5 seconds later the seat still holds the first
        // customer, and the next one takes it only when she is gone.
        hub.World.Run(1.5f);
        Assert.Same(first, hub.Seat.Customer);
        Assert.StartsWith("WalkOut", first.GetComponent<Animator>()!.CurrentStateName);
        hub.World.Run(6f);
        // The log line tells which way she was removed: a regular customer and a VIP write
        // different ones.
        Assert.False(first.IsAlive);
        Assert.Contains(log.All, l => l.Line == "destory normal");
        Assert.NotSame(first, hub.Seat.Customer);
        Assert.NotNull(hub.Seat.Customer);
    }

    [Fact]
    public void A_regular_customer_is_never_skipped()
    {
        using var hub = new Hub();
        using var log = new LogLines();
        hub.World.Run(7f);
        var regular = hub.Seat.Customer!;
        // Asking to skip a regular customer logs an error and changes nothing: she stays alive and
        // seated.
        hub.Seat.MoveCharacterOutSkipped();
        hub.World.Run(1f);
        Assert.True(regular.IsAlive);
        Assert.True(hub.Seat.IsSeated);
        Assert.Contains(log.All, l => l.Level == LogLevel.Error && l.Line.StartsWith("Tried to skip a regular character. Regular characters should never be skipped"));

    }

    [Fact]
    public void A_declined_vip_leaves_by_the_skip_walk_out()
    {
        using var hub = new Hub(level: 3);
        using var log = new LogLines(debug: true);
        hub.World.Run(7f);
        var vip = hub.Seat.Customer!;
        Assert.Equal(CustomerKind.Vip, vip.Kind);
        hub.Seat.MoveCharacterOutSkipped();
        hub.World.Run(0.5f);
        // Half a second in, the skip clip must be playing, which sets this exit apart from the
        // WalkOut states used after the rewards.
        Assert.Equal(CustomerClips.SkipWalkOut, vip.GetComponent<Animator>()!.CurrentStateName);
        hub.World.Run(7f);
        Assert.False(vip.IsAlive);
        Assert.Contains(log.All, l => l.Line == "<---> move character out skipped");
        Assert.Contains(log.All, l => l.Line == "destory vip");
    }

    [Fact]
    public void A_vip_still_seated_on_a_new_day_leaves_at_once_and_the_next_customer_does_not_share_the_seat()
    {
        using var hub = new Hub(level: 3);
        using var log = new LogLines(debug: true);
        hub.World.Run(7f);
        var vip = hub.Seat.Customer!;
        Assert.True(hub.Seat.IsSeated);

        hub.Progress.CurrentLevel = 5;
        // The test rests on this: level 5 must lie in a later milestone than the one the VIP came
        // in, or entering the hub would not count as a new day.
        Assert.True(hub.Progress.CurrentMilestone > vip.Milestone);
        hub.State.OnEnter();
        hub.World.Run(0.1f);
        // A tenth of a second is too short for a walk-out, so she must have been removed without
        // one.
        Assert.False(vip.IsAlive);
        Assert.Contains(log.All, l => l.Line == "pppp Its a new day");
        var customers = new List<Character>();
        // Checked on each frame, since two customers could overlap for a moment and be gone again
        // by the end.
        for (int frame = 0; frame < 300; frame++)
        {
            hub.World.Run(TestWorld.Frame);
            customers.Clear();
            hub.World.Scene.FindLive(customers);
            Assert.True(customers.Count <= 1);
        }
        // Exactly one customer is left after the last frame, and she is not the VIP.
        Assert.NotSame(vip, Assert.Single(customers));
    }

    [Fact]
    public void Variant_minus_one_draws_a_variant_per_spawn_and_a_given_variant_is_kept()
    {
        var random = new SeededRandom(3);
        // Variants are told apart by their tops. Thirty draws from a fixed seed are enough to meet
        // each variant of character 1, so the distinct count equals the number of variants.
        var drawn = Enumerable.Range(0, 30).Select(_ => CharactersConfig.LookOf(1, -1, random, TopStyle.Blouse).Top).Distinct().Count();
        Assert.Equal(CharactersConfig.GetCharacter(1).Count, drawn);
        // With variant 2 given, ten calls on the same advancing random source still yield a single
        // look.
        Assert.Single(Enumerable.Range(0, 10).Select(_ => CharactersConfig.LookOf(1, 2, random, TopStyle.Blouse)).Distinct());
        // Ids past the fourth customer select the fourth.
        Assert.Same(CharactersConfig.GetCharacter(3), CharactersConfig.GetCharacter(9));
    }

    [Fact]
    public void The_celebrity_is_the_same_star_for_a_bonus_level_and_a_vip_is_new_every_time()
    {
        var a = CharactersConfig.Celebrity(6, new SeededRandom(1));
        // The seeds differ on purpose: skin, hair, hair style and top must follow from the level
        // alone.
        var b = CharactersConfig.Celebrity(6, new SeededRandom(99));
        Assert.Equal((a.Skin, a.Hair, a.HairStyle, a.Top), (b.Skin, b.Hair, b.HairStyle, b.Top));
        Assert.True(a.Sunglasses);
        // The seed matches the first call's, so the different hair style can come only from the
        // level.
        Assert.NotEqual(a.HairStyle, CharactersConfig.Celebrity(7, new SeededRandom(1)).HairStyle);

        var random = new SeededRandom(5);
        // At least seven of eight draws must differ, which leaves room for one chance repeat.
        Assert.True(Enumerable.Range(0, 8).Select(_ => CharactersConfig.RandomVip(random)).Distinct().Count() > 6);
    }

    /// <summary>
    /// With three dresses, a stored 2 gives dress 2 and stores 3; the next call finds 3 out of
    /// range, gives dress 0 and stores 1. Negative and far too large values restart at 0 in the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 0, 1)]
    [InlineData(40, 0, 1)]
    [InlineData(-2, 0, 1)]
    public void The_dress_code_cycles_and_wraps_to_the_first_dress(int stored, int dress, int storedAfter)
    {
        var store = new FreshStore().Store;
        store.SetInt(RandomDress.Key, stored);
        Assert.Equal(dress, RandomDress.Next(store, 3));
        Assert.Equal(storedAfter, store.GetInt(RandomDress.Key));
    }
}
