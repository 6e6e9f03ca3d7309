namespace Armworks.Engine.Rendering;

/// <summary>
/// An opaque area a shape paints over (inside its outline, in screen units) and the index of
/// the shape's first quad: everything drawn before that quad and lying wholly inside is hidden.
/// </summary>
public readonly record struct Cover(RectF Rect, int FirstQuad)
{
    public float Area => Rect.Width * Rect.Height;
}

/// <summary>
/// Finds the quads of a frame that nobody can see because an opaque shape drawn later covers
/// them completely. A renderer that leaves those out draws exactly the same picture.
/// </summary>
public static class Occlusion
{
    /// <summary>At most this many covers are tested against at once; the largest are kept.</summary>
    public const int MaxActiveCovers = 24;

    /// <summary>
    /// Sets <paramref name="hidden"/>[i] for every quad whose bounds lie inside a cover whose
    /// shape starts after it; <paramref name="covers"/> are in drawing order. Returns the count.
    /// </summary>
    public static int MarkHidden(ReadOnlySpan<RectF> bounds, ReadOnlySpan<Cover> covers, Span<bool> hidden)
    {
        hidden[..bounds.Length].Clear();
        if (covers.IsEmpty) return 0;
        Span<Cover> active = stackalloc Cover[MaxActiveCovers];
        int activeCount = 0, count = 0, next = covers.Length - 1;
        for (var q = bounds.Length - 1; q >= 0; q--)
        {
            // Walking back from the last quad: covers of shapes after this quad are in force.
            for (; next >= 0 && covers[next].FirstQuad > q; next--)
                Add(active, ref activeCount, covers[next]);
            for (var k = 0; k < activeCount; k++)
            {
                if (!Within(bounds[q], active[k].Rect)) continue;
                hidden[q] = true;
                count++;
                break;
            }
        }
        return count;
    }

    private static bool Within(in RectF inner, in RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static void Add(Span<Cover> active, ref int count, in Cover cover)
    {
        if (count < active.Length) { active[count++] = cover; return; }
        var smallest = 0;
        for (var k = 1; k < count; k++)
            if (active[k].Area < active[smallest].Area) smallest = k;
        if (active[smallest].Area < cover.Area) active[smallest] = cover;
    }
}
