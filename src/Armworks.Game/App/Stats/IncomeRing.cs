using System.Buffers;
using System.Globalization;

namespace Armworks.App.Stats;

/// <summary>The income of one stage over one minute of play.</summary>
[System.Xml.Serialization.XmlType("IncomeSample")]
public class IncomeSample
{
    /// <summary>Whole minutes since 1970 (trusted clock) at the end of the minute.</summary>
    public long Minute { get; set; }
    public int StageID { get; set; }
    /// <summary>Money earned in that minute (the chart needs no more than a double's precision).</summary>
    public double Income { get; set; }
}

/// <summary>
/// The last <see cref="Size"/> minutes of income, oldest first: a new sample past the size
/// pushes out the oldest. Stored on its own, so a damaged ring is dropped alone.
/// </summary>
public sealed class IncomeRing
{
    /// <summary>A day of minutes.</summary>
    public const int DefaultSize = 24 * 60;

    private readonly IncomeSample[] _slots;
    private int _start;

    public IncomeRing(int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        _slots = new IncomeSample[size];
    }

    public int Size => _slots.Length;
    public int Count { get; private set; }
    /// <summary>Moves with every change of the samples.</summary>
    public int Version { get; private set; }

    /// <summary>The sample <paramref name="i"/> places after the oldest.</summary>
    public IncomeSample this[int i]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(i);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, Count);
            return _slots[(_start + i) % Size];
        }
    }

    public void Add(IncomeSample sample)
    {
        Version++;
        if (Count < Size) _slots[(_start + Count++) % Size] = sample;
        else
        {
            _slots[_start] = sample;
            _start = (_start + 1) % Size;
        }
    }

    /// <summary>The samples of one stage from <paramref name="fromMinute"/> to <paramref name="toMinute"/>, oldest first.</summary>
    public List<IncomeSample> Of(int stageID, long fromMinute = long.MinValue, long toMinute = long.MaxValue)
    {
        var list = new List<IncomeSample>();
        for (var i = 0; i < Count; i++)
            if (this[i] is { } s && s.StageID == stageID && s.Minute >= fromMinute && s.Minute <= toMinute) list.Add(s);
        return list;
    }

    public void Clear()
    {
        Version++;
        Array.Clear(_slots);
        _start = Count = 0;
    }

    public List<IncomeSample> ToList()
    {
        var list = new List<IncomeSample>(Count);
        for (var i = 0; i < Count; i++) list.Add(this[i]);
        return list;
    }

    /// <summary>The first line of the ring's stored text; a sample a line after it.</summary>
    public const string TextHeader = "income-ring 1";

    // The longest line a sample can write: a long, an int and a double ("R") with their
    // signs and exponent, two spaces and the line's end.
    private const int LongestLine = 20 + 11 + 24 + 3;

    /// <summary>
    /// The stored form: <see cref="TextHeader"/>, then "minute stage income" a line, oldest first
    /// (a day of samples is about 45,000 characters, written in well under a millisecond).
    /// </summary>
    public string ToText()
    {
        // Written in a pooled buffer: a day's text is past the large-object size, and a builder
        // of that size left behind once a minute piles up until the next full collection.
        var buffer = ArrayPool<char>.Shared.Rent(TextHeader.Length + 1 + Count * LongestLine);
        try
        {
            var text = buffer.AsSpan();
            TextHeader.CopyTo(text);
            var at = TextHeader.Length;
            text[at++] = '\n';
            var invariant = CultureInfo.InvariantCulture;
            for (var i = 0; i < Count; i++)
            {
                var sample = this[i];
                sample.Minute.TryFormat(text[at..], out var written, default, invariant);
                at += written;
                text[at++] = ' ';
                sample.StageID.TryFormat(text[at..], out written, default, invariant);
                at += written;
                text[at++] = ' ';
                sample.Income.TryFormat(text[at..], out written, "R", invariant);
                at += written;
                text[at++] = '\n';
            }
            return new string(buffer, 0, at);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    /// <summary>The ring of a stored text, or null with the reason when no ring wrote it.</summary>
    public static IncomeRing? FromText(string text, out string? fault, int size = DefaultSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.AsSpan();
        var header = NextLine(ref lines);
        if (!header.SequenceEqual(TextHeader))
        {
            fault = "not the text of an income ring";
            return null;
        }
        var samples = new List<IncomeSample>();
        while (!lines.IsEmpty)
        {
            if (!TryReadSample(NextLine(ref lines), out var sample))
            {
                fault = $"sample {samples.Count} cannot be read";
                return null;
            }
            samples.Add(sample);
        }
        return FromStored(samples, out fault, size);
    }

    private static ReadOnlySpan<char> NextLine(ref ReadOnlySpan<char> rest)
    {
        var end = rest.IndexOf('\n');
        var line = end < 0 ? rest : rest[..end];
        rest = end < 0 ? [] : rest[(end + 1)..];
        return line;
    }

    private static bool TryReadSample(ReadOnlySpan<char> line, out IncomeSample sample)
    {
        sample = new IncomeSample();
        Span<Range> parts = stackalloc Range[4];
        if (line.Split(parts, ' ') != 3) return false;
        var invariant = CultureInfo.InvariantCulture;
        if (!long.TryParse(line[parts[0]], NumberStyles.AllowLeadingSign, invariant, out var minute)) return false;
        if (!int.TryParse(line[parts[1]], NumberStyles.AllowLeadingSign, invariant, out var stage)) return false;
        if (!double.TryParse(line[parts[2]], NumberStyles.Float, invariant, out var income)) return false;
        sample = new IncomeSample { Minute = minute, StageID = stage, Income = income };
        return true;
    }

    /// <summary>
    /// The ring of a stored list, or null with the reason when the list is not one this ring
    /// wrote: longer than the ring, minutes not rising, or an income below 0 or not a number.
    /// </summary>
    public static IncomeRing? FromStored(List<IncomeSample> stored, out string? fault, int size = DefaultSize)
    {
        fault = null;
        if (stored.Count > size) fault = $"{stored.Count} samples in a ring of {size}";
        for (var i = 0; fault == null && i < stored.Count; i++)
        {
            var s = stored[i];
            if (s == null) fault = $"sample {i} is empty";
            else if (!(s.Income >= 0) || double.IsInfinity(s.Income)) fault = $"sample {i} has income {s.Income}";
            else if (i > 0 && s.Minute <= stored[i - 1].Minute) fault = $"sample {i} is not later than the one before";
        }
        if (fault != null) return null;
        var ring = new IncomeRing(size);
        foreach (var s in stored) ring.Add(s);
        return ring;
    }
}
