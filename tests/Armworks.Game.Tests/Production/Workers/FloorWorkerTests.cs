/*
 * Follows the workers of one mine floor through their cycle: a touch starts them, mining ends with
 * the output held as temporary money, and the end of the cycle moves it into the floor's stock.
 * The tests listen to the animation relay's events and read the rig's clock in the handlers, then
 * compare times and amounts. They also cover the gauge of a lone worker, several workers with
 * delayed starts, and a speed skill that ends during the mining.
 */
using Armworks.Core;
using Armworks.Game.Tests.SaveData;
using Armworks.Production;
using Armworks.SaveData;

namespace Armworks.Game.Tests.Production;

public sealed class FloorWorkerTests
{
    /// <summary>
    /// The level and the active flag are set on the record before the spawn, and two frames run
    /// before the worker is handed out. The last worker is returned, which at level 1 is the only
    /// one.
    /// </summary>
    private static KxMineWorker SpawnWorkers(ChainRig rig, int level = 1)
    {
        var floor = rig.Floors[0];
        floor.Record!.Level = level;
        floor.Record.IsActive = true;
        floor.SpawnWorker();
        rig.Frames(2);
        return floor.Workers[^1];
    }

    [Fact]
    public void A_cycle_lasts_8_seconds_and_stores_the_output_of_the_end_of_mining()
    {
        using var rig = new ChainRig(floors: 1);
        var floor = rig.Floors[0];
        var worker = SpawnWorkers(rig);
        Assert.Single(floor.Workers);
        Assert.True(worker.IsDrawWorkingGauge);
        // Read before the touch, as the amount expected first in TempGameMoney and then,
        // unchanged, in NormalCash.
        var output = floor.GetMiningMax();
        Assert.True(output > 0);
        double? miningFrom = null, miningTo = null, storedAt = null;
        var relay = worker.AnimationController!;
        relay.OnStartMiningEvent += () => miningFrom = rig.Now;
        relay.OnEndMiningEvent += () => miningTo = rig.Now;
        relay.OnPlayEndEvent += () => storedAt = rig.Now;

        var start = rig.Now;
        floor.OnTouch();
        rig.Seconds(3);
        // Mining: the lone worker's gauge shows the work, and the output is not in the stock yet.
        Assert.True(worker.WorkingGauge!.Object.ActiveSelf);
        Assert.True(floor.GameMoneyData!.NormalCash.IsZero);
        rig.RunUntil(() => miningTo != null, 10, "the end of mining");
        Assert.Equal(output, floor.GameMoneyData.TempGameMoney);
        rig.RunUntil(() => storedAt != null, 10, "the end of the cycle");

        // Mining takes 4 of the 8 seconds. The margin of 0.05 s is three frames, because events
        // are seen only on frame steps; the whole cycle gets a little more at its upper end.
        Assert.InRange(miningTo!.Value - miningFrom!.Value, 4 - 0.05, 4 + 0.05);
        Assert.InRange(storedAt!.Value - start, 8 - 0.05, 8 + 0.1);
        Assert.Equal(output, floor.GameMoneyData.NormalCash);
        Assert.True(floor.GameMoneyData.TempGameMoney.IsZero);
        Assert.True(worker.GameMoney.IsZero);
        Assert.False(worker.WorkingGauge.Object.ActiveSelf);
    }

    [Fact]
    public void A_second_worker_puts_the_lone_workers_gauge_away_mid_cycle_and_neither_shows_one_after()
    {
        using var rig = new ChainRig(floors: 1);
        var floor = rig.Floors[0];
        var lone = SpawnWorkers(rig);
        floor.OnTouch();
        rig.Seconds(3);
        Assert.True(lone.WorkingGauge!.Object.ActiveSelf);

        FloorRig.RaiseToWorkers(floor, 2);
        Assert.Equal(2, floor.Workers.Count);
        rig.Frames(1);
        Assert.False(lone.WorkingGauge.Object.ActiveSelf);
        floor.OnTouch();
        // Twelve seconds cover a full cycle of 8 s and leave room for the second worker's delayed
        // start.
        rig.Seconds(12);
        Assert.All(floor.Workers, w => Assert.False(w.WorkingGauge!.Object.ActiveSelf));
    }

    /// <summary>
    /// The output is fixed when mining ends. The level changes after that moment but before the
    /// money is stored, so the stock must receive the old amount.
    /// </summary>
    [Fact]
    public void An_upgrade_after_mining_does_not_change_the_output_in_hand()
    {
        using var rig = new ChainRig(floors: 1);
        var floor = rig.Floors[0];
        var worker = SpawnWorkers(rig);
        var before = floor.GetMiningMax();
        var mined = false;
        worker.AnimationController!.OnEndMiningEvent += () => mined = true;

        floor.OnTouch();
        rig.RunUntil(() => mined, 10, "the end of mining");
        floor.Record!.Level = 5;
        // Makes sure that level 5 really has another output; otherwise the final comparison would
        // hold even if the amount were worked out again.
        Assert.NotEqual(before, floor.GetMiningMax());
        rig.RunUntil(() => worker.AnimationController.IsIdle && !worker.AnimationController.IsPlay, 10, "the end of the cycle");

        Assert.Equal(before, floor.GameMoneyData!.NormalCash);
    }

