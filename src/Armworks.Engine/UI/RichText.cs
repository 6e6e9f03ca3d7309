using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>
/// A label's text once parsed: the visible characters and the runs that style them. Markup:
/// <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) … <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c> …
/// <c>&lt;/b&gt;</c> (both nest), and <c>&lt;sprite name="x"&gt;</c>, which stands for one
/// picture one text-height wide. Anything else in angle brackets, and a closing tag with
/// nothing open, is shown as written. The buffers are reused, so parsing allocates only when
/// the text outgrows them.
/// </summary>
public sealed class RichText
{
    /// <summary>Stands in the visible text for an inline sprite.</summary>
    public const char SpriteChar = '\uFFFC';

    private readonly List<TextRun> _runs = [];
    private readonly List<Color> _colors = [];
    private char[] _chars = new char[32];
    private int _length;
    private int _bold;
    private int _runStart;

    public int Length => _length;
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);
    public IReadOnlyList<TextRun> Runs => _runs;

    public override string ToString() => new(Chars);

    public void Parse(string text, bool markup)
    {
        _length = 0;
        _bold = 0;
        _runStart = 0;
        _runs.Clear();
        _colors.Clear();
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (markup && ch == '<' && TryTag(text, i, out var next)) { i = next; continue; }
            if (ch != '\r') Append(ch);
            i++;
        }
        Flush();
    }

    private bool TryTag(string text, int open, out int next)
    {
        next = open;
        var close = text.IndexOf('>', open + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(open + 1, close - open - 1).Trim();
        next = close + 1;
        const StringComparison nocase = StringComparison.OrdinalIgnoreCase;

        if (tag.Equals("b", nocase)) { Flush(); _bold++; return true; }
        if (tag.Equals("/b", nocase))
        {
            if (_bold == 0) return false;
            Flush(); _bold--; return true;
        }
        if (tag.Equals("/color", nocase))
        {
            if (_colors.Count == 0) return false;
            Flush(); _colors.RemoveAt(_colors.Count - 1); return true;
        }
        if (tag.StartsWith("color", nocase))
        {
            var value = AfterEquals(tag[5..]);
            if (!value.StartsWith("#") || !Color.TryParseHex(value, out var color)) return false;
            Flush(); _colors.Add(color); return true;
        }
        if (tag.StartsWith("sprite", nocase))
        {
            var rest = tag[6..].TrimStart();
            if (rest.StartsWith("name", nocase)) rest = rest[4..];
            var name = AfterEquals(rest);
            if (name.IsEmpty) return false;
            Flush();
            Append(SpriteChar);
            _runs.Add(new TextRun(_length - 1, 1, CurrentColor, _bold > 0, name.ToString()));
            _runStart = _length;
            return true;
        }
        return false;
    }

    // "= value", "=\"value\"" or "='value'" → value; anything else → empty.
    private static ReadOnlySpan<char> AfterEquals(ReadOnlySpan<char> s)
    {
        s = s.TrimStart();
        if (s.IsEmpty || s[0] != '=') return default;
        s = s[1..].Trim();
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) s = s[1..^1];
        return s.Trim();
    }

    private Color? CurrentColor => _colors.Count > 0 ? _colors[^1] : null;

    private void Append(char c)
    {
        if (_length == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
        _chars[_length++] = c;
    }

    // Closes the run of plain text since the last style change, merging it into the previous
    // run when nothing changed in between (an empty "<b></b>").
    private void Flush()
    {
        if (_length == _runStart) return;
        var run = new TextRun(_runStart, _length - _runStart, CurrentColor, _bold > 0);
        if (_runs.Count > 0 && _runs[^1] is { IsSprite: false } last && last.End == run.Start
            && last.Color == run.Color && last.Bold == run.Bold)
            _runs[^1] = last with { Length = last.Length + run.Length };
        else _runs.Add(run);
        _runStart = _length;
    }
}
