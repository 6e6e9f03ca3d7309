/*
 * Covers the reference classes that stand between stored records and the game. They give out
 * amounts, times and counts, write changes back into the record in its stored form, and put the
 * record in the save queue. A typical test wraps a record in a reference, changes or parses it
 * there, and then checks the record and its IsQueued mark. The registries and the queue are
 * static, so each test opens a SaveDataTestEnv, which clears them. Last play time and items
 * differ: the first is saved at once, and the second queues nothing.
 */
using Armworks.Core;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>The references that turn record text into amounts and times, and queue on change.</summary>
public class ValueReferenceTests
{
    /// <summary>
    /// The reference takes a record and a master row, and the row is given the record's own stage
    /// id so that the two agree.
    /// </summary>
    private static KxStageDataReference StageRef(KxStageData record) => new(record, TestRows.Stage(record.StageID));

    [Fact]
    public void Stock_amounts_are_written_back_as_decimal_text_and_queue_the_record()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxGameMoneyData(new KxFacilityDataKey(1, FacilityType.Mine, 1)) { GameMoneyStr = "1500", TempGameMoneyStr = "25" };
        var reference = new KxGameMoneyDataReference(FacilityType.Mine);
        // The reference was made from a facility type alone and is not passed to these calls,
        // which reach it through the static registry. InitALL has to come first, as it brings in
        // the records, and ParseALL last, as it turns their texts into amounts.
        KxGameMoneyDataReference.InitALL([record]);
        KxGameMoneyDataReference.UpdateALL(32);
        KxGameMoneyDataReference.ParseALL();

        Assert.Equal((new KxCurrency(1500), new KxCurrency(25)), (reference.NormalCash, reference.TempGameMoney));
        Assert.Equal("1.50K", reference.GameMoneyStr());
        // Parsing good text must not mark the record as changed; the setter below does that.
        Assert.False(record.IsQueued);

