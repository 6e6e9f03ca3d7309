using Armworks.SaveData;
using KxUL.Utils;

namespace Armworks.Game.Tests.SaveData;

/// <summary>
/// The records' own writer against the XML serializer: the same text for every record the game
/// saves, whatever its values, and the serializer's own behaviour for what the writer leaves to it.
/// </summary>
public class RecordWriterTests
{
    public static TheoryData<Type> SavedTypes() => new(RecordSamples.Saved());

    [Theory]
    [MemberData(nameof(SavedTypes))]
    public void Every_saved_record_is_written_without_a_serializer_as_the_serializer_writes_it(Type type)
    {
        using var env = new SaveDataTestEnv();
        Assert.True(XmlRecords.Handles(type), $"{type.Name} has a member the records' writer leaves to the serializer");
        for (var seed = 0; seed < 12; seed++)
        {
            var value = RecordSamples.Make(type, seed, depth: 0);
            Assert.Equal(XmlDocumentCodec.WriteWithSerializer(type, value), XmlDocumentCodec.Write(type, value));
        }
    }

    [Fact]
    public void Text_to_escape_and_an_unnamed_enumeration_value_go_to_the_serializer()
    {
        using var env = new SaveDataTestEnv();
        foreach (var text in new[] { "a <b> & c", "line\nbreak", "tab\there", "caf\u00e9", "\u4e16", "x\r\ny", "\"quoted\" 'single'", " " })
        {
            var record = new KxAdminData { EmploymentCost = text };
            Assert.Equal(XmlDocumentCodec.WriteWithSerializer(typeof(KxAdminData), record), XmlDocumentCodec.Write(typeof(KxAdminData), record));
        }

        var unnamed = new KxFacilityData { FacilityType = (Armworks.Core.KxAppDefine.FacilityType)99 };
        Assert.Throws<InvalidOperationException>(() => XmlDocumentCodec.WriteWithSerializer(typeof(KxFacilityData), unnamed));
        Assert.Throws<InvalidOperationException>(() => XmlDocumentCodec.Write(typeof(KxFacilityData), unnamed));
        // The writer is fine afterwards.
        var plain = new KxFacilityData { Level = 3 };
        Assert.Equal(XmlDocumentCodec.WriteWithSerializer(typeof(KxFacilityData), plain), XmlDocumentCodec.Write(typeof(KxFacilityData), plain));
    }

    [Fact]
    public void What_the_writer_wrote_reads_back_to_the_same_record()
    {
        using var env = new SaveDataTestEnv();
        foreach (var type in RecordSamples.Saved())
        {
            var value = RecordSamples.Make(type, 5, depth: 0, withNulls: false);
            var text = XmlDocumentCodec.Write(type, value);
            Assert.Equal(text, XmlDocumentCodec.Write(type, XmlDocumentCodec.Read(type, text)));
        }
    }
}
