/*
 * Checks how KxGameDataManager builds a stage's records from the master tables and the key-value
 * store. Each test sets up a GameDataRig, loads the tables and then the save records, and inspects
 * the manager's lists, the current stage and the map of all stages. The tables have to come first,
 * which LoadStage takes care of. Changes to records wait in a queue until frames run, so tests
 * that look at stored data call WriteQueue beforehand. Tests that need existing data fill a memory
 * store through a short-lived rig and hand it to a second one.
 */
using Armworks.Core;
using Armworks.SaveData;
using Armworks.Engine.Storage;
using KxUL.Utils;
using FacilityType = Armworks.Core.KxAppDefine.FacilityType;
using SaveDataKey = Armworks.Core.KxAppDefine.SaveDataKey;

namespace Armworks.Game.Tests.GameData;

public class LoadSaveDataTests
{
    private static readonly int[] Stages = [1, 2, 3, 4, 5];

    [Fact]
    public void A_fresh_stage_gets_default_records_and_only_the_stage_records_are_written()
    {
        using var rig = new GameDataRig();
        rig.LoadStage(1);
        var data = rig.Manager;

        Assert.Equal(KxGameDataManager.FACILITY_NUM_IN_STAGE, data.FacilityDatas.Count);
        Assert.Equal(KxGameDataManager.FACILITY_NUM_IN_STAGE, data.GameMoneyDatas.Count);
        string[] expectedKinds = ["Sell", "Transport", .. Enumerable.Repeat("Mine", 30)];
        Assert.Equal(expectedKinds, data.FacilityDatas.Select(d => d.FacilityType.ToString()));
        // Sell and transport both carry floor 1 and the mines follow as 1 to 30, so mine floor n
        // sits at index n + 1: floor 1 at 2, floor 30 at 31.
        int[] expectedFloors = [1, 1, .. Enumerable.Range(1, 30)];
        Assert.Equal(expectedFloors, data.FacilityDatas.Select(d => d.FloorID));
        Assert.All(data.FacilityDatas, d =>
        {
            Assert.Equal(1, d.StageID);
            Assert.Equal(1, d.Level);
            Assert.False(d.IsActive || d.IsBarria || d.IsBarriaTime || d.IsBarriaTimeEnd);
            // Default floor records are not queued, which is why the store holds just the five
            // stage keys after the queue is written below.
            Assert.False(d.IsQueued);
        });
        Assert.All(data.GameMoneyDatas, m => Assert.Equal(("0", "0"), (m.GameMoneyStr, m.TempGameMoneyStr)));
        Assert.Equal(data.FacilityDatas.Select(d => (d.FacilityType, d.FloorID)), data.GameMoneyDatas.Select(m => (m.FacilityType, m.FloorID)));

        Assert.Equal(Stages, data.StageDatas.Select(s => s.StageID));
        Assert.Equal([true, false, false, false, false], data.StageDatas.Select(s => s.IsReleased));
        Assert.Equal(1, data.GetStageReleaseNumber());
        Assert.Same(data.StageDatas[0], data.NowStageData);
        // Boost, last play and current stage are views on one data object, so a change made
        // through one shows in the others.
        Assert.Same(data.NowStageData!.Data, data.AdBoostData!.Data);
        Assert.Same(data.NowStageData.Data, data.LastPlayData!.Data);
        Assert.Equal(1, data.StageTransportMaster!.StageID);
        Assert.Equal(1, data.StageSellMaster!.StageID);

        rig.WriteQueue();
        Assert.Equal(Stages.Select(SaveDataKey.StageData).Order(StringComparer.Ordinal), rig.Store.Keys.Order(StringComparer.Ordinal));
        // Stage 2 was not the stage loaded, yet its default record is stored as well, locked and
        // with zero amounts.
        var stored = Prefs.Load<KxStageData>(SaveDataKey.StageData(2))!;
        Assert.Equal(("0", "0", false, 0L), (stored.IdleCash, stored.TotalProfit, stored.IsReleased, stored.LastPlayTimeStampUnix));
    }

