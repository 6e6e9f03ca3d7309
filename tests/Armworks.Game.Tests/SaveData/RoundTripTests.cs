using Armworks.Core;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>Every record saved and read back compares equal member by member.</summary>
public class RoundTripTests
{
    private static T RoundTrip<T>(T record) where T : class
    {
        Prefs.SetData("rt", record);
        var loaded = Prefs.Load<T>("rt");
        Assert.NotNull(loaded);
        Assert.NotSame(record, loaded);
        return loaded;
    }

    private static void AssertTimer(KxTimer expected, KxTimer actual) =>
        Assert.Equal((expected.Time, expected.OriginTime, expected.TimeStamp), (actual.Time, actual.OriginTime, actual.TimeStamp));

    [Fact]
    public void Facility_record_with_flags_and_timers()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxFacilityData(new KxFacilityDataKey(2, FacilityType.Mine, 11))
        {
            Level = 57, IsActive = true, IsBarria = true, IsBarriaTime = false, IsBarriaTimeEnd = true, BarrierAdCount = 3,
        };
        record.BarrierTimer.SetTime(3599.75f, 1740000000);
        record.BarrierTimer.Time = 1234.5678f;
        record.BarrierAdTimer.SetTime(1e-7f, long.MaxValue);

        var loaded = RoundTrip(record);