        // This amount is larger than a 64-bit integer can hold, and it has to reach the record
        // digit for digit, not in the short form used for display.
        reference.NormalCash = KxCurrency.Parse("1000000000000000000000000");
        Assert.Equal(("1000000000000000000000000", "25"), (record.GameMoneyStr, record.TempGameMoneyStr));
        Assert.True(record.IsQueued);
    }

    [Fact]
    public void A_stock_text_that_is_not_an_amount_reads_as_zero_and_the_stored_record_is_kept_aside()
    {
        using var env = new SaveDataTestEnv();
        var key = SaveDataKey.GameMoneyData(1, FacilityType.Sell, 1);
        env.Store.SetString(key, "<KxGameMoneyData><FacilityType>Sell</FacilityType><GameMoneyStr>12abc</GameMoneyStr><TempGameMoneyStr>7</TempGameMoneyStr></KxGameMoneyData>");
        // The load succeeds because the amount is plain text to the XML reader; the bad value
        // comes to light in Parse.
        var record = Prefs.Load<KxGameMoneyData>(key)!;
        var reference = new KxGameMoneyDataReference(record);

        reference.Parse();

        // The two texts are parsed separately, so 12abc becomes zero while the 7 beside it
        // survives.
        Assert.Equal((KxCurrency.Zero, new KxCurrency(7)), (reference.NormalCash, reference.TempGameMoney));
        Assert.Contains("12abc", env.Store.GetString(Assert.Single(env.QuarantineKeysOf(key))), StringComparison.Ordinal);
        // The record itself is corrected and queued, so the next pass will overwrite the stored
        // text. That is why the old text must be set aside first.
        Assert.Equal("0", record.GameMoneyStr);
        Assert.True(record.IsQueued);
        Assert.NotEmpty(env.WarningsAbout(key));
    }

    [Fact]
    public void Money_references_without_a_record_do_nothing()
    {
        using var env = new SaveDataTestEnv();
        var reference = new KxGameMoneyDataReference(FacilityType.Mine);
        reference.NormalCash = new KxCurrency(5);
        reference.Parse();
        // Without a record the amount lives in the reference alone, and Parse must leave it there
        // instead of resetting it to zero.
        Assert.Equal(new KxCurrency(5), reference.NormalCash);
        Assert.Equal(0, KxGameDataIO.QueueCount);

        // This reference keeps no value of its own: without a record, Value stays 0 and Save does
        // not flush the store.
        var lastPlay = new KxLastPlayDataReference();
        lastPlay.Value = 9;
        lastPlay.Save(9);
        Assert.Equal(0, lastPlay.Value);
        Assert.Equal(0, env.Store.FlushCount);
    }

    /// <summary>
    /// Null and empty text both become 0, so the record holds a text that can be read as an amount.
    /// </summary>
    [Theory]
    [InlineData("", "0")]
    [InlineData(null, "0")]
    [InlineData("120", "120")]
    public void Stage_money_texts_store_zero_for_an_empty_text(string? given, string stored)
    {
        using var env = new SaveDataTestEnv();
        var record = new KxStageData(1);
        var reference = StageRef(record);
        reference.IdleCash = given!;
        reference.TotalProfit = given!;
        Assert.Equal((stored, stored), (record.IdleCash, record.TotalProfit));
        Assert.True(record.IsQueued);
    }

    [Fact]
    public void A_stored_idle_cash_that_is_not_a_whole_amount_becomes_zero()
    {
        using var env = new SaveDataTestEnv();
        var key = SaveDataKey.StageData(2);
        Prefs.SetData(key, new KxStageData(2) { IdleCash = "1.5K", TotalProfit = "900" });
        var record = Prefs.Load<KxStageData>(key)!;

        // Constructing the reference is enough to check the stored texts; unlike the stock
        // amounts, no Parse call is needed. The bad idle cash becomes 0, and the good total profit
        // beside it stays 900.
        var reference = StageRef(record);

        Assert.Equal(("0", "900"), (reference.IdleCash, reference.TotalProfit));
        Assert.True(record.IsQueued);
        Assert.Contains("1.5K", env.Store.GetString(Assert.Single(env.QuarantineKeysOf(key))), StringComparison.Ordinal);
    }

    [Fact]
    public void Stage_flags_queue_and_the_sub_references_share_the_record()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxStageData(3);
        var reference = StageRef(record);
        reference.IsReleased = true;
        reference.IsIdleCashActive = true;

        Assert.True(record.IsReleased && record.IsIdleCashActive && record.IsQueued);
        // Both sub-references hold the same record object, so a change made through one is seen by
        // the others and saved with the stage.
        Assert.Same(record, reference.AdBoostRef.Data);
        Assert.Same(record, reference.LastPlayRef.Data);
        Assert.Equal(3, reference.StageID);
    }

    /// <summary>
    /// 10 + 20 hours would be 30 and is cut to 24, 0 + 4 stays below the limit, and 23 + 1 lands
    /// exactly on it.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 24)]
    [InlineData(0, 4, 4)]
    [InlineData(23, 1, 24)]
    public void Ad_boost_time_is_capped_at_a_day(int remainingHours, int addedHours, int expectedHours)
    {
        using var env = new SaveDataTestEnv();
        var record = new KxStageData(1);
        var boost = new KxAdBoostDataReference(record);
        boost.SetTime(remainingHours * 3600f, 100);
        // Drops what SetTime queued, so that the IsQueued check at the end concerns AddTime.
        KxGameDataIO.ClearSaveQueue();

        boost.AddTime(addedHours * 3600f, 200);

        Assert.Equal(expectedHours * 3600f, boost.BoostTime);
        Assert.Equal(200, boost.TimeStamp);
        Assert.True(boost.IsBoost);
        Assert.True(record.IsQueued);
    }

    [Fact]
    public void Ad_boost_catches_up_with_the_time_away()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxStageData(1);
        var boost = new KxAdBoostDataReference(record);
        boost.SetTime(100f, 1000);
        var ended = 0;
        boost.AddEvent(() => ended++);

        // The callback turns the old stamp into elapsed seconds: 1130 - 1000 = 130, more than the
        // 100 left. The time stops at 0 instead of -30, the stamp moves to 1130, and the end event
        // fires once.
        boost.UpdateTimeStamp(1130, stamp => 1130 - stamp);

        Assert.Equal((0f, 1130L, false, 1), (boost.BoostTime, boost.TimeStamp, boost.IsBoost, ended));
    }

    [Fact]
    public void Last_play_save_writes_the_stage_record_at_once_and_flushes()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxStageData(2);
        var lastPlay = StageRef(record).LastPlayRef;

        lastPlay.Save(SaveDataTestEnv.NowUnix);

        Assert.Equal(SaveDataTestEnv.NowUnix, lastPlay.Value);
        // The flush comes from Save itself. A queue pass would not flush, so the value could be
        // lost if the game closed right after.
        Assert.Equal(1, env.Store.FlushCount);
        Assert.Equal(SaveDataTestEnv.NowUnix, Prefs.Load<KxStageData>(SaveDataKey.StageData(2))!.LastPlayTimeStampUnix);
    }

    [Fact]
    public void Manager_counts_queue_their_record_and_sum_up()
    {
        using var env = new SaveDataTestEnv();
        Prefs.SetData(SaveDataKey.StageAdminData(1), new KxStageAdminData(1));
        var loaded = Prefs.Load<KxStageAdminData>(SaveDataKey.StageAdminData(1))!;
        var counts = new KxStageAdminDataReference(loaded);

        counts.MineTotalCount = 3;
        counts.SellTotalCount = 2;
        counts.TransportTotalCount = 1;
        counts.MineCount = 2;
        counts.TransportCount = 1;

        // The totals 3 + 2 + 1 give 6. The sell count was never set and adds nothing, so the
        // counts are 2 + 1 = 3.
        Assert.Equal((6, 3), (counts.TotalCount, counts.Count));
        Assert.True(loaded.IsQueued);
    }

    [Fact]
    public void Using_an_item_takes_one_and_adds_its_effect_time()
    {
        using var env = new SaveDataTestEnv();
        var item = new KxItemDataReference(new KxItemData(4) { Num = 1 }, TestRows.Item(4, effectTime: 600));
        item.Data.Timer.SetTime(50, 10);

        item.UseItem(20);
        // The effect time is added to what was left, 50 + 600 = 650. OriginTime becomes the same
        // 650, and the stamp moves to the time of use.
        Assert.Equal((0, false, 650f, 650f, 20L, true), (item.Count, item.IsUsable, item.Time, item.Data.Timer.OriginTime, item.Data.Timer.TimeStamp, item.IsUsed));

        // No item is left, so this call must change nothing: the time stays 650 and the stamp
        // stays 20, not 30.
        item.UseItem(30);
        Assert.Equal((650f, 20L), (item.Time, item.Data.Timer.TimeStamp));

        item.AddItem();
        item.AddItem();
        // TimeReset ends the running effect but keeps the two items just added; the count is
        // cleared by NumReset.
        item.TimeReset(40);
        Assert.Equal((2, 0f, 40L, false), (item.Count, item.Time, item.Data.Timer.TimeStamp, item.IsUsed));
        item.NumReset();
        Assert.Equal(0, item.Count);
        Assert.Equal(0, KxGameDataIO.QueueCount);
    }
}
