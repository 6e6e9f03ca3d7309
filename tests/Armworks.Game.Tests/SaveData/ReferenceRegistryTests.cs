using Armworks.Core;
using Armworks.SaveData;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>Numbering and binding of the facility and manager reference registries.</summary>
public class ReferenceRegistryTests
{
    private static List<KxFacilityData> StageRecords(int mines)
    {
        var records = new List<KxFacilityData>
        {
            new(new KxFacilityDataKey(1, FacilityType.Sell, 1)),
            new(new KxFacilityDataKey(1, FacilityType.Transport, 1)),
        };
        for (var f = 1; f <= mines; f++) records.Add(new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, f)));
        return records;
    }

    [Fact]
    public void Mine_references_are_numbered_by_registration_order_and_bound_to_their_floors()
    {
        using var env = new SaveDataTestEnv();
        var records = StageRecords(10);
        // The sell and transport facilities register between the floors.
        var mines = new List<KxFacilityDataReference>();
        for (var i = 0; i < 4; i++) mines.Add(new KxFacilityDataReference(FacilityType.Mine));
        var sell = new KxFacilityDataReference(1, FacilityType.Sell);
        for (var i = 0; i < 3; i++) mines.Add(new KxFacilityDataReference(FacilityType.Mine));
        var transport = new KxFacilityDataReference(FacilityType.Transport);
        for (var i = 0; i < 3; i++) mines.Add(new KxFacilityDataReference(FacilityType.Mine));

        KxFacilityDataReference.InitALL(records);
        KxFacilityDataReference.UpdateALL(32);

        Assert.Equal(Enumerable.Range(1, 10), mines.Select(m => m.FloorID));
        Assert.Equal(Enumerable.Range(1, 10), mines.Select(m => m.Data!.FloorID));
        Assert.All(mines, m => Assert.Equal(FacilityType.Mine, m.Data!.FacilityType));
        Assert.Same(records[0], sell.Data);
        Assert.Same(records[1], transport.Data);
        Assert.Equal(mines, KxFacilityDataReference.InstMap[FacilityType.Mine]);
        Assert.Same(KxFacilityDataReference.InstMap[FacilityType.Mine], mines[0].InstDatas);
        Assert.Same(transport, Assert.Single(KxFacilityDataReference.InstMap[FacilityType.Transport]));
        Assert.True(KxFacilityDataReference.IsInitialized);
    }

    [Fact]
    public void Updating_again_with_an_unchanged_full_registry_does_nothing()
    {
        using var env = new SaveDataTestEnv();
        KxFacilityDataReference.InitALL(StageRecords(30));
        new KxFacilityDataReference(FacilityType.Sell);
        new KxFacilityDataReference(FacilityType.Transport);
        var mines = Enumerable.Range(0, 30).Select(_ => new KxFacilityDataReference(FacilityType.Mine)).ToList();
        KxFacilityDataReference.UpdateALL(32);

        mines[0].Update(7);
        KxFacilityDataReference.UpdateALL(32);
        Assert.Equal(7, mines[0].FloorID);

        // Taking one out (a destroyed facility) makes the next call renumber.
        mines[29].Clear();
        Assert.False(KxFacilityDataReference.IsInitialized);
        KxFacilityDataReference.UpdateALL(32);
        Assert.Equal(1, mines[0].FloorID);
        Assert.Equal(29, KxFacilityDataReference.InstMap[FacilityType.Mine].Count);
    }

    [Fact]
    public void References_of_no_kind_are_dropped_and_unbound_kinds_stay_unbound()
    {
        using var env = new SaveDataTestEnv();
        var noKind = new KxFacilityDataReference();
        var notRegistered = new KxFacilityDataReference(FacilityType.Empty);
        var mine = new KxFacilityDataReference(FacilityType.Mine);
        var sell = new KxFacilityDataReference(FacilityType.Sell);
        Assert.Equal(3, KxFacilityDataReference.InstList.Count);
        Assert.DoesNotContain(notRegistered, KxFacilityDataReference.InstList);

        KxFacilityDataReference.InitALL(StageRecords(0));
        KxFacilityDataReference.UpdateALL(32);

        Assert.Equal([mine, sell], KxFacilityDataReference.InstList);
        Assert.Null(mine.Data);
        Assert.Null(mine.MyTypeDatas);
        Assert.NotNull(sell.Data);
        Assert.Null(noKind.Data);
    }

    [Fact]
    public void Binding_takes_the_last_matching_floor_and_keeps_the_record_when_none_matches()
    {
        using var env = new SaveDataTestEnv();
        var first = new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, 1));
        var second = new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, 1));
        var reference = new KxFacilityDataReference(FacilityType.Mine);

        KxFacilityDataReference.InitALL([first, second]);
        Assert.Same(second, reference.Data);

        reference.Update(5);
        Assert.Equal(5, reference.FloorID);
        Assert.Same(second, reference.Data);
    }

    [Fact]
    public void Clear_all_empties_every_part_of_the_registry()
    {
        using var env = new SaveDataTestEnv();
        KxFacilityDataReference.InitALL(StageRecords(2));
        new KxFacilityDataReference(FacilityType.Mine);
        KxFacilityDataReference.UpdateALL(32);

        KxFacilityDataReference.ClearAll();

        Assert.Empty(KxFacilityDataReference.InstList);
        Assert.Empty(KxFacilityDataReference.InstMap);
        Assert.Empty(KxFacilityDataReference.Datas);
        Assert.False(KxFacilityDataReference.IsInitialized);
        // Each reference class has its own registry.
        Assert.Empty(KxGameMoneyDataReference.InstList);
    }

    [Fact]
    public void Manager_handles_stay_bound_to_their_slots_through_numbering()
    {
        using var env = new SaveDataTestEnv();
        var kinds = new[] { FacilityType.Sell, FacilityType.Mine, FacilityType.Transport };
        var handles = new Dictionary<(FacilityType, int), KxAdminDataReference>();
        for (var k = 0; k < 100; k++)
            foreach (var kind in kinds) handles[(kind, k)] = new KxAdminDataReference(1, k, kind);
        var records = new List<KxAdminData>();
        for (var k = 0; k < 100; k++)
            foreach (var kind in new[] { FacilityType.Mine, FacilityType.Sell, FacilityType.Transport })
                records.Add(new KxAdminData(new KxFacilityDataKey(1, kind, 1), k));

        KxAdminDataReference.InitALL(records);
        Assert.Equal(0, handles[(FacilityType.Mine, 0)].Data!.AdminID);
        Assert.All(handles, h => Assert.Equal((h.Key.Item1, h.Key.Item2), (h.Value.Data!.FacilityType, h.Value.Data.AdminID)));

        KxAdminDataReference.UpdateALL(300);
        Assert.Equal(0, handles[(FacilityType.Mine, 0)].Data!.AdminID);
        Assert.All(handles, h => Assert.Equal((h.Key.Item1, h.Key.Item2), (h.Value.Data!.FacilityType, h.Value.Data.AdminID)));
        Assert.Equal(100, KxAdminDataReference.InstMap[FacilityType.Sell].Count);
    }
}
