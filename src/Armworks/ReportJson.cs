using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Armworks.Launcher;

/// <summary>
/// The exit report as indented JSON: the very text the general JSON serializer writes for it,
/// without the serializer's per-type metadata, which costs more to build and compile at exit
/// than the whole report. The report is dictionaries with text keys, arrays, lists, texts and
/// numbers; any other value is handed to the serializer as it stands.
/// </summary>
internal static class ReportJson
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static string Write(IDictionary<string, object?> report)
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            WriteValue(writer, report);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int number: writer.WriteNumberValue(number); break;
            case long number: writer.WriteNumberValue(number); break;
            case double number when double.IsFinite(number): writer.WriteNumberValue(number); break;
            case float number when float.IsFinite(number): writer.WriteNumberValue(number); break;
            case IDictionary entries when IsTextKeyed(value.GetType()):
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in entries)
                {
                    writer.WritePropertyName((string)entry.Key);
                    WriteValue(writer, entry.Value);
                }
                writer.WriteEndObject();
                break;
            case IList items when value is Array { Rank: 1 } and not byte[] || IsList(value.GetType()):
                writer.WriteStartArray();
                foreach (var item in items) WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            default:
                JsonSerializer.Serialize(writer, value, value.GetType(), Options);
                break;
        }
    }

    private static bool IsTextKeyed(Type type) =>
        type.IsGenericType && type.GetGenericArguments()[0] == typeof(string)
        && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(SortedDictionary<,>));

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
