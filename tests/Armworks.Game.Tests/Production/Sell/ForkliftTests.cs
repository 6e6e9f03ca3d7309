/*
 * Follows the forklifts that carry money from the elevator's stock to the player's wallet. Each
 * test builds a ChainRig, fills the transport stock, taps the sell facility and runs frames until
 * the forklifts are back at rest. The animation relay's events mark the stages of a cycle, so the
 * tests hook into them to read times and amounts at the right moment. Money must balance
 * throughout: what leaves the stock is what gets credited, times any boost, and nothing stays on a
 * forklift or in the temporary stock.
 */
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Production;

namespace Armworks.Game.Tests.Production;

public sealed class ForkliftTests
{
    /// <summary>A boost source standing in for the item manager.</summary>
    private sealed class FixedBoost : Behaviour, ISellBoostSource
    {
        public int BoostEffect { get; set; } = 1;
        public bool IsUsed => BoostEffect > 1;
        public bool IsAdBoost => false;
        public float BoostTime => 60f;
        public int AdEffect => 1;
    }

    /// <summary>
    /// Times are in seconds. LeftAtStock is read when loading ends, Credited once the forklift is
    /// back at rest.
    /// </summary>
    private sealed record Cycle(float LoadTime, float SellTime, long Taken, long LeftAtStock, long Credited);

    /// <summary>Runs one forklift cycle from a tap and reports its times and amounts.</summary>
    private static Cycle RunCycle(ChainRig rig, KxSellWorker forklift)
    {
        var cashBefore = rig.Common.NormalCash.Value;
        var relay = forklift.AnimationController!;
        float? loadTime = null, sellTime = null;
        // Filled with ??= in the handlers, so only the first cycle's values are kept if an event
        // is raised again.
        long? taken = null, left = null;
        // Read right after the forklift's own handlers (they listen first).
        relay.OnStartMiningEvent += () => loadTime ??= forklift.WorkingTime.MaxTime;
        relay.OnEndMiningEvent += () =>
        {
            taken ??= (long)forklift.GameMoney;
            left ??= (long)rig.TransportStock.NormalCash;
        };
        relay.OnStartSellEvent += () => sellTime ??= forklift.WorkingTime.MaxTime;
        rig.Sell.OnTouch();
        // Waiting for the sale first is necessary: the forklift is also at rest before it sets
        // off, so the second wait alone could end at once.
        rig.RunUntil(() => sellTime != null, 30, "selling to start");
        rig.RunUntil(() => relay.IsIdle && !relay.IsPlay, 30, "the forklift back at rest");
        return new Cycle(loadTime!.Value, sellTime!.Value, taken!.Value, left!.Value, (long)(rig.Common.NormalCash.Value - cashBefore));
    }

    [Theory]
    // Capacity 600: a stock of 1000 fills the forklift (4 s) and leaves 400; 150 takes a quarter of that.
    [InlineData(1000, 1, 4.0f, 600, 400, 600)]
    [InlineData(150, 1, 1.0f, 150, 0, 150)]
    [InlineData(1000, 3, 4.0f, 600, 400, 1800)]
    public void A_forklift_loads_what_fits_and_sells_it_times_the_boost(long stock, int boost, float seconds, long taken, long left, long credited)
    {
        // The load is the smaller of stock and capacity, and the time scales with it: 150 / 600 ×
        // 4 s = 1 s. The boost multiplies only the credit, so 600 at boost 3 pays 1800 while the
        // stock still loses 600.
        using var rig = new ChainRig(floors: 1);
        rig.Scene.Add(new SceneObject("Boost")).AddComponent<FixedBoost>().BoostEffect = boost;
        // Added without a scene load: the lookups must be told.
        rig.GameMode.Services.Forget();
        var forklift = rig.SpawnForklifts().Single();
        rig.TransportStock.NormalCash = stock;

        var cycle = RunCycle(rig, forklift);

        Assert.Equal(seconds, cycle.LoadTime, 3);
        Assert.Equal(seconds, cycle.SellTime, 3);
        Assert.Equal(taken, cycle.Taken);
        Assert.Equal(left, cycle.LeftAtStock);
        Assert.Equal(credited, cycle.Credited);
        Assert.True(forklift.GameMoney.IsZero);
        Assert.True(rig.SellStock.TempGameMoney.IsZero);
    }

    [Fact]
    public void A_forklift_that_finds_the_stock_empty_completes_its_cycle_without_credit()
    {
        using var rig = new ChainRig(floors: 1);
        var forklift = rig.SpawnForklifts().Single();
        var ends = 0;
        rig.Transport.FacilityData!.OnCargoReleaseEnd += () => ends++;
        var cash = rig.Common.NormalCash.Value;

        rig.Sell.OnTouch();
        // The start is awaited first because an idle forklift already meets the condition for the
        // end of the cycle.
        rig.RunUntil(() => forklift.AnimationController!.IsPlay, 2, "the start");
        rig.RunUntil(() => forklift.AnimationController!.IsIdle && !forklift.AnimationController.IsPlay, 40, "the end of the cycle");

        Assert.Equal(cash, rig.Common.NormalCash.Value);
        Assert.True(rig.TransportStock.NormalCash.IsZero);
        // Nothing was loaded, so the stock box was not told a loading ended either.
        Assert.Equal(0, ends);
        Assert.Equal(0, rig.Transport.BoxPlayCounter);
    }

