/*
 * Exercises a manager handle, which ties a saved KxAdminData record to its three master rows: lot,
 * skill and name. A drawn candidate is held by a dummy handle, whose Copy writes the candidate
 * into a real slot handle and the record bound to it. The tests follow the two clocks on the
 * record, skill and cooling, because setting rows must load the rows' times without disturbing a
 * clock in use. Records and handles are made after SaveDataTestEnv, which is kept until the test
 * ends.
 */
using Armworks.Core;
using Armworks.SaveData;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>Manager handles: rows, skill strength, states, and hiring a drawn candidate into a slot.</summary>
public class AdminReferenceTests
{
    [Theory]
    [InlineData(AdminJobEnum.Newcomer, 1.5f)]
    [InlineData(AdminJobEnum.HighGrade, 2f)]
    [InlineData(AdminJobEnum.Executive, 3f)]
    public void A_drawn_candidate_gets_the_skill_strength_of_its_grade(AdminJobEnum job, float ratio)
    {
        using var env = new SaveDataTestEnv();
        var lot = TestRows.Lot(1, job, effectTime: 30, coolTime: 600);
        var skill = TestRows.Skill(4, FacilityType.Sell, AdminSkillEnum.MoveSpeed);
        var name = TestRows.Name(9);

        var dummy = new KxAdminDataReferenceDummy(new KxAdminData(lot, skill, name), skill, lot, name);

        Assert.Equal(ratio, dummy.EffectRatio);
        Assert.True(dummy.IsPlaySkillOk());
        Assert.Equal((30f, 600f), (dummy.Data!.SkillTimer.Time, dummy.Data.CoolTimeTimer.Time));
        Assert.False(dummy.Data.SkillTimer.IsRegistered || dummy.Data.CoolTimeTimer.IsRegistered);
        // A candidate is not yet a manager the player owns, so its handle must stay out of the
        // shared instance list.
        Assert.DoesNotContain(dummy, KxAdminDataReference.InstList);
    }

    [Fact]
    public void Hiring_into_a_slot_sold_while_cooling_starts_the_new_manager_cooling_for_its_full_time()
    {
        using var env = new SaveDataTestEnv();
        var slotRecord = new KxAdminData(new KxFacilityDataKey(1, FacilityType.Mine, 1), 0) { IsCoolTime = true, IconID = 3 };
        slotRecord.CoolTimeTimer.SetTime(12f, 500);
        var slot = new KxAdminDataReference(1, 0, FacilityType.Mine);
        // The handle is made before InitALL, which then finds it by stage, slot and facility and
        // binds the saved record, so both sides share one object.
        KxAdminDataReference.InitALL([slotRecord]);
        Assert.Same(slotRecord, slot.Data);
        Assert.True(slot.IsCoolTime());

        var lot = TestRows.Lot(3, AdminJobEnum.Executive, effectTime: 45, coolTime: 900);
        var skill = TestRows.Skill(6, FacilityType.Mine, AdminSkillEnum.MiningSpeed);
        var name = TestRows.Name(2);
        var dummy = new KxAdminDataReferenceDummy(new KxAdminData(lot, skill, name), skill, lot, name);
        dummy.Copy(slot);

        Assert.Same(lot, slot.ParamMaster);
        Assert.Same(skill, slot.SkillMaster);
        Assert.Same(name, slot.NameMaster);
        Assert.Equal(3f, slot.EffectRatio);
        // Copy takes the three master IDs from the rows (3, 6, 2) but leaves the slot's own
        // AdminID 0 and IconID 3 as they were.
        Assert.Equal((AdminSkillEnum.MiningSpeed, 3, 6, 2, 0, 3), (slotRecord.AdminSkill, slotRecord.AdminMasterID, slotRecord.SkillMasterID, slotRecord.NameMasterID, slotRecord.AdminID, slotRecord.IconID));
        // The cooling flag survives the hire, while the old 12 seconds stamped 500 give way to the
        // new lot's 900 with no stamp.
        Assert.True(slot.IsCoolTime());
        // The cool clock is in use, so it keeps the full cool time it was given; the idle skill clock is reset.
        Assert.Equal((900f, 0L), (slotRecord.CoolTimeTimer.Time, slotRecord.CoolTimeTimer.TimeStamp));
        Assert.Equal((45f, 0L, false), (slotRecord.SkillTimer.Time, slotRecord.SkillTimer.TimeStamp, slotRecord.SkillTimer.IsRegistered));
    }

    [Fact]
    public void A_running_skill_keeps_its_clock_when_the_rows_are_set_again()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxAdminData(new KxFacilityDataKey(1, FacilityType.Sell, 1), 0) { IsInvoked = true, IsPlaySkill = true };
        // Seven seconds differs from the row's 30, so a clock overwritten by SetMasterData would
        // show up below.
        record.SkillTimer.SetTime(7f, 1234);
        var handle = new KxAdminDataReference(record);

        handle.SetMasterData(TestRows.Skill(1, FacilityType.Sell, AdminSkillEnum.UpgradeCost), TestRows.Lot(1, AdminJobEnum.Newcomer, 30, 600), TestRows.Name(1));

        Assert.True(handle.IsSkillActive());
        Assert.Equal((7f, 1234L, true), (record.SkillTimer.Time, record.SkillTimer.TimeStamp, record.SkillTimer.IsRegistered));
        // The cool clock was idle, so it does take the row's 600 seconds.
        Assert.Equal((600f, 0L, false), (record.CoolTimeTimer.Time, record.CoolTimeTimer.TimeStamp, record.CoolTimeTimer.IsRegistered));
    }
}