    /// <summary>
    /// Workers start one after another, so a second tap after 0.2 s comes while delayed starts are
    /// pending. It must neither start a worker twice nor add a second output.
    /// </summary>
    [Fact]
    public void Two_taps_within_the_stagger_start_every_worker_once_and_store_one_output_each()
    {
        using var rig = new ChainRig(floors: 1);
        var floor = rig.Floors[0];
        SpawnWorkers(rig, level: 1);
        // Bring the floor to a level with several workers.
        FloorRig.RaiseToWorkers(floor, 3);
        rig.Frames(2);
        var workers = floor.Workers;
        Assert.True(workers.Count >= 3, $"only {workers.Count} workers");
        Assert.All(workers, w => Assert.False(w.IsDrawWorkingGauge));
        var starts = workers.ToDictionary(w => w, _ => 0);
        foreach (var w in workers) w.AnimationController!.OnPlayEvent += () => starts[w]++;
        var output = floor.GetMiningMax();

        floor.OnTouch();
        rig.Seconds(0.2);
        floor.OnTouch();
        // This wait has to come first: a worker whose start is still pending is idle too and would
        // satisfy the next condition before its cycle had begun.
        rig.RunUntil(() => workers.All(w => !w.IsWaiting), 5, "every delayed start");
        rig.RunUntil(() => workers.All(w => w.AnimationController!.IsIdle && !w.AnimationController.IsPlay), 15, "every cycle to end");

        Assert.All(workers, w => Assert.Equal(1, starts[w]));
        Assert.Equal(output * workers.Count, floor.GameMoneyData!.NormalCash);
        Assert.True(floor.GameMoneyData.TempGameMoney.IsZero);
    }

    /// <summary>
    /// At ratio 2 the 4 s of mining take 2 s, while the move speed stays at 1.
    /// </summary>
    [Fact]
    public void A_mining_speed_skill_of_two_halves_the_mining_and_its_end_restores_speed_one_mid_clip()
    {
        using var rig = new ChainRig(floors: 1);
        var floor = rig.Floors[0];
        var worker = SpawnWorkers(rig);
        var relay = worker.AnimationController!;
        var lot = TestRows.Lot(1, KxAppDefine.AdminJobEnum.Newcomer, 60, 60);
        var skill = TestRows.Skill(1, KxAppDefine.FacilityType.Mine, KxAppDefine.AdminSkillEnum.MiningSpeed, junior: "2");
        var name = TestRows.Name(1);
        var admin = new KxAdminDataReferenceDummy(new KxAdminData(lot, skill, name), skill, lot, name);
        // Confirms the ratio that the times below are built on, so a wrong test row fails here and
        // not as a puzzling duration.
        Assert.Equal(2f, admin.EffectRatio);
        double? from = null, to = null;
        relay.OnStartMiningEvent += () => from = rig.Now;
        relay.OnEndMiningEvent += () => to = rig.Now;

        worker.SetSkillEffect(admin);
        Assert.Equal(2f, relay.MiningSpeed);
        Assert.Equal(1f, relay.MoveSpeed);
        floor.OnTouch();
        rig.RunUntil(() => to != null, 10, "the end of mining");
        Assert.InRange(to!.Value - from!.Value, 2 - 0.05, 2 + 0.05);

        // Next cycle: the skill ends a second into the mining; the clip goes on at speed 1.
        from = to = null;
        // Both times have just been cleared, so the later waits on them can be met only by the
        // second cycle. The first cycle must come to rest before the touch, or that touch would
        // start nothing.
        rig.RunUntil(() => relay.IsIdle && !relay.IsPlay, 10, "idle");
        floor.OnTouch();
        rig.RunUntil(() => from != null, 10, "mining again");
        rig.Seconds(0.5);
        // The relay's speed is read just before and just after the reset with no frame between
        // them, so the change must reach the running clip at once and not at the next one.
        Assert.Equal(2f, relay.Speed);
        worker.ResetSkillEffect(admin);
        Assert.Equal(1f, relay.Speed);
        rig.RunUntil(() => to != null, 10, "the end of mining");
        // Half a second at double speed does a second's work; three seconds remain at speed 1.
        Assert.InRange(to!.Value - from!.Value, 3.5 - 0.05, 3.5 + 0.05);
    }
}
