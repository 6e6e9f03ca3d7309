/*
 * Exercises KxGameDataIO's save queue through real records. Changing a record or calling Enqueue
 * puts it in the queue, and SetSaveDataAll takes one pass over the queue and returns how many
 * records it handled. The queue is static and outlives a test, so each test first creates a
 * SaveDataTestEnv, which clears it and supplies an empty store.
 */
using Armworks.Core;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>The save queue: each record once, in queue order, at most five per pass.</summary>
public class SaveQueueTests
{
    [Fact]
    public void A_record_changed_twice_before_the_pass_is_written_once_with_its_latest_values()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, 2));
        record.Level = 2;
        record.Level = 3;

        // Both setters ask for a place in the queue, yet the record counts once. Its values are
        // read when the pass writes it, so level 3 is stored.
        Assert.Equal(1, KxGameDataIO.QueueCount);
        Assert.Equal(1, KxGameDataIO.SetSaveDataAll(SaveDataTestEnv.NowUnix));
        Assert.False(record.IsQueued);
        Assert.Equal(0, KxGameDataIO.SetSaveDataAll(SaveDataTestEnv.NowUnix));
        Assert.Equal(3, Prefs.Load<KxFacilityData>(SaveDataKey.FacilityData(record))!.Level);
    }

    [Fact]
    public void Twelve_queued_records_are_written_over_three_passes_in_queue_order()
    {
        using var env = new SaveDataTestEnv();
        // Queued from floor 12 up, so queue order differs from any key order.
        var records = Enumerable.Range(1, 12).Reverse()
            .Select(f => new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, f)))
            .ToList();
        // The setter queues the record, so this loop fixes the queue order: floor 12 first, floor
        // 1 last.
        foreach (var r in records) r.IsActive = true;
        var written = new List<string>();

        var passes = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            // Only keys absent before the pass count as written by it, so a floor that went out in
            // an earlier or later pass than its turn would break the comparison below.
            var before = env.Store.Keys.ToHashSet();
            passes.Add(KxGameDataIO.SetSaveDataAll(SaveDataTestEnv.NowUnix));
            written.AddRange(records.Select(SaveDataKey.FacilityData).Where(k => env.Store.HasKey(k) && !before.Contains(k)));
        }

        // Twelve records at five a pass give 5, 5 and 2, and the fourth pass finds nothing
        // waiting.
        Assert.Equal([5, 5, 2, 0], passes);
        Assert.Equal(records.Select(SaveDataKey.FacilityData), written);
        // A pass sets values in the store but does not flush it.
        Assert.Equal(0, env.Store.FlushCount);
    }

    [Fact]
    public void A_record_requeued_after_its_pass_goes_to_the_back()
    {
        using var env = new SaveDataTestEnv();
        var a = new KxStageData(1);
        var b = new KxStageData(2);
        a.Enqueue();
        b.Enqueue();
        a.Enqueue();
        Assert.Equal(2, KxGameDataIO.QueueCount);

        // The pass has to clear the queued mark of both records, or the Enqueue calls after it
        // would be ignored as repeats.
        KxGameDataIO.SetSaveDataAll(0);
        a.Enqueue();
        b.Enqueue();
        Assert.Equal(2, KxGameDataIO.QueueCount);
        Assert.True(a.IsQueued && b.IsQueued);
    }

    [Fact]
    public void Writing_at_once_leaves_a_queued_record_in_place_to_be_written_again()
    {
        using var env = new SaveDataTestEnv();
        var stage = new KxStageData(1) { IdleCash = "1" };
        stage.Enqueue();
        // SetSave stores the record without taking it out of the queue. The next Enqueue therefore
        // adds no second entry, and the pass still overwrites the stored 1 with 2.
        stage.SetSave(0);
        Assert.Equal("1", Prefs.Load<KxStageData>(SaveDataKey.StageData(1))!.IdleCash);

        stage.IdleCash = "2";
        stage.Enqueue();
        Assert.Equal(1, KxGameDataIO.QueueCount);
        KxGameDataIO.SetSaveDataAll(0);
        Assert.Equal("2", Prefs.Load<KxStageData>(SaveDataKey.StageData(1))!.IdleCash);
    }

    [Fact]
    public void Key_records_write_nothing()
    {
        using var env = new SaveDataTestEnv();
        new KxFacilityDataKey(1, FacilityType.Sell, 1).Enqueue();
        // The pass counts the key record as handled although it stores nothing, so the returned
        // number is not a number of store writes.
        Assert.Equal(1, KxGameDataIO.SetSaveDataAll(0));
        Assert.Empty(env.Store.Keys);
    }
}
