/*
 * Checks a stage's stored managers against the master tables, the stage's floors and one another.
 * RepairRecord treats one slot and ends by handing the resolved skill, grade and name to it.
 * RepairDoubleAssignments compares the slots of a kind, and RepairCounters compares the stored
 * counts with the slots. The first two never change IsActive, so they cannot alter the number
 * RepairCounters arrives at.
 */
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.SaveData;

namespace Armworks.Admin;

// A damaged roster (an unknown grade, skill or name, a floor that does not exist, two managers
// on one facility, counters that do not match the slots) loads in the nearest sound state,
// with a warning for each repair; nothing else of the save is touched.
public sealed partial class KxAdminManager
{
    private void RepairRecord(KxAdminDataReference admin, KxAdminData record)
    {
        var kind = admin.FacilityType;
        var where = $"manager {kind} {admin.AccessID} of stage {_stageID}";

        var lot = GetLotMaster(record.AdminMasterID);
        if (lot == null)
        {
            // Falls back to the first grade in the list, so that list must not be empty here.
            lot = _adminLotMasters[0];
            Log.Warning($"{where} has unknown grade {record.AdminMasterID}; given grade {lot.ID}");
            record.AdminMasterID = lot.ID;
        }

        var skill = GetSkillMaster(record.SkillMasterID);
        // A skill that exists but belongs to another facility kind is replaced too.
        if (skill == null || skill.FacilityType != kind)
        {
            var replacement = GetSkillMasters(kind)[0];
            Log.Warning($"{where} has skill {record.SkillMasterID}, which is not a skill of its kind; given skill {replacement.ID}");
            skill = replacement;
            record.SkillMasterID = skill.ID;
        }
        // Derived from the master on every pass, so a stored skill type that disagrees with the
        // skill ID is overwritten without a warning.
        record.AdminSkill = skill.SkillType;

        var name = GetNameMaster(record.NameMasterID);
        if (name == null)
        {
            name = DrawName();
            Log.Warning($"{where} has unknown name {record.NameMasterID}; named {name.Name}");
            record.NameMasterID = name.ID;
        }

        if (record is { IsInvoked: true, IsCoolTime: true })
        {
            Log.Warning($"{where} was both running its skill and cooling down; cooling down");
            record.IsInvoked = false;
        }
        // IsPlaySkill follows IsInvoked, so this must come after the block above, which may clear
        // IsInvoked.
        if (record.IsPlaySkill != record.IsInvoked) record.IsPlaySkill = record.IsInvoked;

        if (record.IsSet && !FloorExists(kind, record.FloorID))
        {
            Log.Warning($"{where} is assigned to floor {record.FloorID}, which this stage does not have; unassigned");
            record.IsSet = false;
            record.FloorID = 0;
        }
        admin.SetMasterData(skill, lot, name);
        record.Enqueue();
    }

    private bool FloorExists(KxAppDefine.FacilityType kind, int floorID)
    {
        // Only mines have several floors; the other kinds use floor 1, the number Assign also
        // falls back to.
        if (kind != KxAppDefine.FacilityType.Mine) return floorID == 1;
        // Without a mine table for the stage the limit is MAX_MINE, so a missing table alone does
        // not unassign managers on valid floors.
        var floors = SaveData.KxGameDataManager.Inst?.GetStageMineMaster(_stageID)?.Count ?? KxAppDefine.FacilityBaseParam.MAX_MINE;
        return floorID >= 1 && floorID <= Math.Min(floors, KxAppDefine.FacilityBaseParam.MAX_MINE);
    }

    // Each facility keeps the manager of the lowest slot; any other is unassigned.
    private void RepairDoubleAssignments()
    {
        foreach (var kind in KxAppDefine.AdminKinds)
        {
            var taken = new HashSet<int>();
            foreach (var admin in Slots(kind))
            {
                // Add returns false for a floor already taken. With two assigned managers on floor
                // 3, the first adds 3 and is skipped, the second falls through and is unassigned.
                if (admin.Data is not { IsActive: true, IsSet: true } record || taken.Add(record.FloorID)) continue;
                Log.Warning($"manager {kind} {admin.AccessID} of stage {_stageID} shares floor {record.FloorID} with another; unassigned");
                record.IsSet = false;
                record.FloorID = 0;
                record.Enqueue();
            }
        }
    }

    // The employed counts are what the slots hold; the ever-hired counts are never below them.
    private void RepairCounters()
    {
        // The counters must be loaded before this runs.
        var counters = _adminCounters!;
        foreach (var kind in KxAppDefine.AdminKinds)
        {
            var active = 0;
            foreach (var admin in Slots(kind))
                if (admin.Data is { IsActive: true }) active++;
            var (count, total) = kind switch
            {
                KxAppDefine.FacilityType.Mine => (counters.MineCount, counters.MineTotalCount),
                KxAppDefine.FacilityType.Sell => (counters.SellCount, counters.SellTotalCount),
                _ => (counters.TransportCount, counters.TransportTotalCount),
            };
            if (count == active && total >= active) continue;
            Log.Warning($"stage {_stageID} counted {count} {kind} managers ({total} ever hired) but {active} slots hold one; counts repaired");
            // Raises the ever-hired count only when it is too low: with 3 slots filled, a stored 2
            // of 5 becomes 3 of 5, and 2 of 2 becomes 3 of 3.
            total = Math.Max(total, active);
            switch (kind)
            {
                case KxAppDefine.FacilityType.Mine: counters.MineCount = active; counters.MineTotalCount = total; break;
                case KxAppDefine.FacilityType.Sell: counters.SellCount = active; counters.SellTotalCount = total; break;
                default: counters.TransportCount = active; counters.TransportTotalCount = total; break;
            }
        }
    }
}
