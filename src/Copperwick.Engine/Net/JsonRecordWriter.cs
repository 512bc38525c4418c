using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json.Serialization;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Net;

/// <summary>
/// Writes plain records as compact JSON for the web services, whose wire formats fix the member
/// order. Members are the public instance fields and readable properties, base class first, in
/// declaration order: fields and auto-properties in the order they are written in the source
/// (found through the compiler's field order), then computed properties. Members marked
/// [JsonIgnore] or [NonSerialized] are left out. Strings are escaped as JSON requires, numbers
/// use the invariant culture (NaN and infinities, which JSON cannot hold, as null), booleans
/// are true/false, enums their names, lists and arrays JSON arrays, string-keyed dictionaries
/// objects, any other object a nested record.
/// </summary>
public static class JsonRecordWriter
{
    const int MaxDepth = 32;

    static readonly ConcurrentDictionary<Type, Member[]> members = new();

    /// <summary>Forgets the members read from record types (they are read again on first use).</summary>
    public static void ResetStatics() => members.Clear();

    public static string ToJson(object? record)
    {
        var builder = new StringBuilder(256);
        WriteValue(builder, record, 0);
        return builder.ToString();
    }

    static void WriteValue(StringBuilder b, object? value, int depth)
    {
        switch (value)
        {
            case null: b.Append("null"); return;
            case string s: WriteString(b, s); return;
            case char c: WriteString(b, c.ToString()); return;
            case bool flag: b.Append(flag ? "true" : "false"); return;
            case Enum e: WriteString(b, e.ToString()); return;
            case float f: WriteNumber(b, f, float.IsFinite(f)); return;
            case double d: WriteNumber(b, d, double.IsFinite(d)); return;
            case IFormattable number when IsNumber(value.GetType()): WriteNumber(b, number, true); return;
            case DateTime or DateTimeOffset or Guid or TimeSpan: WriteString(b, ((IFormattable)value).ToString(null, CultureInfo.InvariantCulture)); return;
        }
        if (depth >= MaxDepth)
        {
            // A record that contains itself would never end.
            Log.Error("JSON record nested deeper than " + MaxDepth + " levels at " + value.GetType().Name + "; written as null");
            b.Append("null");
            return;
        }
        if (value is IDictionary dictionary) WriteDictionary(b, dictionary, depth);
        else if (value is IEnumerable list) WriteArray(b, list, depth);
        else WriteRecord(b, value, depth);
    }

    static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(decimal);

    static void WriteNumber(StringBuilder b, IFormattable number, bool finite)
    {
        // Default formatting is the shortest text that reads back as the same value.
        if (finite) b.Append(number.ToString(null, CultureInfo.InvariantCulture));
        else b.Append("null");
    }

    static void WriteRecord(StringBuilder b, object record, int depth)
    {
        b.Append('{');
        bool first = true;
        foreach (var member in members.GetOrAdd(record.GetType(), FindMembers))
        {
            if (!first) b.Append(',');
            first = false;
            WriteString(b, member.name);
            b.Append(':');
            WriteValue(b, member.read(record), depth + 1);
        }
        b.Append('}');
    }

    static void WriteArray(StringBuilder b, IEnumerable list, int depth)
    {
        b.Append('[');
        bool first = true;
        foreach (var item in list)
        {
            if (!first) b.Append(',');
            first = false;
            WriteValue(b, item, depth + 1);
        }
        b.Append(']');
    }

    static void WriteDictionary(StringBuilder b, IDictionary dictionary, int depth)
    {
        b.Append('{');
        bool first = true;
        foreach (DictionaryEntry entry in dictionary)
        {
            if (!first) b.Append(',');
            first = false;
            WriteString(b, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
            b.Append(':');
            WriteValue(b, entry.Value, depth + 1);
        }
        b.Append('}');
    }

    static void WriteString(StringBuilder b, string s)
    {
        b.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\b': b.Append("\\b"); break;
                case '\f': b.Append("\\f"); break;
                default:
                    // Other control characters, and the two separators that break JavaScript readers.
                    if (c < ' ' || c == '\u2028' || c == '\u2029') b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        b.Append('"');
    }

    readonly record struct Member(string name, Func<object, object?> read);

    static Member[] FindMembers(Type type)
    {
        var chain = new Stack<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
        var result = new List<Member>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            // A member a derived type redeclares keeps its base position, once.
            foreach (var member in DeclaredMembers(t))
                if (names.Add(member.name)) result.Add(member);
        }
        return result.ToArray();
    }

    /// <summary>One type's own members in source order.</summary>
    static IEnumerable<Member> DeclaredMembers(Type t)
    {
        const BindingFlags own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var ordered = new List<(int order, int token, Member member)>();
        // Every field, backing fields of auto-properties included, is emitted in source order,
        // so the field tokens give the order of both.
        var fieldTokens = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var field in t.GetFields(own)) fieldTokens[field.Name] = field.MetadataToken;
        foreach (var field in t.GetFields(own))
        {
            if (!field.IsPublic || Skipped(field) || field.IsDefined(typeof(NonSerializedAttribute))) continue;
            var f = field;
            ordered.Add((0, field.MetadataToken, new Member(field.Name, f.GetValue)));
        }
        foreach (var property in t.GetProperties(own))
        {
            var getter = property.GetMethod;
            if (getter == null || !getter.IsPublic || property.GetIndexParameters().Length > 0 || Skipped(property)) continue;
            var p = property;
            var member = new Member(property.Name, p.GetValue);
            if (fieldTokens.TryGetValue("<" + property.Name + ">k__BackingField", out int token)) ordered.Add((0, token, member));
            else ordered.Add((1, property.MetadataToken, member));
        }
        ordered.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.token.CompareTo(b.token));
        return ordered.Select(o => o.member);
    }

    static bool Skipped(MemberInfo member) => member.IsDefined(typeof(JsonIgnoreAttribute));
}
