using Armworks.Engine.Core;

namespace KxUL.Utils;

/// <summary>Draws from tables: by weight (grades, skills, prizes), or one entry taken at random (names).</summary>
public static class Lot
{
    /// <summary>
    /// Draws a row with probability proportional to its weight: a real in [0, total] is walked
    /// down the list, and the first row that takes it to 0 or below wins. When rounding leaves it
    /// just above 0 the first row is drawn. An empty list draws nothing.
    /// </summary>
    public static T? Gacha<T>(IReadOnlyList<T> rows, Func<T, float> weight, RandomSource random) where T : class
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(weight);
        ArgumentNullException.ThrowIfNull(random);
        if (rows.Count == 0) return null;
        var total = 0f;
        for (var i = 0; i < rows.Count; i++) total += weight(rows[i]);
        return Pick(rows, weight, random.Range(0f, total));
    }

    /// <summary>The row a drawn real <paramref name="r"/> in [0, total] lands on.</summary>
    public static T Pick<T>(IReadOnlyList<T> rows, Func<T, float> weight, float r)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(weight);
        for (var i = 0; i < rows.Count; i++)
        {
            r -= weight(rows[i]);
            if (r <= 0) return rows[i];
        }
        return rows[0];
    }

    /// <summary>Takes a uniformly chosen entry out of <paramref name="list"/>; false on an empty list.</summary>
    public static bool GetAndRemoveAtRandom<T>(List<T> list, RandomSource random, out T? item)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        if (list.Count == 0)
        {
            item = default;
            return false;
        }
        var i = random.Range(0, list.Count);
        item = list[i];
        list.RemoveAt(i);
        return true;
    }
}
