using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace KxUL.Utils;

/// <summary>
/// Turns a record (or a list of records) into one XML document and back. One serializer per
/// type is built on first use and kept: building one is far more expensive than using it.
/// </summary>
internal static class XmlDocumentCodec
{
    private static readonly ConcurrentDictionary<Type, XmlSerializer> Serializers = new();
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = Utf8,
        Indent = false,
        OmitXmlDeclaration = false,
    };

    // Default reader settings already refuse DTDs and resolve nothing external; save text is
    // only ever our own documents.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    // No xsi/xsd declarations on the root: the documents stay plain member elements.
    private static readonly XmlSerializerNamespaces NoNamespaces = CreateNoNamespaces();

    public static XmlSerializer SerializerFor(Type type) => Serializers.GetOrAdd(type, static t => new XmlSerializer(t));

    public static string Write(Type type, object? value)
    {
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, WriterSettings))
        {
            SerializerFor(type).Serialize(writer, value, NoNamespaces);
        }
        return Utf8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>Reads a document; any failure to parse it is thrown to the caller.</summary>
    public static object? Read(Type type, string text)
    {
        // A byte-order mark that survived into the text is not part of the document.
        using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), ReaderSettings);
        var value = SerializerFor(type).Deserialize(reader);
        // The serializer stops at the end of the root element; whatever follows must still be
        // well-formed, or the text is not a document we wrote.
        while (reader.Read()) { }
        return value;
    }

    private static XmlSerializerNamespaces CreateNoNamespaces()
    {
        var ns = new XmlSerializerNamespaces();
        ns.Add(string.Empty, string.Empty);
        return ns;
    }
}
