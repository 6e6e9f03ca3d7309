/*
 * Checks what Prefs does with stored content that it cannot turn into a record. Each test puts
 * damaged or foreign content into the memory store, loads it, and checks what is returned and what
 * the store then holds. The environment's fixed clock makes the time in a quarantine key
 * predictable. The later tests look at side effects: two copies within one second, records queued
 * by setters during a failed read, and lists, which come back empty instead of null.
 */
using Armworks.Core;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>Text that cannot be read loads as absent, and is kept aside rather than lost.</summary>
public class UnreadableSaveTests
{
    /// <summary>
    /// Keeps the first two thirds, rounded down, so 100 characters become 66 and the closing root
    /// tag is lost.
    /// </summary>
    private static string CutOff(string text) => text[..(text.Length * 2 / 3)];

    [Fact]
    public void A_cut_off_record_loads_as_none_and_its_text_is_quarantined()
    {
        using var env = new SaveDataTestEnv();
        var key = SaveDataKey.StageData(2);
        Prefs.SetData(key, new KxStageData(2) { IdleCash = "500", IsReleased = true });
        var broken = CutOff(env.Store.GetString(key)!);
        env.Store.SetString(key, broken);

        // TryLoad tells unreadable text from a missing key, which Load cannot, as it returns null
        // for both.
        var result = Prefs.TryLoad(key, out KxStageData? stage);

        Assert.Equal(PrefsReadResult.Unreadable, result);
        Assert.Null(stage);
        // The text is moved, not copied. With the original key gone, the next load finds nothing
        // there instead of failing on the same text again.
        Assert.False(env.Store.HasKey(key));
        var quarantined = Assert.Single(env.QuarantineKeysOf(key));
        Assert.Equal($"{key}#quarantine-{SaveDataTestEnv.NowUnix}", quarantined);
        Assert.Equal(broken, env.Store.GetString(quarantined));
        Assert.Contains(env.WarningsAbout(key), w => w.Contains(quarantined, StringComparison.Ordinal));
        // The caller's default then takes the record's place, as for a key never saved.
        Assert.Null(Prefs.Load<KxStageData>(key));
    }

    /// <summary>
    /// The cases fail for different reasons: empty text, no markup, a number that does not parse,
    /// another record's root element, leftovers after the root, and a document type. The fifth
    /// would pass a reader that stops at the closing root tag, and the last is well-formed XML that
    /// is refused for its entity declaration, not expanded.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<KxStageData><StageID>two</StageID></KxStageData>")]
    [InlineData("<KxFacilityData><Level>3</Level></KxFacilityData>")]
    [InlineData("<KxStageData><StageID>2</StageID></KxStageData><trailing")]
    [InlineData("<!DOCTYPE x [<!ENTITY a \"aaaa\">]><KxStageData><IdleCash>&a;</IdleCash></KxStageData>")]
    public void Text_that_is_not_a_document_of_the_record_is_unreadable(string text)
    {
        using var env = new SaveDataTestEnv();
        env.Store.SetString("s", text);
        Assert.Null(Prefs.Load<KxStageData>("s"));
        Assert.Equal(text, env.Store.GetString(Assert.Single(env.QuarantineKeysOf("s"))));
    }

    [Fact]
    public void A_value_that_is_not_text_is_kept_aside_as_it_is()
    {
        using var env = new SaveDataTestEnv();
        env.Store.SetInt("s", 17);
        Assert.Null(Prefs.Load<KxStageData>("s"));
        // The copy keeps the type of the value: it is read back as the integer 17, not as text.
        Assert.Equal(17, env.Store.GetInt(Assert.Single(env.QuarantineKeysOf("s"))));
    }

    [Fact]
    public void Quarantining_the_same_key_twice_in_one_second_keeps_both_copies()
    {
        using var env = new SaveDataTestEnv();
        env.Store.SetString("s", "first");
        Prefs.Load<KxStageData>("s");
        env.Store.SetString("s", "second");
        Prefs.Load<KxStageData>("s");

        // Both copies carry the same second, so the second one needs a key of its own. That key
        // must also sort after the first, as QuarantineKeysOf returns the keys in ordinal order.
        Assert.Equal(["first", "second"], env.QuarantineKeysOf("s").Select(k => env.Store.GetString(k)));
    }

    [Fact]
    public void A_half_read_record_leaves_nothing_in_the_save_queue()
    {
        using var env = new SaveDataTestEnv();
        var key = SaveDataKey.FacilityData(1, FacilityType.Mine, 3);
        // This record was waiting before the failed load, so the clean-up must drop what the load
        // queued without emptying the whole queue.
        var queuedBefore = new KxStageData(1);
        queuedBefore.Enqueue();
        // The key members are read before the text breaks off: the level setter has queued a
        // record that still carries stage 1's defaults for everything after the break.
        env.Store.SetString(key, "<KxFacilityData><FacilityType>Mine</FacilityType><FloorID>3</FloorID><Level>40</Level><IsActive>tr");

        Assert.Null(Prefs.Load<KxFacilityData>(key));

        Assert.Equal(1, KxGameDataIO.QueueCount);
        Assert.Equal(1, KxGameDataIO.SetSaveDataAll(0));
        // Leaving out keys with a # hides the quarantined copy. The plain facility key must not be
        // there, or the half-read values would have been saved as if they were real.
        Assert.Equal([SaveDataKey.StageData(1)], env.Store.Keys.Where(k => !k.Contains('#')));
    }

    [Fact]
    public void An_unreadable_item_list_is_quarantined_and_reads_as_a_new_empty_list()
    {
        using var env = new SaveDataTestEnv();
        Prefs.SetData(SaveDataKey.ItemData, new List<KxItemData> { new(1) { Num = 4 }, new(2) });
        var broken = CutOff(env.Store.GetString(SaveDataKey.ItemData)!);
        env.Store.SetString(SaveDataKey.ItemData, broken);

        // A list reports failure with the same result as a single record, but its out value is an
        // empty list, so a caller can loop over it without a null check.
        Assert.Equal(PrefsReadResult.Unreadable, Prefs.TryLoadList(SaveDataKey.ItemData, out List<KxItemData> viaTry));
        Assert.Empty(viaTry);
        Assert.Equal(broken, env.Store.GetString(Assert.Single(env.QuarantineKeysOf(SaveDataKey.ItemData))));

        // This XML is well formed and a single ID is not a number, yet the whole list is refused.
        // The clock has not moved, so the second copy again shares its second with the first.
        env.Store.SetString(SaveDataKey.ItemData, "<ArrayOfKxItemData><KxItemData><ID>x</ID></KxItemData></ArrayOfKxItemData>");
        Assert.Empty(Prefs.Load(SaveDataKey.ItemData, out List<KxItemData> _));
        Assert.Equal(2, env.QuarantineKeysOf(SaveDataKey.ItemData).Count);
    }
}
