using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Xml;

namespace KxUL.Utils;

/// <summary>
/// Writes the save documents of plain records straight into text, and reads them back: the very
/// text the XML serializer writes for them and the very objects it reads from it, without
/// building a serializer (which generates and compiles code for every type) or walking its
/// machinery on every auto-save and every load.
/// </summary>
/// <remarks>
/// Only the shapes the records use are handled here: public read-write properties of numbers,
/// booleans, dates, enumerations, ASCII text, nested records and lists of records. A type with
/// anything else (fields, serializer attributes other than ignore, root and type names, default
/// values, conditional members) and a value this writer would have to escape, or whose type is
/// not the declared one, is left to the serializer: <see cref="TryWrite"/> then returns false.
/// Reading takes only the member elements in the order they are written, each at most once and
/// with no attributes; any other document (reordered or unknown members, xsi:nil, comments or
/// CDATA in a value, a value that does not convert, bad XML) is left to the serializer, which
/// reads, salvages or refuses it as always: <see cref="TryRead"/> then returns false.
/// </remarks>
internal static class XmlRecords
{
    private static readonly ConcurrentDictionary<Type, RootPlan?> Roots = new();

    /// <summary>
    /// Appends the document's root element for <paramref name="value"/>, declared as
    /// <paramref name="type"/>; false, with nothing appended, when the serializer must write it.
    /// </summary>
    public static bool TryWrite(Type type, object value, StringBuilder text)
    {
        var root = Roots.GetOrAdd(type, static t => RootPlan.For(t));
        if (root is null) return false;
        var start = text.Length;
        try
        {
            if (root.Node.Write(root.Open, root.Name, value, text)) return true;
        }
        catch (Exception)
        {
            // A getter that throws: the serializer runs it again and reports it its own way.
        }
        text.Length = start;
        return false;
    }