    [Fact]
    public void The_stock_box_keeps_loading_while_any_of_two_forklifts_loads()
    {
        // Sell level 2 gives two forklifts, and 5000 is more than both can carry, so each has a
        // full load to pick up.
        using var rig = new ChainRig(floors: 1, sellLevel: 2);
        var forklifts = rig.SpawnForklifts();
        Assert.Equal(2, forklifts.Count);
        rig.TransportStock.NormalCash = 5000;
        var box = rig.Transport.ReleaseBoxAnimator!.ObjAnim!.Anim!;

        rig.Sell.OnTouch();
        // The counter holds the number of forklifts loading at the moment. The box may return to
        // idle only at 0, not when the first one leaves.
        rig.RunUntil(() => rig.Transport.BoxPlayCounter == 2, 20, "both forklifts loading");
        // The counter changes before the animator has acted on it, so a frame passes before its
        // state is read.
        rig.Frames(1);
        Assert.True(box.IsInState(Armworks.Content.Animations.StockBoxAnimations.StateLoading));
        // The first to finish leaves the other loading: the box goes on.
        rig.RunUntil(() => rig.Transport.BoxPlayCounter == 1, 10, "one forklift done");
        rig.Frames(1);
        Assert.True(box.IsInState(Armworks.Content.Animations.StockBoxAnimations.StateLoading));
        rig.RunUntil(() => rig.Transport.BoxPlayCounter == 0, 10, "both done");
        rig.Frames(1);
        Assert.True(box.IsInState(KxAppDefine.Animation.STATE_IDLE));
        // Two full loads of 600 have left the stock.
        Assert.Equal(5000 - 1200, (long)rig.TransportStock.NormalCash);
    }

    [Fact]
    public void Staggered_starts_and_double_taps_start_each_forklift_once_and_sell_exactly_what_was_taken()
    {
        using var rig = new ChainRig(floors: 1, sellLevel: 3);
        var forklifts = rig.SpawnForklifts();
        Assert.Equal(3, forklifts.Count);
        rig.TransportStock.NormalCash = 1000;
        var startedAt = new Dictionary<KxSellWorker, List<double>>();
        foreach (var f in forklifts)
        {
            // The list is declared inside the loop, so each handler records into its own
            // forklift's list.
            var list = startedAt[f] = [];
            f.AnimationController!.OnStartWalkRightEvent += () => list.Add(rig.Now);
        }
        var cash = rig.Common.NormalCash.Value;
        var lowest = rig.TransportStock.NormalCash;

        var tapAt = rig.Now;
        rig.Sell.OnTouch();
        // The last forklift starts at once; the others wait 0.4 and 0.8 s.
        Assert.True(forklifts[1].IsWaiting && forklifts[0].IsWaiting);
        Assert.False(forklifts[2].IsWaiting);
        rig.Seconds(0.2);
        // These taps come 0.2 and 0.5 seconds after the first, while at least one forklift still
        // waits for its turn. They must not start a waiting forklift early or a running one again.
        rig.Sell.OnTouch();
        rig.Seconds(0.3);
        rig.Sell.OnTouch();
        // The stock is checked on each of the 1500 frames, because a dip below zero could be gone
        // by the end. Ten more taps fall within the first 300 frames and then stop, since a tap on
        // a forklift that has finished would begin a new cycle.
        for (var i = 0; i < 60 * 25; i++)
        {
            rig.Frames(1);
            if (rig.TransportStock.NormalCash < lowest) lowest = rig.TransportStock.NormalCash;
            if (i % 30 == 0 && i < 60 * 5) rig.Sell.OnTouch();
        }

        // One recorded start per forklift shows that no extra tap counted. The ranges leave a
        // little room around 0, 0.4 and 0.8 seconds because starts fall on whole frames.
        Assert.All(forklifts, f => Assert.Single(startedAt[f]));
        Assert.InRange(startedAt[forklifts[2]][0] - tapAt, 0, 0.05);
        Assert.InRange(startedAt[forklifts[1]][0] - tapAt, 0.4 - 0.02, 0.4 + 0.05);
        Assert.InRange(startedAt[forklifts[0]][0] - tapAt, 0.8 - 0.02, 0.8 + 0.05);
        // 1000 shared by three forklifts of 600: 600, 400 and nothing; never below zero.
        Assert.True(lowest >= 0);
        Assert.True(rig.TransportStock.NormalCash.IsZero);
        Assert.Equal(1000, (long)(rig.Common.NormalCash.Value - cash));
        Assert.True(rig.SellStock.TempGameMoney.IsZero);
        Assert.All(forklifts, f => Assert.True(f.GameMoney.IsZero));
    }

    [Fact]
    public void The_building_shows_the_picture_of_the_number_of_unlocked_offices()
    {
        using var rig = new ChainRig(floors: 1);
        rig.Data.LoadSaveData(1);
        var stages = rig.Data.StageDatas;
        Assert.True(stages.Count >= 3);
        // Exactly three offices are unlocked, whatever the save held, so the third picture at
        // index 2 is expected.
        for (var i = 0; i < stages.Count; i++) stages[i].IsReleased = i < 3;

        // This static flag asks for the picture to be chosen again. The next frame does so and
        // clears the flag; without it the changed stage data would not be picked up here.
        KxSellFacility.isUpdateDevilLevel = true;
        rig.Frames(1);

        Assert.False(KxSellFacility.isUpdateDevilLevel);
        Assert.Same(rig.Sell.OfficeLevelSprites[2], rig.Sell.OfficeLevelImages!.Sprite);
    }
}