    [Fact]
    public void A_stored_stage_loads_its_records_repaired_and_keyed()
    {
        var store = new MemoryKeyValueStore();
        var key4 = SaveDataKey.FacilityData(2, FacilityType.Mine, 4);
        // This first rig exists so that SetSaveData writes into the given store; disposing it
        // clears the queue and the reference tables before the second rig starts.
        using (new GameDataRig(store))
        {
            var floor3 = new KxFacilityData(new KxFacilityDataKey(2, FacilityType.Mine, 3)) { Level = 7, IsActive = true };
            floor3.SetSaveData(0);
            // The amount has 21 digits, more than a 64-bit integer can hold, so it survives only
            // if it is kept as text.
            new KxGameMoneyData(new KxFacilityDataKey(2, FacilityType.Transport, 1)) { GameMoneyStr = "123456789012345678901" }.SetSaveData(0);
            new KxStageData(2) { IdleCash = "500", TotalProfit = "9000", IsReleased = true }.SetSaveData(0);
            // A floor document that lost its key elements: it still belongs to stage 2, floor 4.
            var floor4 = new KxFacilityData(new KxFacilityDataKey(2, FacilityType.Mine, 4)) { Level = 3 };
            floor4.SetSaveData(0);
            // The document is edited in the store itself, leaving the level in place but nothing
            // inside that tells which stage and floor it belongs to.
            store.SetString(key4, RemoveElements(store.GetString(key4)!, "StageID", "FloorID"));
        }

        using var rig = new GameDataRig(store);
        rig.LoadStage(2);
        var data = rig.Manager;

        Assert.Equal(2, data.NowStageData!.StageID);
        Assert.Equal(("500", "9000", true), (data.NowStageData.IdleCash, data.NowStageData.TotalProfit, data.NowStageData.IsReleased));
        // A fresh store gives 1 here; the stored release of stage 2 raises it to 2.
        Assert.Equal(2, data.GetStageReleaseNumber());
        Assert.Equal(7, data.FacilityDatas[4].Level);
        // Only floor 3 was stored as active. Loading also runs the floor repair, which opens
        // floors 1 and 2 below it in number; floors 4 and 5 stay closed.
        Assert.Equal("A A A - -", string.Join(" ", data.FacilityDatas.Skip(2).Take(5).Select(d => d.IsActive ? "A" : "-")));
        Assert.Equal("123456789012345678901", data.GameMoneyDatas[1].GameMoneyStr);
        // Index 5 is floor 4. Its stage and floor come back from the key it was loaded under,
        // while level 3 comes from the document.
        Assert.Equal((2, 4, 3), (data.FacilityDatas[5].StageID, data.FacilityDatas[5].FloorID, data.FacilityDatas[5].Level));
        Assert.Equal(2, data.StageTransportMaster!.StageID);

        rig.WriteQueue();
        // Loading stage 2 must not leave floor records of stage 1 in the store.
        Assert.DoesNotContain(SaveDataKey.FacilityData(1, FacilityType.Mine, 1), store.Keys);
        Assert.Equal(3, Prefs.Load<KxFacilityData>(key4)!.Level);
        // The regained stage number has also been written back, so the stored document is whole
        // again.
        Assert.Equal(2, Prefs.Load<KxFacilityData>(key4)!.StageID);
    }

    [Fact]
    public void Moving_to_a_new_stage_keeps_the_stage_records_and_makes_defaults_for_its_floors()
    {
        using var rig = new GameDataRig();
        rig.LoadStage(1);
        var data = rig.Manager;
        var stages = data.StageDatas.ToArray();
        data.NowStageData!.TotalProfit = "777";
        data.FacilityDatas[2].IsActive = true;
        // The edits have to be in the store before the move, because the floor lists are about to
        // be filled with the records of stage 2.
        rig.WriteQueue();

        rig.Run(data.LoadAssetDataAsync(2));
        data.LoadSaveData(2);

        Assert.Equal(stages, data.StageDatas);
        Assert.Equal("777", data.StageDatas[0].TotalProfit);
        // The stage records are kept across the move as the same objects; only the one that counts
        // as current changes.
        Assert.Same(stages[1], data.NowStageData);
        Assert.All(data.FacilityDatas, d => Assert.Equal((2, 1, false), (d.StageID, d.Level, d.IsActive)));
        // The map still sees stage 1 as it was left.
        Assert.True(data.GetFacilityData(1)![FacilityType.Mine][1].IsActive);
    }

