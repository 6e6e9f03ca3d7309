/*
 * Fixes the text format of saved data and the behaviour of the Prefs calls around it. Values go
 * through XmlDocumentCodec into the store of SaveDataTestEnv, and the tests compare the raw text,
 * parse it, or plant text of their own and load it back. The expected text is either spelled out
 * or made by a plain XmlSerializer in FreshDocument. The last tests cover absent keys, which calls
 * flush, and the KxPrefsUtil helper.
 */
using System.Xml.Linq;
using Armworks.Core;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>The stored text: one document per key, member elements, lists and single values.</summary>
public class PrefsDocumentTests
{
    [Fact]
    public void A_record_is_a_document_of_member_elements()
    {
        using var env = new SaveDataTestEnv();
        var tutorial = new KxTutorialData(2);
        tutorial.MultiFlags.Set(5, true);
        Prefs.SetData("t", tutorial);

        // The set flag is stored as its number, 5, in a Value element, not as a bit mask; the
        // whole text is compared, so spacing and the declaration count too.
        Assert.Equal(
            "<?xml version=\"1.0\" encoding=\"utf-8\"?><KxTutorialData><StageID>2</StageID><MultiFlags><Value>5</Value></MultiFlags></KxTutorialData>",
            env.Store.GetString("t"));
    }

