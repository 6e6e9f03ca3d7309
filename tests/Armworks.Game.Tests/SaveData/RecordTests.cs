using System.Text.RegularExpressions;
using Armworks.Core;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>Defaults, flag properties and the setters that queue a record.</summary>
public class RecordTests
{
    [Fact]
    public void A_facility_flag_set_and_then_cleared_reads_false_also_after_a_reload()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, 1)) { IsBarria = true, IsBarriaTimeEnd = true };
        record.IsActive = true;
        record.IsActive = false;
        record.IsActive = false;

        Assert.Equal((false, true, false, true), (record.IsActive, record.IsBarria, record.IsBarriaTime, record.IsBarriaTimeEnd));
        record.SetSaveData(0);
        var loaded = Prefs.Load<KxFacilityData>(SaveDataKey.FacilityData(record))!;
        Assert.Equal((false, true, false, true), (loaded.IsActive, loaded.IsBarria, loaded.IsBarriaTime, loaded.IsBarriaTimeEnd));
    }

    public static TheoryData<string, Action<KxFacilityData>> FacilitySetters => new()
    {
        { "Level", r => r.Level = 2 },
        { "IsActive", r => r.IsActive = true },
        { "IsBarria", r => r.IsBarria = false },
        { "IsBarriaTime", r => r.IsBarriaTime = true },
        { "IsBarriaTimeEnd", r => r.IsBarriaTimeEnd = true },
        { "BarrierAdCount", r => r.BarrierAdCount = 1 },
        { "Save", r => r.Save() },
    };

    [Theory]
    [MemberData(nameof(FacilitySetters))]
    public void Facility_changes_queue_the_record(string member, Action<KxFacilityData> change)
    {
        using var env = new SaveDataTestEnv();
        var record = new KxFacilityData();
        Assert.False(record.IsQueued);
        change(record);
        Assert.True(record.IsQueued, member);
    }

    public static TheoryData<string, Action<KxAdminData>> AdminSetters => new()
    {
        { "SkillTimeStamp", r => r.SkillTimeStamp = 1 },
        { "IsActive", r => r.IsActive = true },
        { "IsPlaySkill", r => r.IsPlaySkill = true },
        { "IsSet", r => r.IsSet = true },
        { "IsCoolTime", r => r.IsCoolTime = true },
        { "IsInvoked", r => r.IsInvoked = true },
        { "SetTargetFloorID", r => r.SetTargetFloorID = 3 },
    };

    [Theory]
    [MemberData(nameof(AdminSetters))]
    public void Manager_state_changes_queue_the_record(string member, Action<KxAdminData> change)
    {
        using var env = new SaveDataTestEnv();
        var record = new KxAdminData();
        record.IconID = 4;
        record.EmploymentCost = "10";
        Assert.False(record.IsQueued);
        change(record);
        Assert.True(record.IsQueued, member);
    }

    [Fact]
    public void Facility_and_manager_records_read_from_the_store_are_queued_once_to_be_written_back()
    {
        using var env = new SaveDataTestEnv();
        Prefs.SetData("f", new KxFacilityData { Level = 4 });
        Prefs.SetData("a", new KxAdminData());
        Prefs.SetData("s", new KxStageData());
        KxGameDataIO.ClearSaveQueue();

        var facility = Prefs.Load<KxFacilityData>("f")!;
        var admin = Prefs.Load<KxAdminData>("a")!;
        var stage = Prefs.Load<KxStageData>("s")!;

        Assert.Equal((true, true, false), (facility.IsQueued, admin.IsQueued, stage.IsQueued));
        Assert.Equal(2, KxGameDataIO.QueueCount);
    }

    [Fact]
    public void Facility_init_resets_for_a_new_game_and_queues()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxFacilityData { Level = 9, IsActive = true, IsBarria = true, BarrierAdCount = 2 };
        var oldTimer = record.BarrierTimer;
        oldTimer.SetTime(50, 1);
        KxGameDataIO.ClearSaveQueue();

        record.Init();

        Assert.Equal((1, false, false, 0), (record.Level, record.IsActive, record.IsBarria, record.BarrierAdCount));
        Assert.NotSame(oldTimer, record.BarrierTimer);
        Assert.Equal(0f, record.BarrierTimer.Time);
        Assert.False(oldTimer.IsRegistered);
        Assert.True(record.IsQueued);
    }

    [Fact]
    public void Counts_of_a_manager_count_record_read_from_the_store_queue_it()
    {
        using var env = new SaveDataTestEnv();
        var key = SaveDataKey.StageAdminData(2);
        var original = new KxStageAdminData(2);
        original.EmploymentCount.MineCount = 4;
        Assert.True(original.IsQueued);
        original.SetSaveData(0);
        KxGameDataIO.ClearSaveQueue();

        var loaded = Prefs.Load<KxStageAdminData>(key)!;
        Assert.False(loaded.IsQueued);
        loaded.TotalEmploymentCount.SellCount = 1;

        Assert.True(loaded.IsQueued);
        Assert.Equal(4, loaded.EmploymentCount.MineCount);
    }

    [Fact]
    public void A_fresh_app_record_and_its_initialisation()
    {
        using var env = new SaveDataTestEnv();
        var app = new KxAppData();
        Assert.Equal(("", 0L, 70, 100, 0, "0", LanguageEnum.English, false, 1),
            (app.UUID, app.LastLaunchTimeUnix, app.SoundBGMVolume, app.SoundSEVolume, app.SuperCash, app.GameMoneyStr, app.Language, app.IsChangeTabLayout, app.LastPlayStageID));
        Assert.Equal((0f, DateTime.MinValue, 0), (app.RouletteTimer.Time, app.RouletteTimer.DateTime, app.RouletteTimer.Count));

        app.SoundBGMVolume = 5;
        app.Initialize();
        var other = new KxAppData();
        other.Initialize();

        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), app.UUID);
        Assert.NotEqual(app.UUID, other.UUID);
        Assert.Equal(SaveDataTestEnv.NowUnix, app.LastLaunchTimeUnix);
        Assert.Equal((70, 100), (app.SoundBGMVolume, app.SoundSEVolume));
    }

    [Fact]
    public void Record_defaults()
    {
        using var env = new SaveDataTestEnv();
        var facility = new KxFacilityData();
        var money = new KxGameMoneyData();
        var admin = new KxAdminData(new KxFacilityDataKey(2, FacilityType.Sell, 5), 9);
        var stage = new KxStageData(3);
        var tutorial = new KxTutorialData();

        Assert.Equal((FacilityType.Empty, 1, 1, 1, false), (facility.FacilityType, facility.FloorID, facility.StageID, facility.Level, facility.IsActive));
        Assert.Equal(("0", "0"), (money.GameMoneyStr, money.TempGameMoneyStr));
        Assert.Equal((FacilityType.Sell, 2, 5, 9, 1, 1, 1, 1, "0", AdminSkillEnum.Empty),
            (admin.FacilityType, admin.StageID, admin.FloorID, admin.AdminID, admin.SkillMasterID, admin.AdminMasterID, admin.NameMasterID, admin.SetTargetFloorID, admin.EmploymentCost, admin.AdminSkill));
        Assert.Equal((3, "0", "0", false, false, 0L, 0f), (stage.StageID, stage.IdleCash, stage.TotalProfit, stage.IsReleased, stage.IsIdleCashActive, stage.LastPlayTimeStampUnix, stage.AdBoostTimer.Time));
        Assert.Equal((1, 0u), (tutorial.StageID, tutorial.MultiFlags.Value));
    }

    [Fact]
    public void A_drawn_manager_takes_its_rows_and_copies_into_a_slot()
    {
        using var env = new SaveDataTestEnv();
        var lot = TestRows.Lot(2, AdminJobEnum.Newcomer, effectTime: 30, coolTime: 600);
        var skill = TestRows.Skill(5, FacilityType.Mine, AdminSkillEnum.MiningSpeed);
        var name = TestRows.Name(11);
        var drawn = new KxAdminData(lot, skill, name);

        Assert.Equal((FacilityType.Mine, AdminSkillEnum.MiningSpeed, 2, 5, 11), (drawn.FacilityType, drawn.AdminSkill, drawn.AdminMasterID, drawn.SkillMasterID, drawn.NameMasterID));
        Assert.Equal((30f, 30f, 0L), (drawn.SkillTimer.Time, drawn.SkillTimer.OriginTime, drawn.SkillTimer.TimeStamp));
        Assert.Equal((600f, 0L), (drawn.CoolTimeTimer.Time, drawn.CoolTimeTimer.TimeStamp));

        var slot = new KxAdminData(new KxFacilityDataKey(1, FacilityType.Mine, 1), 3) { IsActive = true, IsCoolTime = true, IconID = 8 };
        slot.SkillTimer.SetTime(1, 99);
        slot.Copy(drawn);

        Assert.Equal((FacilityType.Mine, AdminSkillEnum.MiningSpeed, 2, 5, 11, 3), (slot.FacilityType, slot.AdminSkill, slot.AdminMasterID, slot.SkillMasterID, slot.NameMasterID, slot.AdminID));
        Assert.Equal((30f, 0L, 600f), (slot.SkillTimer.Time, slot.SkillTimer.TimeStamp, slot.CoolTimeTimer.Time));
        Assert.Equal((true, true, 8), (slot.IsActive, slot.IsCoolTime, slot.IconID));
    }
}