    /// <summary>
    /// Reads the document at <paramref name="reader"/> (made over the whole text, nothing read
    /// yet) as the serializer would read it, declared as <paramref name="type"/>; false when the
    /// serializer must read it. Nothing is made until the whole text has been checked, so a
    /// document left to the serializer has run no constructor or setter here.
    /// </summary>
    public static bool TryRead(Type type, XmlReader reader, out object? value)
    {
        value = null;
        if (Roots.GetOrAdd(type, static t => RootPlan.For(t)) is not { } root) return false;
        object? parsed;
        try
        {
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != root.Name || reader.NamespaceURI.Length > 0) return false;
            parsed = root.Node.Parse(reader);
            if (parsed is null) return false;
            // Whatever follows the root must still be well-formed, as for the serializer's reader.
            while (reader.Read()) { }
        }
        catch (Exception)
        {
            // Bad XML above all; whatever else stops the check, the serializer reads or refuses the text its own way.
            return false;
        }
        try
        {
            value = root.Node.Build(parsed, into: null);
            return true;
        }
        catch (Exception)
        {
            // A setter that refuses a value: the serializer runs it again and reports it its own way.
            value = null;
            return false;
        }
    }

    /// <summary>Whether documents of the type are written and read here (the rest go to the serializer).</summary>
    public static bool Handles(Type type) => Roots.GetOrAdd(type, static t => RootPlan.For(t)) is not null;

    private sealed record RootPlan(string Name, string Open, Node Node)
    {
        public static RootPlan? For(Type type)
        {
            var building = new Dictionary<Type, RecordNode>();
            if (ListItemType(type) is { } item)
            {
                // The serializer names a list document after its item type's own name only.
                if (HasXmlAttribute(item) || RecordNode.For(item, building) is not { } itemNode) return null;
                var name = "ArrayOf" + item.Name;
                return new RootPlan(name, "<" + name, new ListNode(type, item.Name, itemNode));
            }
            var rootName = type.Name;
            foreach (var attribute in type.GetCustomAttributes(inherit: false))
            {
                if (attribute is System.Xml.Serialization.XmlRootAttribute root
                    && root.Namespace is null && root.DataType.Length == 0 && root.ElementName.Length > 0)
                    rootName = root.ElementName;
                else if (IsXmlAttribute(attribute)) return null;
            }
            return RecordNode.For(type, building) is { } node ? new RootPlan(rootName, "<" + rootName, node) : null;
        }
    }

    /// <summary>Writes and reads one element holding a value.</summary>
    private abstract class Node
    {
        /// <param name="open">"&lt;" and the element name.</param>
        public abstract bool Write(string open, string name, object value, StringBuilder text);

        /// <summary>
        /// Checks and converts the element at the reader (on its start tag, name already matched)
        /// and moves past it; no object is made yet. Null when the serializer must read it.
        /// </summary>
        public abstract object? Parse(XmlReader reader);

        /// <summary>
        /// Makes the value from what <see cref="Parse"/> gave, with the constructors and setters the
        /// serializer calls, in its order; a list's items go <paramref name="into"/> a list already there.
        /// </summary>
        public abstract object Build(object parsed, object? into);
    }

    /// <summary>A record: its members in the serializer's order, base class first.</summary>
    private sealed class RecordNode : Node
    {
        private readonly Type _type;
        private Member[] _members = [];

        private RecordNode(Type type) => _type = type;

        public static RecordNode? For(Type type, Dictionary<Type, RecordNode> building)
        {
            if (building.TryGetValue(type, out var known)) return known;
            if (!type.IsClass || type.IsAbstract || type.IsGenericType || type.IsArray || type == typeof(string)
                || type.GetConstructor(Type.EmptyTypes) is null)
                return null;
            var node = new RecordNode(type);
            building[type] = node;

            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            var members = new List<Member>();
            var names = new HashSet<string>();
            foreach (var declaring in chain)
            {
                if (declaring.IsGenericType || TypeName(declaring) is null) return null;
                if (declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Length > 0) return null;
                foreach (var property in declaring.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                {
                    var attributes = property.GetCustomAttributes(inherit: true);
                    if (attributes.Any(a => a is System.Xml.Serialization.XmlIgnoreAttribute)) continue;
                    if (property.GetIndexParameters().Length > 0 || property.GetGetMethod() is null) return null;
                    var isList = ListItemType(property.PropertyType) is not null;
                    if (property.GetSetMethod() is null && !isList) continue;
                    if (attributes.Any(a => IsXmlAttribute(a) || a is System.ComponentModel.DefaultValueAttribute)) return null;
                    if (!names.Add(property.Name)
                        || type.GetMember("ShouldSerialize" + property.Name).Length > 0
                        || type.GetMember(property.Name + "Specified").Length > 0)
                        return null;
                    if (Member.For(property, building) is not { } member) return null;
                    members.Add(member);
                }
            }
            node._members = [.. members];
            return node;
        }

        public override bool Write(string open, string name, object value, StringBuilder text)
        {
            if (value.GetType() != _type) return false;
            text.Append(open);
            var mark = text.Append('>').Length;
            foreach (var member in _members)
                if (!member.Write(value, text)) return false;
            Close(text, mark, name);
            return true;
        }

        public override object? Parse(XmlReader reader)
        {
            if (reader.HasAttributes) return null;
            var values = new List<(Member Member, object? Value)>();
            if (reader.IsEmptyElement)
            {
                reader.Read();
                return values;
            }
            reader.Read();
            var next = 0;
            // The serializer skips comments, instructions and white space between members too.
            while (reader.MoveToContent() == XmlNodeType.Element)
            {
                if (reader.NamespaceURI.Length > 0) return null;
                var name = reader.LocalName;
                while (next < _members.Length && _members[next].Name != name) next++;
                if (next == _members.Length) return null;
                var member = _members[next++];
                if (!member.TryRead(reader, out var value)) return null;
                values.Add((member, value));
            }
            if (reader.NodeType != XmlNodeType.EndElement) return null;
            reader.Read();
            return values;
        }

        public override object Build(object parsed, object? into)
        {
            var record = Activator.CreateInstance(_type)!;
            // A list member is there before any member is read: the serializer fills the one the
            // constructor made, or sets a new one, even when the document has no such member.
            foreach (var member in _members) member.Prepare(record);
            foreach (var (member, value) in (List<(Member, object?)>)parsed) member.Set(record, value);
            return record;
        }
    }

    /// <summary>A list of records, one element per item named after the item type.</summary>
    private sealed class ListNode(Type listType, string itemName, RecordNode item) : Node
    {
        private readonly string _itemOpen = "<" + itemName;

        public override object? Parse(XmlReader reader)
        {
            if (reader.HasAttributes) return null;
            var items = new List<object>();
            if (reader.IsEmptyElement)
            {
                reader.Read();
                return items;
            }
            reader.Read();
            while (reader.MoveToContent() == XmlNodeType.Element)
            {
                if (reader.LocalName != itemName || reader.NamespaceURI.Length > 0 || item.Parse(reader) is not { } parsed) return null;
                items.Add(parsed);
            }
            if (reader.NodeType != XmlNodeType.EndElement) return null;
            reader.Read();
            return items;
        }

        public override object Build(object parsed, object? into)
        {
            var list = (IList)(into ?? Activator.CreateInstance(listType)!);
            foreach (var entry in (List<object>)parsed) list.Add(item.Build(entry, into: null));
            return list;
        }

        public override bool Write(string open, string name, object value, StringBuilder text)
        {
            var list = (IList)value;
            text.Append(open);
            var mark = text.Append('>').Length;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is not { } entry || !item.Write(_itemOpen, itemName, entry, text)) return false;
            Close(text, mark, name);
            return true;
        }
    }

    /// <summary>An element left empty is closed in place, as the XML writer does.</summary>
    private static void Close(StringBuilder text, int mark, string name)
    {
        if (text.Length == mark)
        {
            text.Length = mark - 1;
            text.Append(" />");
        }
        else
        {
            text.Append("</").Append(name).Append('>');
        }
    }

    /// <summary>One property of a record.</summary>
    private abstract class Member(string name)
    {
        public readonly string Name = name;
        protected readonly string Open = "<" + name;
        protected readonly string OpenFull = "<" + name + ">";
        protected readonly string Closing = "</" + name + ">";

        public abstract bool Write(object owner, StringBuilder text);

        /// <summary>
        /// Checks and converts the member's element (the reader on its start tag) and moves past
        /// it; false when the serializer must read it.
        /// </summary>
        public abstract bool TryRead(XmlReader reader, out object? value);

        /// <summary>Gives the record what <see cref="TryRead"/> read, as the serializer does.</summary>
        public abstract void Set(object owner, object? value);

        /// <summary>Done on a new record before any member is read.</summary>
        public virtual void Prepare(object owner) { }

        /// <summary>
        /// The text of a value's element, as the serializer's reader takes it: empty for an empty
        /// element; null for anything but one piece of text (attributes, comments, CDATA, elements).
        /// </summary>
        protected static string? ReadText(XmlReader reader)
        {
            if (reader.HasAttributes) return null;
            if (reader.IsEmptyElement)
            {
                reader.Read();
                return "";
            }
            reader.Read();
            var value = "";
            if (reader.NodeType is XmlNodeType.Text or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace)
            {
                value = reader.Value;
                reader.Read();
            }
            if (reader.NodeType != XmlNodeType.EndElement) return null;
            reader.Read();
            return value;
        }

        public static Member? For(PropertyInfo property, Dictionary<Type, RecordNode> building)
        {
            var type = property.PropertyType;
            Type generic;
            object[] args = [property];
            if (type == typeof(string)) generic = typeof(TextMember<>).MakeGenericType(property.DeclaringType!);
            else if (type == typeof(int) || type == typeof(long) || type == typeof(uint) || type == typeof(float)
                || type == typeof(double) || type == typeof(bool) || type == typeof(DateTime) || (type.IsEnum && EnumNames.Supports(type)))
                generic = typeof(ValueMember<,>).MakeGenericType(property.DeclaringType!, type);
            else if (ListItemType(type) is { } item)
            {
                if (TypeName(item) is not { } itemName || RecordNode.For(item, building) is not { } itemNode) return null;
                generic = typeof(NodeMember<,>).MakeGenericType(property.DeclaringType!, type);
                args = [property, new ListNode(type, itemName, itemNode)];
            }
            else if (RecordNode.For(type, building) is { } node)
            {
                generic = typeof(NodeMember<,>).MakeGenericType(property.DeclaringType!, type);
                args = [property, node];
            }
            else return null;
            return (Member)Activator.CreateInstance(generic, args)!;
        }
    }

    private sealed class TextMember<TOwner>(PropertyInfo property) : Member(property.Name)
    {
        private readonly Func<TOwner, string?> _get = property.GetGetMethod()!.CreateDelegate<Func<TOwner, string?>>();
        private readonly Action<TOwner, string?> _set = property.GetSetMethod()!.CreateDelegate<Action<TOwner, string?>>();

        public override bool TryRead(XmlReader reader, out object? value)
        {
            value = ReadText(reader);
            return value is not null;
        }

        public override void Set(object owner, object? value) => _set((TOwner)owner, (string?)value);

        public override bool Write(object owner, StringBuilder text)
        {
            var value = _get((TOwner)owner);
            if (value is null) return true;
            if (value.Length == 0)
            {
                text.Append(Open).Append(" />");
                return true;
            }
            // Only text the XML writer copies as it stands; the rest is the serializer's to escape.
            foreach (var c in value)
                if (c is < ' ' or > '~' or '<' or '>' or '&') return false;
            text.Append(OpenFull).Append(value).Append(Closing);
            return true;
        }
    }

    private sealed class NodeMember<TOwner, TValue>(PropertyInfo property, Node node) : Member(property.Name) where TValue : class
    {
        private readonly Func<TOwner, TValue?> _get = property.GetGetMethod()!.CreateDelegate<Func<TOwner, TValue?>>();
        private readonly Action<TOwner, TValue>? _set = property.GetSetMethod()?.CreateDelegate<Action<TOwner, TValue>>();

        public override bool Write(object owner, StringBuilder text) =>
            _get((TOwner)owner) is not { } value || node.Write(Open, Name, value, text);

        public override bool TryRead(XmlReader reader, out object? value)
        {
            value = node.Parse(reader);
            return value is not null;
        }

        public override void Prepare(object owner)
        {
            if (node is not ListNode || _get((TOwner)owner) is not null) return;
            // A list the record leaves unset and cannot be given is the serializer's to refuse.
            if (_set is null) throw new InvalidOperationException($"{Name} has no list and cannot be given one.");
            _set((TOwner)owner, (TValue)node.Build(new List<object>(), into: null));
        }

        public override void Set(object owner, object? value)
        {
            if (node is ListNode) node.Build(value!, into: _get((TOwner)owner));
            else _set!((TOwner)owner, (TValue)node.Build(value!, into: null));
        }
    }

    private sealed class ValueMember<TOwner, TValue>(PropertyInfo property) : Member(property.Name) where TValue : struct
    {
        private readonly Func<TOwner, TValue> _get = property.GetGetMethod()!.CreateDelegate<Func<TOwner, TValue>>();
        private readonly Action<TOwner, TValue> _set = property.GetSetMethod()!.CreateDelegate<Action<TOwner, TValue>>();

        public override bool TryRead(XmlReader reader, out object? value)
        {
            value = null;
            if (ReadText(reader) is not { } text) return false;
            try
            {
                value = Convert(text);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                // The serializer refuses it, and says where.
            }
            return value is not null;
        }

        // The very conversions the serializer's reader makes of an element's text.
        private static object? Convert(string text)
        {
            if (typeof(TValue).IsEnum) return EnumNames<TValue>.ValueOf(text);
            if (typeof(TValue) == typeof(int)) return XmlConvert.ToInt32(text);
            if (typeof(TValue) == typeof(long)) return XmlConvert.ToInt64(text);
            if (typeof(TValue) == typeof(uint)) return XmlConvert.ToUInt32(text);
            if (typeof(TValue) == typeof(bool)) return XmlConvert.ToBoolean(text);
            if (typeof(TValue) == typeof(float)) return XmlConvert.ToSingle(text);
            if (typeof(TValue) == typeof(double)) return XmlConvert.ToDouble(text);
            return XmlConvert.ToDateTime(text, XmlDateTimeSerializationMode.RoundtripKind);
        }

        public override void Set(object owner, object? value) => _set((TOwner)owner, (TValue)value!);

        public override bool Write(object owner, StringBuilder text)
        {
            var value = _get((TOwner)owner);
            if (typeof(TValue).IsEnum)
            {
                if (EnumNames<TValue>.NameOf(value) is not { } name) return false;
                text.Append(OpenFull).Append(name).Append(Closing);
                return true;
            }
            text.Append(OpenFull);
            if (typeof(TValue) == typeof(int)) AppendInvariant(text, (int)(object)value);
            else if (typeof(TValue) == typeof(long)) AppendInvariant(text, (long)(object)value);
            else if (typeof(TValue) == typeof(uint)) AppendInvariant(text, (uint)(object)value);
            else if (typeof(TValue) == typeof(bool)) text.Append((bool)(object)value ? "true" : "false");
            else if (typeof(TValue) == typeof(float)) text.Append(XmlConvert.ToString((float)(object)value));
            else if (typeof(TValue) == typeof(double)) text.Append(XmlConvert.ToString((double)(object)value));
            else text.Append(XmlConvert.ToString((DateTime)(object)value, XmlDateTimeSerializationMode.RoundtripKind));
            text.Append(Closing);
            return true;
        }
    }

    // What the XML converter writes for whole numbers: the invariant culture's digits.
    private static void AppendInvariant<T>(StringBuilder text, T value) where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        text.Append(digits[..length]);
    }

    private static class EnumNames
    {
        // Plain enumerations only: flags, renamed or aliased members are the serializer's.
        public static bool Supports(Type type)
        {
            if (type.IsDefined(typeof(FlagsAttribute), false) || HasXmlAttribute(type)) return false;
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static);
            if (fields.Any(f => f.GetCustomAttributes(false).Any(IsXmlAttribute))) return false;
            return fields.Select(f => f.GetRawConstantValue()).Distinct().Count() == fields.Length;
        }
    }

    private static class EnumNames<TEnum> where TEnum : struct
    {
        private static readonly Dictionary<TEnum, string> Names = [];
        // Boxed once: a read hands the value on as an object.
        private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

        static EnumNames()
        {
            foreach (var field in typeof(TEnum).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var value = field.GetValue(null)!;
                Names[(TEnum)value] = field.Name;
                Values[field.Name] = value;
            }
        }

        /// <summary>Null for a value without a name, which the serializer refuses.</summary>
        public static string? NameOf(TEnum value) => Names.GetValueOrDefault(value);

        /// <summary>Null for a name that is not one of the values' own (the serializer takes only those, exactly).</summary>
        public static object? ValueOf(string name) => Values.GetValueOrDefault(name);
    }

    private static Type? ListItemType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>
    /// The name of the type's elements in a list: its own, or a plain type name given to it;
    /// null for a type with any other serializer attribute (a root name only counts at the root).
    /// </summary>
    private static string? TypeName(Type type)
    {
        var name = type.Name;
        foreach (var attribute in type.GetCustomAttributes(inherit: false))
        {
            if (attribute is System.Xml.Serialization.XmlTypeAttribute named
                && named.Namespace is null && named.IncludeInSchema && !named.AnonymousType && named.TypeName is { Length: > 0 })
                name = named.TypeName;
            else if (attribute is not System.Xml.Serialization.XmlRootAttribute && IsXmlAttribute(attribute))
                return null;
        }
        return name;
    }

    private static bool IsXmlAttribute(object attribute) => attribute.GetType().Namespace == "System.Xml.Serialization";

    private static bool HasXmlAttribute(Type type) => type.GetCustomAttributes(false).Any(IsXmlAttribute);
}
