using Armworks.Core;
using Armworks.Game.Tests.SaveData;
using Armworks.SaveData;

namespace Armworks.Game.Tests.GameData;

public class FloorStateRepairTests
{
    // A floor's state, written as the letters of what is set: A active, B barrier shown,
    // T barrier countdown started, E countdown ended; "-" for nothing.
    private static string State(KxFacilityData d) =>
        (d.IsActive ? "A" : "") + (d.IsBarria ? "B" : "") + (d.IsBarriaTime ? "T" : "") + (d.IsBarriaTimeEnd ? "E" : "") is { Length: > 0 } s ? s : "-";

    private static void Apply(KxFacilityData d, string state)
    {
        d.IsActive = state.Contains('A');
        d.IsBarria = state.Contains('B');
        d.IsBarriaTime = state.Contains('T');
        d.IsBarriaTimeEnd = state.Contains('E');
    }

    // The 32 records of a stage with the given floor states ("floor:state"); the rest are closed.
    private static List<KxFacilityData> Stage(params string[] floors)
    {
        var list = KxGameDataManager.FacilityKeys(1).Select(k => new KxFacilityData(k)).ToList();
        foreach (var f in floors)
        {
            var parts = f.Split(':');
            Apply(list[int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) + 1], parts[1]);
        }
        KxGameDataIO.ClearSaveQueue();
        return list;
    }

    private static string Floors(List<KxFacilityData> list, int upTo) =>
        string.Join(" ", list.Skip(2).Take(upTo).Select(State));

    [Theory]
    // An open floor below closed ones: everything above it opens, without barriers.
    [InlineData(new[] { "5:A" }, 6, "A A A A A -", 4)]
    // Floor 11 arrives open but without its barrier flags: every barrier floor above floor 12
    // carries its whole barrier.
    [InlineData(new[] { "11:A", "12:A" }, 12, "A A A A A ABTE A A A A ABTE A", 11)]
    // Only floor 1 open: nothing to do.
    [InlineData(new[] { "1:A" }, 3, "A - -", 0)]
    // Stray barrier flags on plain floors above the deepest open floor go.
    [InlineData(new[] { "1:AB", "2:T", "3:A" }, 4, "A A A -", 2)]
    // The deepest open floor itself is left as it is, and so is everything below it.
    [InlineData(new[] { "6:AB", "8:BT" }, 8, "A A A A A AB - BT", 5)]
    // No open floor at all: nothing is touched.
    [InlineData(new[] { "3:B", "6:BT" }, 6, "- - B - - BT", 0)]
    public void Floors_above_the_deepest_open_floor_are_opened(string[] floors, int shown, string expected, int changes)
    {
        using var env = new SaveDataTestEnv();
        var list = Stage(floors);
        var changed = FloorStateRepair.Repair(list);
        Assert.Equal(expected, Floors(list, shown));
        Assert.Equal(changes, changed);
    }

    [Fact]
    public void Every_changed_floor_is_queued_and_the_others_are_not()
    {
        using var env = new SaveDataTestEnv();
        var list = Stage("1:A", "4:A", "6:ABT", "7:A");
        FloorStateRepair.Repair(list);
        var queued = list.Where(d => d.IsQueued).Select(d => d.FloorID).ToArray();
        Assert.Equal([2, 3, 5, 6], queued);
        Assert.Equal("ABTE", State(list[7]));
        Assert.All(list.Where(d => d.FloorID > 7 && d.FacilityType == KxAppDefine.FacilityType.Mine), d => Assert.Equal("-", State(d)));
    }

    [Fact]
    public void The_sell_and_transport_records_are_left_alone()
    {
        using var env = new SaveDataTestEnv();
        var list = Stage("9:A");
        list[0].IsBarria = true;
        KxGameDataIO.ClearSaveQueue();
        FloorStateRepair.Repair(list);
        Assert.Equal("B", State(list[0]));
        Assert.Equal("-", State(list[1]));
        Assert.False(list[0].IsQueued || list[1].IsQueued);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(11, true)]
    [InlineData(16, true)]
    [InlineData(21, true)]
    [InlineData(26, true)]
    [InlineData(30, false)]
    public void Barriers_stand_before_floors_6_11_16_21_and_26(int floor, bool barrier) =>
        Assert.Equal(barrier, FloorStateRepair.IsBarrierFloor(floor));
}
