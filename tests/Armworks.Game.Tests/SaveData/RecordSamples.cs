using System.Collections;
using System.Reflection;
using Armworks.App.Stats;
using Armworks.SaveData;

namespace Armworks.Game.Tests.SaveData;

/// <summary>The records the game saves, and values of them with every stored member at its edges.</summary>
internal static class RecordSamples
{
    // Every record stored under a key: the queued records, the app record, the item list, the statistics.
    public static IEnumerable<Type> Saved() =>
        new[] { typeof(KxAppData), typeof(List<KxItemData>), typeof(PlayStatsData) }.Concat(typeof(KxGameDataIO).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(KxGameDataIO)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal));

    // A value of the type with every stored member set from the seed: numbers at their edges,
    // empty, missing (unless told not to), blank, huge and odd text, every enumeration name, lists of none to two items.
    public static object? Make(Type type, int seed, int depth, bool withNulls = true)
    {
        if (type == typeof(string))
            return (seed % 8) switch
            {
                0 => "0", 1 => "", 2 => withNulls ? null : "7", 3 => "12345678901234567890123456789", 4 => "a&b",
                5 => " ", 6 => "15" + new string('0', 3000), _ => "Mine-1_x",
            };
        if (type == typeof(int)) return (seed % 4) switch { 0 => 0, 1 => -7, 2 => int.MaxValue, _ => int.MinValue };
        if (type == typeof(long)) return (seed % 4) switch { 0 => 0L, 1 => 1798099201L, 2 => long.MaxValue, _ => -1L };
        if (type == typeof(uint)) return (seed % 3) switch { 0 => 0u, 1 => 122879u, _ => uint.MaxValue };
        if (type == typeof(bool)) return seed % 2 == 0;
        if (type == typeof(float))
            return (seed % 7) switch { 0 => 0f, 1 => 0.1f + 0.2f, 2 => -0f, 3 => float.NaN, 4 => float.PositiveInfinity, 5 => 85835.88f, _ => 1e-30f };
        if (type == typeof(double))
            return (seed % 7) switch { 0 => 0d, 1 => 599.9833646249026, 2 => -1d, 3 => double.NegativeInfinity, 4 => 1e300, 5 => -0d, _ => 0.1 + 0.2 };
        if (type == typeof(DateTime))
            return (seed % 4) switch
            {
                0 => DateTime.MinValue,
                1 => new DateTime(2026, 12, 24, 8, 1, 47, DateTimeKind.Utc),
                2 => new DateTime(2026, 12, 24, 8, 1, 47, 123, DateTimeKind.Unspecified).AddTicks(4567),
                _ => new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Local),
            };
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.GetValue(seed % values.Length);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < (depth == 0 ? seed % 3 + 1 : seed % 3); i++) list.Add(Make(type.GetGenericArguments()[0], seed + i + 1, depth + 1, withNulls));
            return list;
        }
        var record = Activator.CreateInstance(type)!;
        var n = 0;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetSetMethod() is null || property.GetIndexParameters().Length > 0) continue;
            property.SetValue(record, Make(property.PropertyType, seed + n++, depth + 1, withNulls));
        }
        return record;
    }
}
