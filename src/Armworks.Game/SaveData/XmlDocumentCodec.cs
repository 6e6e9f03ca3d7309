using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;
using Armworks.Core;

namespace KxUL.Utils;

/// <summary>
/// Turns a record (or a list of records) into one XML document and back. Plain records are
/// written and read by <see cref="XmlRecords"/>, as the serializer would write and read them; for
/// everything else (and every document that reader leaves aside, damaged ones included) one
/// serializer per type is built on first use and kept: building one is far more expensive than
/// using it.
/// </summary>
internal static class XmlDocumentCodec
{
    private static readonly ConcurrentDictionary<Type, XmlSerializer> Serializers = new();

    private static readonly XmlWriterSettings FragmentSettings = new()
    {
        Indent = false,
        ConformanceLevel = ConformanceLevel.Fragment,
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

    /// <summary>
    /// Works out, on a pool thread, how the records' writer writes (and reads) each type, so that
    /// the first loads and auto-saves on the game's thread find it done.
    /// </summary>
    public static void PrepareWriters(IReadOnlyList<Type> types) =>
        ThreadPool.QueueUserWorkItem(static list =>
        {
            foreach (var type in list) XmlRecords.Handles(type);
        }, types, preferLocal: false);

    public static XmlSerializer SerializerFor(Type type) => Serializers.GetOrAdd(type, static t => new XmlSerializer(t));

    public static string Write(Type type, object? value)
    {
        // Taken while in use: a write that fails leaves the writer behind in an error state, and
        // the next write builds a fresh one.
        var writer = _writer ?? new ReusableWriter();
        _writer = null;
        writer.Text.Clear();
        writer.Text.Append(Declaration);
        if (value is null || !XmlRecords.TryWrite(type, value, writer.Text))
        {
            writer.Text.Clear();
            SerializeInto(writer, type, value);
        }
        var text = writer.Text.ToString();
        _writer = writer;
        return text;
    }

    /// <summary>The document as the serializer writes it, whatever the type (the records' writer is checked against it).</summary>
    internal static string WriteWithSerializer(Type type, object? value)
    {
        var writer = new ReusableWriter();
        SerializeInto(writer, type, value);
        return writer.Text.ToString();
    }

    private static void SerializeInto(ReusableWriter writer, Type type, object? value)
    {
        writer.Xml.WriteRaw(Declaration);
        SerializerFor(type).Serialize(writer.Xml, value, NoNamespaces);
        writer.Xml.Flush();
    }

    // The auto-save writes every changed record every few seconds, and a fresh XML writer costs
    // kilobytes of buffers each time; this one is kept and writes document after document into
    // the same text buffer. It writes fragments, so each document's declaration is written by
    // hand, exactly as a document writer with this encoding writes it. The records' own writer
    // fills the same buffer; the serializer writes only what that one leaves to it.
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-8\"?>";

    [ThreadStatic] private static ReusableWriter? _writer;

    private sealed class ReusableWriter
    {
        public readonly StringBuilder Text = new(1024);
        private XmlWriter? _xml;

        // Made on the first document the serializer writes: most never need it.
        public XmlWriter Xml => _xml ??=
            XmlWriter.Create(new StringWriter(Text, System.Globalization.CultureInfo.InvariantCulture), FragmentSettings);
    }

    /// <summary>Reads a document; any failure to parse it is thrown to the caller.</summary>
    public static object? Read(Type type, string text)
    {
        // A byte-order mark that survived into the text is not part of the document.
        text = text.TrimStart('\uFEFF');
        using (var records = XmlReader.Create(new StringReader(text), ReaderSettings))
            if (XmlRecords.TryRead(type, records, out var record)) return record;
        return ReadWithSerializer(type, text);
    }

    /// <summary>The document as the serializer reads it, whatever the type (the records' reader is checked against it).</summary>
    internal static object? ReadWithSerializer(Type type, string text)
    {
        using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), ReaderSettings);
        var value = SerializerFor(type).Deserialize(reader);
        // The serializer stops at the end of the root element; whatever follows must still be
        // well-formed, or the text is not a document we wrote.
        while (reader.Read()) { }
        return value;
    }

    /// <summary>
    /// For a document the serializer refuses as a whole: the same document without the members
    /// that cannot be read on their own (an unknown enumeration name, a bad date), whose names go
    /// to <paramref name="dropped"/>. In a list, an item keeps its readable members; an item
    /// with none left is dropped. Null when the text is not a well-formed document of the type
    /// at all, so there is nothing to save from it. The probes' own records are thrown away.
    /// </summary>
    public static string? WithoutUnreadableMembers(Type type, string text, ICollection<string> dropped)
    {
        XDocument doc;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), ReaderSettings);
            doc = XDocument.Load(reader);
        }
        catch (XmlException)
        {
            return null;
        }
        var root = doc.Root;
        if (root == null || root.Name.LocalName != RootName(type) || root.Name.NamespaceName.Length > 0) return null;

        if (ListItemType(type) is { } itemType)
        {
            var index = 0;
            foreach (var item in root.Elements().ToList())
            {
                var probe = (XElement member) => Fits(type, new XElement(root.Name, new XElement(item.Name, member)));
                var keep = Fits(type, new XElement(root.Name, item))
                    || (DropMembers(itemType, item, probe, $"[{index}].", dropped) && Fits(type, new XElement(root.Name, item)));
                if (!keep) { dropped.Add($"[{index}]"); item.Remove(); }
                index++;
            }
        }
        else if (!DropMembers(type, root, member => Fits(type, new XElement(root.Name, member)), "", dropped))
        {
            return null;
        }
        return doc.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>Removes the members that do not read; false when one of them is the record's identity.</summary>
    private static bool DropMembers(Type type, XElement record, Func<XElement, bool> fits, string prefix, ICollection<string> dropped)
    {
        foreach (var member in record.Elements().ToList())
        {
            if (fits(member)) continue;
            if (type.GetProperty(member.Name.LocalName)?.IsDefined(typeof(Armworks.SaveData.RecordIdentityAttribute), inherit: true) == true) return false;
            dropped.Add(prefix + member.Name.LocalName);
            member.Remove();
        }
        return true;
    }

    private static bool Fits(Type type, XElement probe)
    {
        try
        {
            using var reader = probe.CreateReader();
            StopTimers(SerializerFor(type).Deserialize(reader));
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Every timer ticks from the moment it is made; a probe's timers have no owner.</summary>
    private static void StopTimers(object? value)
    {
        if (value is System.Collections.IEnumerable items and not string)
        {
            foreach (var item in items) StopTimers(item);
            return;
        }
        if (value == null) return;
        foreach (var property in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (typeof(KxTimer).IsAssignableFrom(property.PropertyType) && property.GetIndexParameters().Length == 0)
                (property.GetValue(value) as KxTimer)?.Stop();
    }

    private static Type? ListItemType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static string RootName(Type type) => ListItemType(type) is { } item ? "ArrayOf" + item.Name : type.Name;

    private static XmlSerializerNamespaces CreateNoNamespaces()
    {
        var ns = new XmlSerializerNamespaces();
        ns.Add(string.Empty, string.Empty);
        return ns;
    }
}