    [Fact]
    public void Facility_record_stores_key_members_first_then_its_own_in_order()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, 6)) { Level = 12, IsActive = true, IsBarria = true };
        record.BarrierTimer.SetTime(1.1f, 1700000000);
        Prefs.SetData("f", record);

        var root = XDocument.Parse(env.Store.GetString("f")!).Root!;
        Assert.Equal("KxFacilityData", root.Name.LocalName);
        // Order matters beyond looks: the records' own reader takes members in this sequence and
        // leaves a document with swapped ones to the slower general serializer.
        Assert.Equal(
            ["FacilityType", "FloorID", "StageID", "BarrierTimer", "BarrierAdTimer", "Level", "IsActive", "IsBarria", "IsBarriaTime", "IsBarriaTimeEnd", "BarrierAdCount"],
            root.Elements().Select(e => e.Name.LocalName));
        Assert.Equal("Mine", root.Element("FacilityType")!.Value);
        Assert.Equal("true", root.Element("IsActive")!.Value);
        Assert.Equal("false", root.Element("IsBarriaTime")!.Value);
        var timer = root.Element("BarrierTimer")!;
        Assert.Equal(["Time", "OriginTime", "TimeStamp"], timer.Elements().Select(e => e.Name.LocalName));
        // The float must be written in its short form; widened to a double first, 1.1f would come
        // out as 1.10000002384.
        Assert.Equal("1.1", timer.Element("Time")!.Value);
        Assert.Equal("1700000000", timer.Element("TimeStamp")!.Value);
        // Namespace declarations count as attributes here, so this also rules out the xsi and xsd
        // ones a serializer adds by default.
        Assert.Empty(root.Attributes());
    }

    /// <summary>
    /// Guards against state carried from one document to the next, such as text left behind by a
    /// write that threw half way.
    /// </summary>
    [Fact]
    public void Documents_written_one_after_another_match_a_fresh_writer_even_after_a_failed_write()
    {
        var record = new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, 6)) { Level = 12, IsActive = true };
        var items = new List<KxItemData> { new(3) { Num = 2 }, new(1) };
        // Holds characters that need escaping, plus one that takes two bytes in UTF-8 and one that
        // takes three.
        var text = new Broken { Name = "a <b> & \"c\" \u00e9\u4e16" };

        Assert.Throws<InvalidOperationException>(() => XmlDocumentCodec.Write(typeof(Broken), new Broken { Fail = true }));
        // In the first round the record follows the failed write; in the second it follows the
        // boolean document, so a change of type is covered as well.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(FreshDocument(record), XmlDocumentCodec.Write(record.GetType(), record));
            Assert.Equal(FreshDocument(items), XmlDocumentCodec.Write(items.GetType(), items));
            Assert.Equal(FreshDocument(text), XmlDocumentCodec.Write(typeof(Broken), text));
            Assert.Equal(FreshDocument(true), XmlDocumentCodec.Write(typeof(bool), true));
        }
    }

    // What a document writer of its own writes for a value, UTF-8 without a byte-order mark.
    private static string FreshDocument(object value)
    {
        // Without the false argument the stream would start with a byte-order mark, which
        // GetString would keep as a first character.
        var encoding = new System.Text.UTF8Encoding(false);
        using var stream = new MemoryStream();
        // The writer has to be closed before the stream is read, or buffered text would be missing
        // from the result.
        using (var writer = System.Xml.XmlWriter.Create(stream, new System.Xml.XmlWriterSettings { Encoding = encoding }))
        {
            var ns = new System.Xml.Serialization.XmlSerializerNamespaces();
            ns.Add("", "");
            new System.Xml.Serialization.XmlSerializer(value.GetType()).Serialize(writer, value, ns);
        }
        return encoding.GetString(stream.ToArray());
    }

    public class Broken
    {
        public string Name { get; set; } = "";
        public bool Fail { get; set; }
        /// <summary>
        /// Comes after Name and Fail, so the exception strikes when part of the document has
        /// already been written. The empty setter is needed because XmlSerializer skips a property
        /// that has none.
        /// </summary>
        public int Check { get => Fail ? throw new InvalidDataException("broken") : 1; set { } }
    }

    [Fact]
    public void A_list_is_an_ArrayOf_document_and_a_flag_is_a_boolean_document()
    {
        using var env = new SaveDataTestEnv();
        Prefs.SetData(SaveDataKey.ItemData, new List<KxItemData> { new(3) { Num = 2 }, new(1) });
        Prefs.SetData("isFreeBoost", true);

        var list = XDocument.Parse(env.Store.GetString(SaveDataKey.ItemData)!).Root!;
        Assert.Equal("ArrayOfKxItemData", list.Name.LocalName);
        // Items keep the order of the list, 3 before 1, and are not sorted by ID.
        Assert.Equal(["3", "1"], list.Elements("KxItemData").Select(e => e.Element("ID")!.Value));
        Assert.Equal("boolean", XDocument.Parse(env.Store.GetString("isFreeBoost")!).Root!.Name.LocalName);
        Assert.Equal("true", XDocument.Parse(env.Store.GetString("isFreeBoost")!).Root!.Value);
    }

    [Fact]
    public void Writing_an_unchanged_record_again_stores_the_same_text()
    {
        using var env = new SaveDataTestEnv();
        var record = new KxAppData();
        record.RouletteTimer.SetTime(0.1f + 0.2f, 12);
        Prefs.SetData("a", record);
        var first = env.Store.GetString("a");
        Prefs.SetData("a", record);
        // Compares text, not values, so a timer's float has to be formatted the same way on both
        // writes.
        Assert.Equal(first, env.Store.GetString("a"));
    }

    /// <summary>
    /// The four cases are the plain form, an indented one behind a byte-order mark, one with the
    /// serializer's namespace declarations, and one that claims utf-16 and has its members swapped.
    /// The claimed encoding must not matter, since the text is already decoded.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?><KxItemData><ID>4</ID><Num>9</Num></KxItemData>")]
    [InlineData("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<KxItemData>\n  <ID>4</ID>\n  <Num>9</Num>\n</KxItemData>")]
    [InlineData("<KxItemData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"><ID>4</ID><Num>9</Num></KxItemData>")]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-16\"?><KxItemData><Num>9</Num><ID>4</ID></KxItemData>")]
    public void Readers_accept_documents_with_or_without_declaration_namespaces_or_byte_order_mark(string text)
    {
        using var env = new SaveDataTestEnv();
        env.Store.SetString("i", text);
        var item = Prefs.Load<KxItemData>("i");
        Assert.NotNull(item);
        Assert.Equal((4, 9), (item.ID, item.Num));
    }

    [Fact]
    public void An_extra_element_is_ignored_and_a_missing_one_keeps_its_default()
    {
        using var env = new SaveDataTestEnv();
        env.Store.SetString("app",
            "<KxAppData><UUID>u-1</UUID><Unknown><Deep>1</Deep></Unknown><SuperCash>42</SuperCash><NotAMember>x</NotAMember></KxAppData>");

        var app = Prefs.Load<KxAppData>("app");

        Assert.NotNull(app);
        Assert.Equal(("u-1", 42), (app.UUID, app.SuperCash));
        // None of these four is in the text, so they show the values a new KxAppData starts with.
        Assert.Equal((70, 100, 1, "0"), (app.SoundBGMVolume, app.SoundSEVolume, app.LastPlayStageID, app.GameMoneyStr));
        // Unknown elements, nested ones included, do not count as damage, so no copy is set aside.
        Assert.Empty(env.QuarantineKeysOf("app"));
    }

    [Fact]
    public void Absent_keys_read_as_none_or_as_a_new_empty_list()
    {
        using var env = new SaveDataTestEnv();
        Assert.Null(Prefs.Load<KxStageData>("missing"));
        Assert.Null(Prefs.Load("missing", out KxStageData? record));
        Assert.Null(record);
        var list = Prefs.Load("missing", out List<KxItemData> items);
        Assert.Empty(items);
        // The list overload returns the same instance it hands out, so a caller may use either
        // one.
        Assert.Same(items, list);
        // TryLoadList tells an absent key apart from a stored empty list, which the loaded list
        // alone could not show.
        Assert.Equal(PrefsReadResult.Absent, Prefs.TryLoadList("missing", out List<KxItemData> _));
    }

    [Fact]
    public void Set_data_does_not_flush_while_save_and_delete_do()
    {
        using var env = new SaveDataTestEnv();
        Prefs.SetData("k", new KxStageData(1));
        Assert.Equal(0, env.Store.FlushCount);
        // A value is visible to readers as soon as it is set, before it is flushed.
        Assert.True(Prefs.Check("k"));

        Prefs.Save();
        Assert.Equal(1, env.Store.FlushCount);

        Prefs.Delete("nothing-here");
        // Deleting a key that is not there costs no flush, while deleting a stored one flushes at
        // once and brings the count from 1 to 2.
        Assert.Equal(1, env.Store.FlushCount);
        Prefs.Delete("k");
        Assert.False(Prefs.Check("k"));
        Assert.Equal(2, env.Store.FlushCount);
    }

    [Fact]
    public void The_older_helper_forwards_to_the_same_store()
    {
        using var env = new SaveDataTestEnv();
        KxPrefsUtil.Save("s", new KxStageData(3) { IdleCash = "77" });
        KxPrefsUtil.Save("l", new List<KxItemData> { new(2) });

        Assert.True(KxPrefsUtil.Check("s"));
        // Mixes both stores of calls: a record and a list saved through the helper come back
        // through its matching overloads.
        Assert.Equal("77", KxPrefsUtil.Load<KxStageData>("s")!.IdleCash);
        Assert.Equal(2, KxPrefsUtil.Load("l", out List<KxItemData> _).Single().ID);
        KxPrefsUtil.Delete("s");
        Assert.False(KxPrefsUtil.Check("s"));
    }
}