        Assert.Equal((FacilityType.Mine, 11, 2), (loaded.FacilityType, loaded.FloorID, loaded.StageID));
        Assert.Equal((57, true, true, false, true, 3),
            (loaded.Level, loaded.IsActive, loaded.IsBarria, loaded.IsBarriaTime, loaded.IsBarriaTimeEnd, loaded.BarrierAdCount));
        AssertTimer(record.BarrierTimer, loaded.BarrierTimer);
        AssertTimer(record.BarrierAdTimer, loaded.BarrierAdTimer);
    }

    [Fact]
    public void Manager_record_with_every_member()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxAdminData(new KxFacilityDataKey(3, FacilityType.Transport, 1), 42)
        {
            IconID = 5, SkillCoolTime = 600.5f, SkillTime = 30.25f, AdminSkill = AdminSkillEnum.TransportScale, SkillIconID = 6,
            SkillMasterID = 7, AdminMasterID = 8, NameMasterID = 9, EmploymentCost = "123456789012345678901234567890",
            EmploymentDate = 1740000001, ElapsedTimeStamp = 1740000002, SkillTimeStamp = 1740000003,
            IsActive = true, IsPlaySkill = true, IsSet = false, IsCoolTime = true, IsInvoked = true, SetTargetFloorID = 17,
        };
        record.SkillTimer.SetTime(12.5f, 100);
        record.CoolTimeTimer.SetTime(450f, 200);

        var loaded = RoundTrip(record);

        Assert.Equal((FacilityType.Transport, 1, 3, 42), (loaded.FacilityType, loaded.FloorID, loaded.StageID, loaded.AdminID));
        Assert.Equal((5, 600.5f, 30.25f, AdminSkillEnum.TransportScale, 6, 7, 8, 9),
            (loaded.IconID, loaded.SkillCoolTime, loaded.SkillTime, loaded.AdminSkill, loaded.SkillIconID, loaded.SkillMasterID, loaded.AdminMasterID, loaded.NameMasterID));
        Assert.Equal(("123456789012345678901234567890", 1740000001L, 1740000002L, 1740000003L),
            (loaded.EmploymentCost, loaded.EmploymentDate, loaded.ElapsedTimeStamp, loaded.SkillTimeStamp));
        Assert.Equal((true, true, false, true, true, 17),
            (loaded.IsActive, loaded.IsPlaySkill, loaded.IsSet, loaded.IsCoolTime, loaded.IsInvoked, loaded.SetTargetFloorID));
        AssertTimer(record.SkillTimer, loaded.SkillTimer);
        AssertTimer(record.CoolTimeTimer, loaded.CoolTimeTimer);
    }

    [Fact]
    public void Stage_records_and_the_tutorial_flag_set()
    {
        using var env = new SaveDataTestEnv();
        var stage = new KxStageData(4)
        {
            LastPlayTimeStampUnix = 1740000000, IdleCash = "98765432109876543210", TotalProfit = "5", IsReleased = true, IsIdleCashActive = true,
        };
        stage.AdBoostTimer.SetTime(86400f, 1740000000);
        var counts = new KxStageAdminData(4);
        counts.TotalEmploymentCount.MineCount = 3;
        counts.TotalEmploymentCount.TransportCount = 2;
        counts.EmploymentCount.SellCount = 1;
        var tutorial = new KxTutorialData(4);
        tutorial.MultiFlags.Set(uint.MaxValue, true);

        var s = RoundTrip(stage);
        var c = RoundTrip(counts);
        var t = RoundTrip(tutorial);

        Assert.Equal((4, 1740000000L, "98765432109876543210", "5", true, true),
            (s.StageID, s.LastPlayTimeStampUnix, s.IdleCash, s.TotalProfit, s.IsReleased, s.IsIdleCashActive));
        AssertTimer(stage.AdBoostTimer, s.AdBoostTimer);
        Assert.Equal((4, 3, 0, 2, 0, 1, 0),
            (c.StageID, c.TotalEmploymentCount.MineCount, c.TotalEmploymentCount.SellCount, c.TotalEmploymentCount.TransportCount,
             c.EmploymentCount.MineCount, c.EmploymentCount.SellCount, c.EmploymentCount.TransportCount));
        Assert.Equal((4, uint.MaxValue), (t.StageID, t.MultiFlags.Value));
    }

    [Fact]
    public void App_record_with_its_roulette_clock()
    {
        using var env = new SaveDataTestEnv();
        var app = new KxAppData
        {
            UUID = "3f2504e0-4f89-11d3-9a0c-0305e82c3301", LastLaunchTimeUnix = 1740000000, SoundBGMVolume = 0, SoundSEVolume = 55,
            SuperCash = 1234, GameMoneyStr = "1000000000000000000000", IsChangeTabLayout = true, LastPlayStageID = 3,
        };
        app.RouletteTimer.SetTime(3600f, 1740000000);
        app.RouletteTimer.DateTime = new DateTime(2025, 2, 28, 23, 59, 58, DateTimeKind.Utc);
        app.RouletteTimer.Count = 4;

        var loaded = RoundTrip(app);

        Assert.Equal((app.UUID, 1740000000L, 0, 55, 1234, "1000000000000000000000", LanguageEnum.English, true, 3),
            (loaded.UUID, loaded.LastLaunchTimeUnix, loaded.SoundBGMVolume, loaded.SoundSEVolume, loaded.SuperCash,
             loaded.GameMoneyStr, loaded.Language, loaded.IsChangeTabLayout, loaded.LastPlayStageID));
        AssertTimer(app.RouletteTimer, loaded.RouletteTimer);
        Assert.Equal((app.RouletteTimer.DateTime, 4), (loaded.RouletteTimer.DateTime, loaded.RouletteTimer.Count));
    }

    [Fact]
    public void Item_list_keeps_its_order_and_timers()
    {
        using var env = new SaveDataTestEnv();
        var items = new List<KxItemData> { new(7) { Num = 3 }, new(2), new(5) { Num = 1 } };
        items[0].Timer.SetTime(900f, 1740000000);

        Prefs.SetData(SaveDataKey.ItemData, items);
        var loaded = Prefs.Load(SaveDataKey.ItemData, out List<KxItemData> _);

        Assert.Equal([(7, 3), (2, 0), (5, 1)], loaded.Select(i => (i.ID, i.Num)));
        AssertTimer(items[0].Timer, loaded[0].Timer);
    }

    [Fact]
    public void Loaded_records_own_ticking_timers_and_the_defaults_they_replaced_are_stopped()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxFacilityData();
        var builtIn = record.BarrierTimer;
        var stored = new KxTimer();
        record.BarrierTimer = stored;
        Assert.False(builtIn.IsRegistered);
        Assert.True(stored.IsRegistered);

        Prefs.SetData("f", new KxFacilityData());
        var loaded = Prefs.Load<KxFacilityData>("f")!;
        Assert.True(loaded.BarrierTimer.IsRegistered);
        Assert.True(loaded.BarrierAdTimer.IsRegistered);
    }
}
