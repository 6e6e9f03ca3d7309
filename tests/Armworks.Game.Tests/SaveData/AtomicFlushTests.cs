/*
 * Plays the real game over an in-memory store and looks at what that store has committed, not at
 * what the game holds in memory. Changed records wait in the KxGameDataIO queue, and
 * Common.SaveAppData writes them together with the app record and flushes. Setting FailFlushes
 * makes the store refuse flushes with that text until it is set back to null. The tests boot the
 * game and let six seconds pass before they touch cash or floors.
 */
using System.Xml.Linq;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Storage;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Utils;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.SaveData;

/// <summary>What one flush of the playing game commits, and what happens when the disk refuses it.</summary>
public class AtomicFlushTests
{
    private static readonly string FloorKey = KxAppDefine.SaveDataKey.FacilityData(1, KxAppDefine.FacilityType.Mine, 1);

    /// <summary>
    /// Gives null both when the key was never committed and when its document lacks the member, so
    /// a comparison with "true" fails in either case.
    /// </summary>
    private static string? Committed(MemoryKeyValueStore store, string key, string member) =>
        store.Committed.TryGetValue(key, out var v) ? XDocument.Parse((string)v.Value).Root!.Element(member)?.Value : null;

    /// <summary>Other changed records wait in the queue before the purchase, as after a busy frame.</summary>
    private static void FillQueue()
    {
        foreach (var money in KxGameDataManager.Inst!.GameMoneyDatas) money.Enqueue();
    }

    [Fact]
    public void A_paid_floor_and_its_price_go_out_in_the_same_commit()
    {
        var store = new MemoryKeyValueStore();
        using var h = new GameHarness(store);
        h.BootToMainGame();
        h.Seconds(6);
        var floor = Floor(1);
        var price = floor.GetStageDataMaster()!.ReleaseNormalMoney;
        Cash = price * 3;
        // Queued ahead of the floor, so the purchase cannot reach the store merely by being first
        // in line; the flush has to empty the whole queue.
        FillQueue();

        h.Tap(floor.ReleaseButton!.Object);
        Assert.True(floor.IsOpen);
        Assert.True(KxGameDataIO.QueueCount > 0, "the floor's record should still wait behind the others");
        Common.SaveAppData();

        // Three prices in hand less one paid leaves two; finding that sum and the open floor after
        // one save shows that neither was committed without the other.
        Assert.Equal((price * 2).ToString(), Committed(store, KxCommon.APP_DATA_KEY, "GameMoneyStr"));
        Assert.Equal("true", Committed(store, FloorKey, "IsActive"));
        Assert.Equal(0, KxGameDataIO.QueueCount);
    }

    [Fact]
    public void An_auto_save_is_one_flush_after_the_last_play_stamp_and_tries_again_while_flushes_fail()
    {
        var store = new MemoryKeyValueStore();
        using var h = new GameHarness(store);
        h.BootToMainGame();
        h.Seconds(6);
        Cash = 1234;

        var before = store.FlushCount;
        Common.SaveAppData();
        Assert.Equal(before + 1, store.FlushCount);
        Assert.Equal("1234", Committed(store, KxCommon.APP_DATA_KEY, "GameMoneyStr"));

        // While the disk refuses, the auto-save still tries a second time, as before.
        var infos = new List<string>();
        // The sink keeps just the recovery message, and the lock allows for a message logged from
        // another thread.
        void Sink(LogLevel level, string message) { if (level == LogLevel.Info && message.StartsWith("Saving works again", StringComparison.Ordinal)) lock (infos) infos.Add(message); }
        Log.AddSink(Sink);
        try
        {
            store.FailFlushes = "the disk is full";
            Common.SaveAppData();
            store.FailFlushes = null;
            // Read again here, so attempts made while the store refused do not count towards the
            // one flush expected after recovery.
            before = store.FlushCount;
            Common.SaveAppData();
        }
        finally
        {
            store.FailFlushes = null;
            Log.RemoveSink(Sink);
        }
        Assert.Equal(before + 1, store.FlushCount);
        // The single SaveAppData call made during the failure accounts for both attempts, the
        // first and its retry.
        lock (infos) Assert.Contains(infos, m => m.Contains("after 2 failed attempts", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_save_warns_once_keeps_the_changes_and_writes_them_when_the_disk_takes_writes_again()
    {
        var store = new MemoryKeyValueStore();
        var errors = new List<string>();
        void Sink(LogLevel level, string message) { if (level == LogLevel.Error && message.StartsWith("Saving failed", StringComparison.Ordinal)) lock (errors) errors.Add(message); }
        using var h = new GameHarness(store);
        h.BootToMainGame();
        h.Seconds(6);
        Log.AddSink(Sink);
        try
        {
            var floor = Floor(1);
            Cash = floor.GetStageDataMaster()!.ReleaseNormalMoney;
            store.FailFlushes = "the disk is full";

            var told = 0;
            Prefs.AddFlushFailedHandler(_ => told++);
            h.Tap(floor.ReleaseButton!.Object);
            h.RunUntil(() => KxSystemMessageManager.Find()!.Current == Prefs.FlushFailedText, 8, "the warning on screen");
            // Eleven more seconds of play with the disk still refusing must add neither a second
            // log entry nor a second call of the handler.
            h.Seconds(11);
            Assert.Single(errors);
            Assert.Contains("the disk is full", errors[0]);
            Assert.Equal(1, told);
            Assert.NotEqual("true", Committed(store, FloorKey, "IsActive"));

            store.FailFlushes = null;
            // No save is called here: the running game has to try again by itself within these
            // seconds.
            h.Seconds(5.5);
            Assert.Equal("true", Committed(store, FloorKey, "IsActive"));
            // Cash was set to exactly the price, so the committed amount is 0 once the purchase
            // goes out.
            Assert.Equal("0", Committed(store, KxCommon.APP_DATA_KEY, "GameMoneyStr"));
            Assert.False(Prefs.IsFailing);
        }
        finally
        {
            // Cleared even when an assertion throws, so the harness is disposed over a store that
            // takes flushes again.
            store.FailFlushes = null;
            Log.RemoveSink(Sink);
        }
    }
}
