using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Armworks.Core;

// The short on-screen form of an amount ("1.23K", "45.6aa") and its expansion back to digits.
// Labels format money every frame, so the display path works from the digit count and the first
// three digits, never writes the whole amount out, and allocates only the result (a new text
// with every call: no display texts are kept).
public readonly partial struct KxCurrency
{
    private const int Digits = KxStaticCurrency.MINIMUM_DIGIT_NUMBER;

    // Shown for every amount too long for the last suffix (2044 digits and more).
    private const string OverflowText = "999zz";
    private const string NegativeOverflowText = "-999zz";

    /// <summary>The display text of this amount (three significant digits and a suffix, or in the player's scientific notation).</summary>
    public string ToCurrencyStr() => ToCurrencyStr(this);

    /// <summary>The display text of an amount; a negative amount shows "-" before the text of its size.</summary>
    public static string ToCurrencyStr(KxCurrency value)
    {
        // The player's notation is chosen here, at the one entry every amount on screen passes.
        if (App.PlayerOptions.ShowsScientific) return ToScientificStr(value);
        BigInteger v = value.Value;
        bool negative = v.Sign < 0;
        ReadOnlySpan<uint> size = LeadingDigits.SizeWords(v);

        // Only the digit count and the first three digits are shown, and both come from the
        // amount's size against a power of ten, without writing out its digits.
        int lead, length;
        if (size.Length == 0)
        {
            int small = (int)v;
            if (small > -1000 && small < 1000) return small.ToString(CultureInfo.InvariantCulture);
            (lead, length) = LeadingDigits.Of((ulong)Math.Abs((long)small));
        }
        else if (size.Length <= 2)
        {
            (lead, length) = LeadingDigits.Of(size.Length == 1 ? size[0] : (ulong)size[1] << 32 | size[0]);
        }
        else
        {
            if (LeadingDigits.BitLength(size) >= LeadingDigits.CappedBits) return negative ? NegativeOverflowText : OverflowText;
            (lead, length) = LeadingDigits.Of(size);
        }
        return Compose(negative, lead, length);
    }

    /// <summary>The display text of a plain decimal text, cut by its length alone.</summary>
    public static string ToCurrencyStr(string decimalText)
    {
        ArgumentNullException.ThrowIfNull(decimalText);
        if (App.PlayerOptions.ShowsScientific) return ToScientificStr(decimalText);
        return FromDecimalText(decimalText, decimalText);
    }

    // Cuts decimal text into the display form. When the result is the text itself, 'original'
    // is handed back instead of a copy.
    private static string FromDecimalText(ReadOnlySpan<char> text, string? original)
    {
        bool negative = text.Length > 0 && text[0] == '-';
        ReadOnlySpan<char> digits = negative ? text[1..] : text;
        if (digits.Length <= Digits) return original ?? new string(text);
        return Compose(negative, digits, digits.Length);
    }

    // The display form of an amount of 'length' digits (more than three) whose first three
    // digits are 'lead' (100..999): the digits with their point and the suffix, each put into
    // the new string in one store.
    private static string Compose(bool negative, int lead, int length)
    {
        if (length >= Layouts.Length) return negative ? NegativeOverflowText : OverflowText;
        var layout = Layouts[length];
        var text = new Display(Heads[layout.Whole * 1000 + lead], layout.Suffix, layout.PairSuffix, negative);
        return string.Create(layout.Size + (negative ? 1 : 0), text, static (span, p) =>
        {
            int w = 0;
            if (p.Negative) span[w++] = '-';
            // Four characters; with no point the fourth is the suffix's place, written next.
            MemoryMarshal.Write(MemoryMarshal.AsBytes(span[w..]), p.Head);
            if (p.PairSuffix) MemoryMarshal.Write(MemoryMarshal.AsBytes(span[^2..]), p.Suffix);
            else span[^1] = (char)p.Suffix;
        });
    }

    // The display form of an amount of 'length' digits (more than three) that begin with the
    // three digits in 'first'.
    private static string Compose(bool negative, ReadOnlySpan<char> first, int length)
    {
        string[] suffixes = KxStaticCurrency.Suffixes;
        int step = (length - 1) / Digits;
        if (step >= suffixes.Length) return negative ? NegativeOverflowText : OverflowText;

        int lead = length % Digits;
        if (lead == 0) lead = Digits;
        string suffix = suffixes[step];
        int fraction = lead < Digits ? Digits - lead : 0;

        int size = (negative ? 1 : 0) + lead + (fraction > 0 ? 1 + fraction : 0) + suffix.Length;
        Span<char> result = stackalloc char[size];
        int w = 0;
        if (negative) result[w++] = '-';
        first[..lead].CopyTo(result[w..]);
        w += lead;
        if (fraction > 0)
        {
            result[w++] = '.';
            first.Slice(lead, fraction).CopyTo(result[w..]);
            w += fraction;
        }
        suffix.CopyTo(result[w..]);
        return new string(result);
    }

    /// <summary>
    /// Expands a display text back to plain digits: "1.5K" gives "1500", "2.5aa" gives 25 followed by
    /// 14 zeros. A plain number loses its fraction ("1500.7" gives "1500"); fraction digits beyond the
    /// three that one suffix step holds are cut ("1.2345K" gives "1234"). A leading "-" is kept.
    /// Text with anything but digits, points and one known suffix gives a result that
    /// <see cref="Parse(string)"/> rejects.
    /// </summary>
    public static string ParseCurrencyStr(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool negative = text.Length > 0 && text[0] == '-';
        int start = negative ? 1 : 0;
        ReadOnlySpan<char> body = text.AsSpan(start);

        if (IsDigitsAndPoints(body))
        {
            int point = body.IndexOf('.');
            return point < 0 ? text : text[..(start + point)];
        }

        int step = FindSuffixIndex(body);
        string[] suffixes = KxStaticCurrency.Suffixes;
        if (step >= suffixes.Length)
        {
            // No known suffix: the text stays as it is, followed by a zero group per table entry,
            // so it can never be read as an amount.
            return string.Create(text.Length + suffixes.Length * Digits, text, static (span, source) =>
            {
                source.CopyTo(span);
                span[source.Length..].Fill('0');
            });
        }

        // Measure the text without its suffix: the whole part ends at the first point.
        string suffix = suffixes[step];
        int whole = 0, fraction = 0;
        bool seenPoint = false, fractionIsDigits = true;
        for (int i = 0; i < body.Length;)
        {
            if (body[i..].StartsWith(suffix, StringComparison.Ordinal)) { i += suffix.Length; continue; }
            char c = body[i++];
            if (c == '.') seenPoint = true;
            else if (!seenPoint) whole++;
            else
            {
                fraction++;
                fractionIsDigits &= char.IsAsciiDigit(c);
            }
        }
        // One suffix step holds three fraction digits; more digits than that are cut, as the
        // display cuts them. Anything else in the fraction is kept, so the result stays unreadable.
        if (fractionIsDigits) fraction = Math.Min(fraction, Digits);

        var plan = new Expansion(text, start, step, whole, fraction);
        // Sign, whole part, the fraction padded to one group, then a zero group per further step.
        int size = start + whole + Math.Max(fraction, Digits) + (step - 1) * Digits;
        return string.Create(size, plan, static (span, p) =>
        {
            int w = 0;
            if (p.Start == 1) span[w++] = '-';
            ReadOnlySpan<char> source = p.Text.AsSpan(p.Start);
            string suffix = KxStaticCurrency.Suffixes[p.Step];
            int wanted = p.Whole + p.Fraction;
            for (int i = 0; i < source.Length && wanted > 0;)
            {
                if (source[i..].StartsWith(suffix, StringComparison.Ordinal)) { i += suffix.Length; continue; }
                char c = source[i++];
                if (c == '.') continue;
                span[w++] = c;
                wanted--;
            }
            span[w..].Fill('0');
        });
    }

    /// <summary>The amount a display text stands for; see <see cref="ParseCurrencyStr"/>.</summary>
    public static KxCurrency ParseCurrency(string text) => Parse(ParseCurrencyStr(text));

    /// <summary>
    /// How many characters removing every occurrence of keyword from text removes
    /// (occurrences, counted left to right without overlap, times the keyword's length).
    /// </summary>
    public static int CountKeywrod(string text, string keyword)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrEmpty(keyword)) return 0;
        int count = 0;
        for (int at = text.IndexOf(keyword, StringComparison.Ordinal); at >= 0;
             at = text.IndexOf(keyword, at + keyword.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count * keyword.Length;
    }

    /// <summary>
    /// The index of the first suffix table entry that occurs in text, or the table size when none
    /// does. Same answer as trying the entries in table order, without 680 substring searches:
    /// the single letters come first, and a letter pair's index follows from its letters.
    /// </summary>
    internal static int FindSuffixIndex(ReadOnlySpan<char> text)
    {
        string[] suffixes = KxStaticCurrency.Suffixes;
        for (int i = 1; i <= KxStaticCurrency.NAMED_SUFFIX_COUNT; i++)
        {
            if (text.Contains(suffixes[i][0])) return i;
        }

        int best = suffixes.Length;
        for (int i = 0; i + 1 < text.Length; i++)
        {
            char first = text[i], second = text[i + 1];
            if (char.IsAsciiLetterLower(first) && char.IsAsciiLetterLower(second))
            {
                int index = KxStaticCurrency.FIRST_PAIR_INDEX + (first - 'a') * 26 + (second - 'a');
                if (index < best) best = index;
            }
        }
        return best;
    }

    private static bool IsDigitsAndPoints(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (c != '.' && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    private readonly record struct Expansion(string Text, int Start, int Step, int Whole, int Fraction);

    // How an amount of a given length (4 to 2043 digits) shows: the digits before the point
    // (Whole, 1 to 3, kept as 0 to 2), its suffix as one or two characters, and the text's size.
    private readonly record struct Layout(int Whole, uint Suffix, bool PairSuffix, int Size);

    // One display text in the making: four characters of digits and point, then the suffix.
    private readonly record struct Display(ulong Head, uint Suffix, bool PairSuffix, bool Negative);

    private static readonly Layout[] Layouts = BuildLayouts();

    // The first three digits of every lead 100..999 with the point after the first, the second
    // or (no point) the third digit, as four characters read as one number; 1000 per form.
    private static readonly ulong[] Heads = BuildHeads();

    private static Layout[] BuildLayouts()
    {
        string[] suffixes = KxStaticCurrency.Suffixes;
        var layouts = new Layout[suffixes.Length * Digits + 1];
        Span<char> pair = stackalloc char[2];
        for (int length = Digits + 1; length < layouts.Length; length++)
        {
            int step = (length - 1) / Digits;
            int whole = length - step * Digits;
            string suffix = suffixes[step];
            suffix.CopyTo(pair);
            uint packed = suffix.Length == 2 ? MemoryMarshal.Read<uint>(MemoryMarshal.AsBytes(pair)) : suffix[0];
            int size = Digits + (whole < Digits ? 1 : 0) + suffix.Length;
            layouts[length] = new Layout(whole - 1, packed, suffix.Length == 2, size);
        }
        return layouts;
    }

    private static ulong[] BuildHeads()
    {
        var heads = new ulong[Digits * 1000];
        Span<char> head = stackalloc char[4];
        for (int whole = 1; whole <= Digits; whole++)
        {
            for (int lead = 100; lead < 1000; lead++)
            {
                int w = 0;
                ReadOnlySpan<char> digits = [(char)('0' + lead / 100), (char)('0' + lead / 10 % 10), (char)('0' + lead % 10)];
                for (int i = 0; i < Digits; i++)
                {
                    head[w++] = digits[i];
                    if (i + 1 == whole && whole < Digits) head[w++] = '.';
                }
                if (w < head.Length) head[w] = '.';
                heads[(whole - 1) * 1000 + lead] = MemoryMarshal.Read<ulong>(MemoryMarshal.AsBytes(head));
            }
        }
        return heads;
    }
}