    [Fact]
    public void The_map_holds_the_live_records_of_the_stage_played_and_stored_ones_of_the_others()
    {
        var store = new MemoryKeyValueStore();
        // The level is stored for stage 3, which is not the stage loaded below, so the map can
        // only get 42 from the store.
        using (new GameDataRig(store))
            new KxFacilityData(new KxFacilityDataKey(3, FacilityType.Sell, 1)) { Level = 42 }.SetSaveData(0);

        using var rig = new GameDataRig(store);
        rig.LoadStage(1);
        var data = rig.Manager;

        var stage1 = data.GetFacilityData(1)!;
        Assert.Same(data.FacilityDatas[0], stage1[FacilityType.Sell][1]);
        Assert.Same(data.FacilityDatas[1], stage1[FacilityType.Transport][1]);
        // Same instance, not just equal values: a level raised during play shows in the map
        // without a reload.
        for (var floor = 1; floor <= 30; floor++) Assert.Same(data.FacilityDatas[floor + 1], stage1[FacilityType.Mine][floor]);
        Assert.Equal(42, data.GetFacilityData(3)![FacilityType.Sell][1].Level);
        Assert.All(Stages, s => Assert.Equal(30, data.GetFacilityData(s)![FacilityType.Mine].Count));
        // Stages run from 1 to 5; for a number beyond them the map gives null instead of throwing.
        Assert.Null(data.GetFacilityData(6));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_stage_can_be_played(int stageID)
    {
        using var rig = new GameDataRig();
        rig.LoadStage(stageID);
        var data = rig.Manager;
        Assert.Equal(stageID, data.NowStageData!.StageID);
        Assert.All(data.FacilityDatas, d => Assert.Equal(stageID, d.StageID));
        Assert.Equal(stageID, data.StageTransportMaster!.StageID);
        Assert.Equal(stageID, data.StageSellMaster!.StageID);
        Assert.NotNull(data.GetStageMineMaster(stageID));
        Assert.False(string.IsNullOrEmpty(data.GetStageDataMaster(stageID)!.Text));
    }

    [Fact]
    public void A_stage_the_table_does_not_know_is_refused()
    {
        using var rig = new GameDataRig();
        // The tables are loaded for a valid stage first, so the exception comes from the unknown
        // stage 9 and not from missing tables.
        rig.Run(rig.Manager.LoadAssetDataAsync(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Manager.LoadSaveData(9));
    }

    [Fact]
    public void Preparing_the_tables_again_reads_nothing_twice_and_rebuilds_the_boost_levels_alike()
    {
        using var rig = new GameDataRig();
        var data = rig.Manager;
        rig.Run(data.LoadAssetDataAsync(1));
        var counts = TableCounts(data);
        var boosts = BoostLevels(data);
        // Empty tables would compare equal before and after, so the counts and boost lists are
        // first shown to hold something.
        Assert.All(counts, c => Assert.True(c > 0));
        Assert.All(boosts, b => Assert.True(b.Length > 1));

        // Asking for another stage moves the current stage masters to 4 but must not append the
        // table rows a second time.
        rig.Run(data.LoadAssetDataAsync(4));

        Assert.Equal(counts, TableCounts(data));
        Assert.Equal(boosts, BoostLevels(data));
        Assert.Equal(4, data.StageTransportMaster!.StageID);
        Assert.Null(data.GetBoostLevel(FacilityType.Empty));
    }

    private static int[] TableCounts(KxGameDataManager d) =>
    [
        d.StageMineMasters.Count, d.StageTransportMasters.Count, d.StageSellMasters.Count, d.MineWorkerMasters.Count,
        d.SellWorkerMasters.Count, d.TransportWorkerMasters.Count, d.OfficeMasters.Count, d.StageDataMasters.Count,
    ];

    /// <summary>
    /// Packs each row into one number so that whole lists compare by value: Lv 3 with NextBoostLv
    /// 25 becomes 300025. The two parts stay distinct while NextBoostLv is below 100000.
    /// </summary>
    private static int[][] BoostLevels(KxGameDataManager d) =>
    [
        .. new[] { FacilityType.Sell, FacilityType.Transport, FacilityType.Mine }
            .Select(k => d.GetBoostLevel(k)!.Select(r => r.Lv * 100000 + r.NextBoostLv).ToArray()),
    ];

    private static string RemoveElements(string xml, params string[] names)
    {
        var doc = System.Xml.Linq.XDocument.Parse(xml);
        // ToList takes a snapshot first, because removing elements while walking the live sequence
        // would upset the enumeration.
        foreach (var name in names)
            foreach (var element in doc.Root!.Elements(name).ToList()) element.Remove();
        return doc.ToString();
    }
}
