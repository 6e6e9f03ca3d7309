using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// Puts the floors of a loaded stage back into a state the game can reach: every production
/// floor above the deepest open one is open, and its barrier (floors 6, 11, 16, 21, 26) is
/// behind it. Saves from older builds, or cut short between two writes, can hold an open floor
/// below a closed one or stray barrier flags.
/// </summary>
public static class FloorStateRepair
{
    /// <summary>Floors at this spacing (after the first) carry a barrier.</summary>
    public const int BARRIER_FLOOR_INTERVAL = 5;

    /// <summary>True for floors 6, 11, 16, 21, 26: the floors with a barrier in front of them.</summary>
    public static bool IsBarrierFloor(int floorID) => floorID != 1 && floorID % BARRIER_FLOOR_INTERVAL == 1;

    /// <summary>
    /// Repairs the production-floor records of <paramref name="facilityDatas"/> in place; the
    /// sell and transport records are left alone. Every change queues its record. Returns how
    /// many records were changed.
    /// </summary>
    public static int Repair(IReadOnlyList<KxFacilityData> facilityDatas)
    {
        ArgumentNullException.ThrowIfNull(facilityDatas);
        var changed = 0;
        var deepestActiveFound = false;
        for (var i = facilityDatas.Count - 1; i >= 0; i--)
        {
            var data = facilityDatas[i];
            if (data.FacilityType != KxAppDefine.FacilityType.Mine) continue;
            if (!deepestActiveFound)
            {
                deepestActiveFound = data.IsActive;
                continue;
            }
            if (IsBarrierFloor(data.FloorID) ? OpenBarrierFloor(data) : OpenPlainFloor(data)) changed++;
        }
        return changed;
    }

    // A barrier floor the player got past: open, with its barrier started and finished.
    private static bool OpenBarrierFloor(KxFacilityData data)
    {
        if (data.IsActive && data.IsBarria && data.IsBarriaTime && data.IsBarriaTimeEnd) return false;
        data.IsActive = true;
        data.IsBarria = true;
        data.IsBarriaTime = true;
        data.IsBarriaTimeEnd = true;
        return true;
    }

    // Any other floor above the deepest open one: open, with no barrier.
    private static bool OpenPlainFloor(KxFacilityData data)
    {
        if (data.IsActive && !data.IsBarria && !data.IsBarriaTime && !data.IsBarriaTimeEnd) return false;
        data.IsActive = true;
        data.IsBarria = false;
        data.IsBarriaTime = false;
        data.IsBarriaTimeEnd = false;
        return true;
    }
}
