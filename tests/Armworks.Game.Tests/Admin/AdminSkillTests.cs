/*
 * Follows a manager's skill through its states: ready, running, cooling down and ready again.
 * StartSpeedSkill brings the game to a skill that has run for about 10 s, and most tests go on
 * from there by running frames, leaving the game, or restarting it. Remaining times are checked as
 * ranges, because frames and booting use up some seconds. Boosted reads the effect from the
 * workers themselves, so the tests see more than the timers.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using Armworks.SaveData;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Production.FloorRig;
using static Armworks.Game.Tests.SaveData.TestRows;

namespace Armworks.Game.Tests.Admin;

/// <summary>Manager skills: started at the facility, ended by their clock, caught up across time away, and their effects.</summary>
public class AdminSkillTests
{
    /// <summary>Floor 1 with a manager whose skill is a speed-up, started by a tap on the floor's skill button and run for 10 s.</summary>
    private static KxAdminDataReference StartSpeedSkill(GameHarness h)
    {
        BootWithFloors(h);
        var admin = Admins.Hire(Mine, Floor(1))!;
        // Replaces the hired manager's random skill with a known one. All three ratios are 2, so
        // the workers' speed must be exactly twice the default.
        admin.SetMasterData(Skill(901, Mine, KxAppDefine.AdminSkillEnum.MiningSpeed, "2", "2", "2"), admin.ParamMaster!, admin.NameMaster!);
        h.Frames(2);
        var button = Floor(1).SkillButton!;
        Assert.True(button.Object.ActiveInHierarchy);
        // The tap goes through the pointer, so the button has to be scrolled into view first and
        // given a frame to settle there.
        button.Object.GetComponentInParent<Engine.UI.ScrollRect>()?.ScrollToVisible(button.Object, 320);
        h.Frames(1);
        h.Tap(button.Object);
        Assert.True(admin.IsSkillActive());
        h.Seconds(10);
        return admin;
    }

    /// <summary>
    /// True for a floor without workers as well, so the checks that expect false also need at least
    /// one worker present.
    /// </summary>
    private static bool Boosted(KxMineFacility floor) => floor.Workers.All(w => w.AnimationController!.MiningSpeed == 2f * w.AnimationController.DefaultSpeed);

    [Theory]
    [InlineData(150)]   // the skill overran by 150 s: that comes off the cool time
    [InlineData(5000)]  // longer than skill and cool time together: ready again
    public void Time_away_ends_the_skill_and_what_it_overran_comes_off_the_cool_time(int overrun)
    {
        using var h = new GameHarness();
        var admin = StartSpeedSkill(h);
        var lot = admin.ParamMaster!;
        var left = admin.Data!.SkillTimer.Time;
        Assert.InRange(left, lot.EffectTime - 11, lot.EffectTime - 9);
        Assert.True(Boosted(Floor(1)));

        // The remaining time is rounded up, so the skill is surely over by at least the overrun.
        // With 49.6 s left and an overrun of 150, the time away is 200 s and the real overrun
        // 150.4 s; the range below allows for that and for the frames after returning.
        Away(h, TimeSpan.FromSeconds(Math.Ceiling(left) + overrun));
        Assert.False(admin.IsSkillActive());
        Assert.False(Boosted(Floor(1)));
        if (overrun >= lot.CoolTime) Assert.True(admin.IsPlaySkillOk());
        else
        {
            Assert.True(admin.IsCoolTime());
            Assert.InRange(admin.Data.CoolTimeTimer.Time, lot.CoolTime - overrun - 3, lot.CoolTime - overrun + 1);
        }
    }

    [Fact]
    public void A_skill_runs_on_after_a_restart_with_the_time_it_had_left_and_its_effect_and_glow_back()
    {
        using var h = new GameHarness();
        var admin = StartSpeedSkill(h);
        // The stored skill is a production speed-up of the tables, so the restart finds it.
        var speedUp = Admins.GetSkillMasters(Mine).First(s => s.SkillType == KxAppDefine.AdminSkillEnum.MiningSpeed);
        admin.Data!.SkillMasterID = speedUp.ID;
        admin.Data.AdminSkill = speedUp.SkillType;
        admin.Data.Enqueue();
        // Read before the restart, as the new game builds its own records. The clock moves on 30
        // s, and up to 6 s more may go by while booting.
        var left = admin.Data.SkillTimer.Time;
        h.Restart(TimeSpan.FromSeconds(30));
        h.BootToMainGame();
        h.Frames(10);
        var again = Admins.Slots(Mine)[admin.AccessID];
        Assert.True(again.IsSkillActive());
        Assert.InRange(again.Data!.SkillTimer.Time, left - 30 - 6, left - 30 + 1);
        Assert.Equal(speedUp.ID, again.SkillMaster!.ID);
        // Uses the ratio of the reloaded skill, since the made-up ratio of 2 is gone after the
        // restart.
        Assert.All(Floor(1).Workers, w => Assert.Equal(again.EffectRatio * w.AnimationController!.DefaultSpeed, w.AnimationController.MiningSpeed));
        Assert.True(Floor(1).AdminBaseObject!.Find("SkillAura")!.ActiveSelf);
    }

    [Fact]
    public void Unassigning_during_a_skill_resets_the_workers_and_starts_the_full_cool_time()
    {
        using var h = new GameHarness();
        var admin = StartSpeedSkill(h);
        Assert.True(Admins.Unassign(admin));
        Assert.False(Boosted(Floor(1)));
        Assert.True(admin.IsCoolTime());
        // The cool time is the full length even though the skill ran for only about 10 s, so
        // stopping early gains nothing.
        Assert.Equal(admin.ParamMaster!.CoolTime, admin.Data!.CoolTimeTimer.Time);
        Assert.Null(admin.OnSkillButton);
    }

    [Fact]
    public void The_skill_ends_on_its_clock_then_cools_down_and_is_ready_again()
    {
        using var h = new GameHarness();
        var admin = StartSpeedSkill(h);
        var lot = admin.ParamMaster!;
        // About 10 s have already run, so this passes the end by one second.
        h.Seconds(lot.EffectTime - 10 + 1);
        Assert.True(admin.IsCoolTime());
        Assert.False(Boosted(Floor(1)));
        Assert.False(Floor(1).AdminBaseObject!.Find("SkillAura")!.ActiveSelf);
        // Pressing the skill button while cooling does nothing.
        Floor(1).OnSkillButton();
        Assert.True(admin.IsCoolTime());
        h.Seconds(lot.CoolTime + 1);
        Assert.True(admin.IsPlaySkillOk());
    }

    /// <summary>
    /// The discount drops its fraction: 25.9 counts as 25 and leaves 75% of the price. The load
    /// factor does too, so 1.5 changes nothing and 2.0 doubles. A move speed skill affects neither
    /// figure.
    /// </summary>
    [Theory]
    [InlineData(KxAppDefine.AdminSkillEnum.UpgradeCost, "25.9", 75, 1)]
    [InlineData(KxAppDefine.AdminSkillEnum.TransportScale, "1.5", 100, 1)]
    [InlineData(KxAppDefine.AdminSkillEnum.TransportScale, "2.0", 100, 2)]
    [InlineData(KxAppDefine.AdminSkillEnum.MoveSpeed, "3", 100, 1)]
    public void A_running_skill_lowers_the_upgrade_price_or_multiplies_the_load(KxAppDefine.AdminSkillEnum type, string ratio, int percent, int scale)
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        var warehouse = Facility(Sell);
        var price = warehouse.GetUpgradeCost();
        var load = warehouse.GetMiningMax();
        var admin = Admins.Hire(Sell, warehouse)!;
        admin.SetMasterData(Skill(902, Sell, type, ratio, ratio, ratio), admin.ParamMaster!, admin.NameMaster!);
        // Hiring alone must not change the price; the effect begins with StartSkill.
        Assert.Equal(price, warehouse.GetUpgradeCost());
        Assert.True(Admins.StartSkill(admin));
        Assert.Equal(price * percent / 100, warehouse.GetUpgradeCost());
        Assert.Equal(load * scale, warehouse.GetMiningMax());
    }

    [Fact]
    public void A_clock_stamped_in_the_future_counts_from_now_and_never_beyond_its_length()
    {
        using var h = new GameHarness();
        var admin = StartSpeedSkill(h);
        var lot = admin.ParamMaster!;
        // Stores fifty times the skill's length with a start 100,000 s ahead of the clock. After
        // loading, the remaining time must be cut to one full length and run down from now; the 5
        // s below it cover booting.
        admin.Data!.SkillTimer.SetTime(lot.EffectTime * 50f, new DateTimeOffset(h.Clock.UtcNow).ToUnixTimeSeconds() + 100_000);
        admin.Data.Enqueue();
        h.Restart();
        h.BootToMainGame();
        h.Frames(10);
        var again = Admins.Slots(Mine)[admin.AccessID];
        Assert.True(again.IsSkillActive());
        Assert.InRange(again.Data!.SkillTimer.Time, lot.EffectTime - 5, lot.EffectTime);
    }
}
