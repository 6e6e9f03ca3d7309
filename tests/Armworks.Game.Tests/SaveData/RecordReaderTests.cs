/*
 * Holds XmlRecords, the reader made for saved records, to the behaviour of XmlSerializer.
 * XmlRecords.TryRead either reads a text or declines it, and XmlDocumentCodec.Read then falls back
 * to the serializer. ReadsOwn tells which of the two happened, and AssertSameAsSerializer compares
 * the outcome of both routes, including the save queue and the timers made. The cases run from
 * samples of every saved type, through odd but readable texts, to texts that must fail with the
 * serializer's own error. Setters fill the shared queue, so the helpers clear it around each read.
 */
using System.Xml;
using Armworks.App;
using Armworks.App.Stats;
using Armworks.SaveData;
using KxUL.Utils;

namespace Armworks.Game.Tests.SaveData;

/// <summary>
/// The records' own reader against the XML serializer: the same record, with the same setters
/// run (the save queue) and the same timers made, from every text the records' writer or the
/// serializer writes; and the serializer's own result or error for every text it leaves aside.
/// </summary>
public class RecordReaderTests
{
    public static TheoryData<Type> SavedTypes() => new(RecordSamples.Saved());

    [Theory]
    [MemberData(nameof(SavedTypes))]
    public void Every_saved_record_reads_without_a_serializer_as_the_serializer_reads_it(Type type)
    {
        using var env = new SaveDataTestEnv();
        // RecordSamples moves each member through its edge values as the seed grows. The longest
        // list for a number or text has eight entries, so 24 seeds take a top-level member through
        // all of them, three times for strings.
        for (var seed = 0; seed < 24; seed++)
        {
            var value = RecordSamples.Make(type, seed, depth: 0);
            foreach (var text in new[] { XmlDocumentCodec.Write(type, value), XmlDocumentCodec.WriteWithSerializer(type, value) })
            {
                // Checked separately because Read falls back without a sign: equal results alone
                // would also pass if the records' reader declined every text.
                Assert.True(ReadsOwn(type, text), $"{type.Name} left to the serializer: {text}");
                AssertSameAsSerializer(type, text);
            }
        }
    }

    /// <summary>No saved record holds a date yet; the records' writer and reader take them all the same.</summary>
    public class Dated
    {
        public DateTime At { get; set; }
        public float Ratio { get; set; }
        /// <summary>
        /// A list of records with dates covers the nested case, and being nullable it may also be
        /// missing.
        /// </summary>
        public List<Moment>? Earlier { get; set; }
    }

    public class Moment
    {
        public DateTime At { get; set; }
    }

    [Fact]
    public void Dates_read_as_the_serializer_reads_them()
    {
        using var env = new SaveDataTestEnv();
        for (var seed = 0; seed < 12; seed++)
        {
            var text = XmlDocumentCodec.Write(typeof(Dated), RecordSamples.Make(typeof(Dated), seed, depth: 0));
            Assert.True(ReadsOwn(typeof(Dated), text), text);
            AssertSameAsSerializer(typeof(Dated), text);
        }
        // For these forms just the result has to agree, whichever reader produces it. Comparing
        // with the serializer also avoids fixed expected times, which would depend on the time
        // zone of the machine.
        foreach (var at in new[] { "2026-12-24T08:01:47.1234567+01:00", "2026-12-24", " 2026-12-24T08:01:47Z ", "2026-12-24T08:01:47-00:00" })
            AssertSameAsSerializer(typeof(Dated), $"<Dated><At>{at}</At></Dated>");
        // Month 13 fits the pattern of a date but is not one, so the reader must decline it and
        // let the serializer raise the error.
        var bad = "<Dated><At>2026-13-01T00:00:00</At></Dated>";
        Assert.False(ReadsOwn(typeof(Dated), bad));
        Assert.Equal(Record.Exception(() => XmlDocumentCodec.ReadWithSerializer(typeof(Dated), bad))?.Message, Record.Exception(() => XmlDocumentCodec.Read(typeof(Dated), bad))?.Message);
    }

    // Texts neither writer makes that the serializer reads all the same: read alike, most without it.
    public static TheoryData<string, bool> OddButReadable() => new()
    {
        { "<KxFacilityData>\n  <FloorID>4</FloorID>\n  <!-- note -->\n  <Level>3</Level>\n</KxFacilityData>", true },
        { "\uFEFF<?xml version=\"1.0\"?><KxFacilityData><Level> +3 </Level><IsActive>1</IsActive><IsBarria>0</IsBarria></KxFacilityData>", true },
        { "<KxFacilityData><BarrierTimer></BarrierTimer><BarrierAdTimer /></KxFacilityData>", true },
        { "<KxFacilityData><BarrierTimer><Time>INF</Time><OriginTime>-0</OriginTime><TimeStamp>007</TimeStamp></BarrierTimer></KxFacilityData>", true },
        { "<KxFacilityData><BarrierTimer><Time> 1E3 </Time><OriginTime>-INF</OriginTime></BarrierTimer></KxFacilityData>", true },
        { "<KxFacilityData /><!-- after --> ", true },
        { "<KxGameMoneyData><GameMoneyStr>a&amp;b&#x41;&lt;\r\n</GameMoneyStr><TempGameMoneyStr>  </TempGameMoneyStr></KxGameMoneyData>", true },
        { "<KxPlayStatsData><FloorsOpened><KxFloorMilestone /><KxFloorMilestone><Seconds>NaN</Seconds></KxFloorMilestone></FloorsOpened></KxPlayStatsData>", true },
        { "<KxPlayStatsData><Stages></Stages><FirstPlayedUnix>-0</FirstPlayedUnix></KxPlayStatsData>", true },
        // Left to the serializer, which reads them after all.
        { "<KxFacilityData><Level>3</Level><FloorID>4</FloorID></KxFacilityData>", false },
        { "<KxFacilityData><Level>3</Level><Level>5</Level></KxFacilityData>", false },
        { "<KxFacilityData><Unknown>1</Unknown><Level>3</Level></KxFacilityData>", false },
        { "<KxFacilityData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"><Level>3</Level></KxFacilityData>", false },
        { "<KxFacilityData><BarrierTimer xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xsi:type=\"KxTimer\" /></KxFacilityData>", false },
        { "<KxFacilityData><Level><!-- x -->3</Level></KxFacilityData>", false },
        { "<KxFacilityData>stray<Level>3</Level></KxFacilityData>", false },
        { "<KxGameMoneyData><GameMoneyStr><![CDATA[12]]></GameMoneyStr></KxGameMoneyData>", false },
        { "<KxGameMoneyData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"><GameMoneyStr xsi:nil=\"true\" /></KxGameMoneyData>", false },
        { "<KxPlayStatsData><FloorsOpened><FloorMilestone /></FloorsOpened></KxPlayStatsData>", false },
        { "<KxPlayStatsData><FloorsOpened /><FloorsOpened><KxFloorMilestone /></FloorsOpened></KxPlayStatsData>", false },
    };

    /// <summary>
    /// The flag says whether the records' reader takes the text itself. A Level of " +3 " is taken
    /// and read as 3, while Level placed before FloorID is declined for its order, yet the
    /// serializer still reads both.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddButReadable))]
    public void Texts_no_writer_makes_read_as_the_serializer_reads_them(string text, bool own)
    {
        using var env = new SaveDataTestEnv();
        var type = TypeOf(text);
        // Fails in both directions: a text newly declined costs speed, and one newly accepted
        // needs its flag changed on purpose.
        Assert.Equal(own, ReadsOwn(type, text));
        AssertSameAsSerializer(type, text);
    }

    // Texts the serializer refuses: left to it, so its error (and the salvage that follows it) is the same.
    public static TheoryData<string> Refused() => new()
    {
        "<KxFacilityData><Level>abc</Level></KxFacilityData>",
        "<KxFacilityData><Level>99999999999</Level></KxFacilityData>",
        "<KxFacilityData><Level /></KxFacilityData>",
        "<KxFacilityData><IsActive>yes</IsActive></KxFacilityData>",
        "<KxFacilityData><FacilityType>NoSuchKind</FacilityType></KxFacilityData>",
        "<KxFacilityData><FacilityType> Empty</FacilityType></KxFacilityData>",
        "<KxFacilityData><BarrierTimer><TimeStamp>1.5</TimeStamp></BarrierTimer></KxFacilityData>",
        "<KxFacilityData><Level>3</Level>",
        "<KxFacilityData><Level>3</Level></KxFacilityData><tail>",
        "<KxFacilityData><Level>3</Level></KxFacilityData><second />",
        "<!DOCTYPE KxFacilityData [<!ENTITY e \"3\">]><KxFacilityData><Level>&e;</Level></KxFacilityData>",
        "<KxFacilityData><Level>&nbsp;</Level></KxFacilityData>",
        "<Other><Level>3</Level></Other>",
        "<KxFacilityData xmlns=\"urn:other\"><Level>3</Level></KxFacilityData>",
        "",
        "not xml",
        "<KxAppData><Language>english</Language></KxAppData>",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Texts_the_serializer_refuses_are_refused_with_its_own_error(string text)
    {
        using var env = new SaveDataTestEnv();
        var type = TypeOf(text);
        // ReadsOwn catches nothing, so even malformed input such as "not xml" has to come back as
        // false and not as an exception.
        Assert.False(ReadsOwn(type, text));
        var ours = Record.Exception(() => XmlDocumentCodec.Read(type, text));
        var theirs = Record.Exception(() => XmlDocumentCodec.ReadWithSerializer(type, text));
        // Makes sure the serializer really refuses the text; otherwise the comparisons below would
        // have nothing to compare.
        Assert.NotNull(theirs);
        Assert.Equal(theirs.GetType(), ours?.GetType());
        Assert.Equal(theirs.Message, ours!.Message);
        // The serializer wraps the cause in a general error that gives the position, so the inner
        // message is what tells a bad number from a bad flag.
        Assert.Equal(theirs.InnerException?.Message, ours.InnerException?.Message);
    }

    [Fact]
    public void A_damaged_record_is_still_salvaged_member_by_member()
    {
        using var env = new SaveDataTestEnv();
        var key = "facility-damaged";
        env.Store.SetString(key, "<?xml version=\"1.0\" encoding=\"utf-8\"?><KxFacilityData><FloorID>4</FloorID><Level>seven</Level><IsActive>true</IsActive></KxFacilityData>");
        var record = Prefs.Load<KxFacilityData>(key);
        Assert.NotNull(record);
        // Level "seven" cannot be read and falls back to its default of 1, while floor 4 and the
        // active flag are kept from the damaged text.
        Assert.Equal((1, 4, true), (record.Level, record.FloorID, record.IsActive));
        // The damaged text is set aside once, under a quarantine key that belongs to this one.
        Assert.Single(env.QuarantineKeysOf(key));
        Assert.Single(env.WarningsAbout("Level (unreadable)"));
        // Loading has replaced the stored text with the repaired record, so the next load needs no
        // salvage.
        Assert.True(ReadsOwn(typeof(KxFacilityData), env.Store.GetString(key)!), "the repaired record is written as the records' reader reads it");
    }

    /// <summary>
    /// Picks the record type from the opening tag, left unclosed in the search so that attributes
    /// and empty elements match too. Texts with no known tag, such as the empty one or Other, are
    /// tried as KxFacilityData.
    /// </summary>
    private static Type TypeOf(string text) =>
        text.Contains("<KxGameMoneyData", StringComparison.Ordinal) ? typeof(KxGameMoneyData)
        : text.Contains("<KxPlayStatsData", StringComparison.Ordinal) ? typeof(PlayStatsData)
        : text.Contains("<KxAppData", StringComparison.Ordinal) ? typeof(KxAppData)
        : typeof(KxFacilityData);

    private static bool ReadsOwn(Type type, string text)
    {
        // The byte-order mark is removed before parsing, and a DOCTYPE is prohibited, so the
        // entity case is declined at its declaration and never expanded.
        using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        var own = XmlRecords.TryRead(type, reader, out _);
        // Setters queue records even during a read that is declined half way, so the queue is
        // emptied before the next observation.
        KxGameDataIO.ClearSaveQueue();
        return own;
    }

    /// <summary>The same record, the same records queued by its setters and the same timers made, both ways.</summary>
    private static void AssertSameAsSerializer(Type type, string text)
    {
        // Each route builds its own record from the same text, so neither can pass on what the
        // other has set.
        var ours = Observe(type, () => XmlDocumentCodec.Read(type, text));
        var theirs = Observe(type, () => XmlDocumentCodec.ReadWithSerializer(type, text));
        Assert.Equal(theirs, ours);
    }

    private static (string Record, string Queued, int Timers) Observe(Type type, Func<object?> read)
    {
        var context = GameContext.Current;
        KxGameDataIO.ClearSaveQueue();
        // Timers stay registered in the context between reads, so the number made by one read is
        // the difference before and after it.
        var timers = context.Timers.Count;
        var value = read();
        // Queued records are compared by content and in queue order, because the two routes queue
        // different objects.
        var queued = string.Join(" ", context.SaveQueue.Select(r => XmlDocumentCodec.WriteWithSerializer(r.GetType(), r)));
        var made = context.Timers.Count - timers;
        KxGameDataIO.ClearSaveQueue();
        // The record is compared as text written by the serializer, so two NaN values agree and -0
        // stays distinct from 0, which comparing numbers with == would get wrong.
        return (XmlDocumentCodec.WriteWithSerializer(type, value), queued, made);
    }
}
