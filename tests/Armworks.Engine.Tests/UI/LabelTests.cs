/*
 * Checks how a Label turns its text into styled runs, breaks them into lines, fits the font size,
 * places the result and draws it. Parsing and layout are read back through VisibleText, Runs,
 * GetLineText and the two counters, drawing through a RecordingRenderer. The expected numbers rest
 * on the approximate character widths, so a change to those factors means working out the widths,
 * positions and fitted sizes here again.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

// Without a renderer, text measures 0.55 × size per character (0.6 for bold): 11 units at size 20.
public class LabelTests
{
    private static Label MakeLabel(UiFixture ui, string text, float w, float h, float size = 20, float x = 100, float y = 200)
    {
        var label = UiFixture.Box(ui.Canvas().Object, "label", x, y, w, h).AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Joins the lines with "|", so an empty line shows as two bars in a row, and a label without
    /// lines gives an empty string.
    /// </summary>
    private static string Lines(Label label) =>
        string.Join("|", Enumerable.Range(0, label.LineCount).Select(label.GetLineText));

    /// <summary>
    /// A width of 110 holds ten plain characters, so "the quick" (99) fits and "brown" moves down.
    /// Bold matters too: "bold" is 48 wide and " words" 66, together 114, though in plain type they
    /// would fit exactly at 110. A sprite is as wide as the font size, so it makes 20 + 44 = 64
    /// with "1234" and stays within 66. Spaces at a break are dropped.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 110, true, "the quick|brown fox")]
    [InlineData("the quick brown fox", 110, false, "the quick brown fox")]
    [InlineData("abcdefghijklmnop", 55, true, "abcde|fghij|klmno|p")]
    [InlineData("one\ntwo three", 1000, true, "one|two three")]
    [InlineData("one\r\n\ntwo", 1000, false, "one||two")]
    [InlineData("a   b", 22, true, "a|b")]
    [InlineData("trailing   ", 1000, true, "trailing")]
    [InlineData("<b>bold</b> words here", 110, true, "bold|words here")]
    [InlineData("<sprite name=cash>1234 x", 66, true, "\uFFFC1234|x")]
    public void Lines_wrap_at_spaces_and_cut_words_longer_than_a_line(string text, float width, bool wrap, string expected)
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, text, width, 500);
        label.Wrap = wrap;

        Assert.Equal(expected, Lines(label));
    }

    [Fact]
    public void An_empty_label_has_no_lines_and_draws_nothing()
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, "", 100, 100);
        var r = new RecordingRenderer();
        ui.Draw(r);
        Assert.Equal(0, label.LineCount);
        Assert.Equal(0, label.TextHeight);
        Assert.Empty(r.Calls);
    }

    /// <summary>
    /// Ten characters at size 10 are 55 wide, which just fits the first case. In the third there is
    /// room to spare, but the size does not grow past 20. In the last, height decides: size 19
    /// would need 19 + 19 × 1.2 = 41.8, more than 40.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 55, 100, false, 20, 4, 10)]
    [InlineData("abcdefghij", 55, 100, false, 20, 12, 12)] // the minimum holds: the text overflows
    [InlineData("abcdefghij", 1000, 100, false, 20, 4, 20)]
    [InlineData("aaaa bbbb cccc dddd", 100, 40, true, 20, 4, 18)] // two lines of 18 with spacing 1.2: 39.6
    public void Shrink_to_fit_takes_the_largest_whole_size_that_fits(string text, float w, float h, bool wrap, float size, float min, float expected)
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, text, w, h, size);
        label.Wrap = wrap;
        label.MinFontSize = min;
        label.ShrinkToFit = true;

        Assert.Equal(expected, label.FittedFontSize);

        // Turning the option off must bring back the set size, so fitting may not overwrite
        // FontSize.
        label.ShrinkToFit = false;
        Assert.Equal(size, label.FittedFontSize);
    }

    /// <summary>
    /// Writes a run in a short notation: {sprite}, *bold* and [RRGGBB], with the alpha added only
    /// when it is not 255. Start and Length count in the visible text, not in the markup, so the
    /// caller must pass the matching VisibleText.
    /// </summary>
    private static string Describe(TextRun run, string visible)
    {
        if (run.SpriteName != null) return "{" + run.SpriteName + "}";
        var text = visible.Substring(run.Start, run.Length);
        if (run.Bold) text = "*" + text + "*";
        if (run.Color is { } c)
            text = $"[{c.R:X2}{c.G:X2}{c.B:X2}{(c.A == 255 ? "" : c.A.ToString("X2"))}]" + text;
        return text;
    }

    /// <summary>
    /// Closing a colour returns to the one around it, and a bold tag left open runs to the end. An
    /// empty pair leaves no trace: x and y join into one run. Tags that are unknown, malformed or
    /// closed without being opened stay in the text.
    /// </summary>
    [Theory]
    [InlineData("a<b>b</b>c", "a|*b*|c")]
    [InlineData("<color=#FF0000>red</color> x", "[FF0000]red| x")]
    [InlineData("<color=#00ff00>g<b>gb</b></color>", "[00FF00]g|[00FF00]*gb*")]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>", "[FF0000]a|[0000FF]b|[FF0000]c")]
    [InlineData("<color=#FF000080>half</color>", "[FF000080]half")]
    [InlineData("<sprite name=\"cash\">100", "{cash}|100")]
    [InlineData("<sprite name='gem'><sprite name=gem>", "{gem}|{gem}")]
    [InlineData("<B>caps</B>", "*caps*")]
    [InlineData("x<b></b>y", "xy")]
    [InlineData("a < b", "a < b")]
    [InlineData("</b>x</color>", "</b>x</color>")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<b>un<i>closed", "*un<i>closed*")]
    [InlineData("<sprite>", "<sprite>")]
    [InlineData("no close <b", "no close <b")]
    public void Markup_parses_into_styled_runs_and_anything_else_shows_as_written(string text, string expected)
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, text, 1000, 100);

        var visible = label.VisibleText;
        Assert.Equal(expected, string.Join("|", label.Runs.Select(r => Describe(r, visible))));
    }

    [Fact]
    public void With_markup_off_tags_are_plain_text()
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, "<b>x</b>", 1000, 100);
        // RichText is switched off after the text was set, so the text must be read again under
        // the new setting.
        label.RichText = false;
        Assert.Equal("<b>x</b>", label.VisibleText);
        Assert.False(Assert.Single(label.Runs).Bold);
    }

    /// <summary>
    /// "ab" is 22 wide and 20 high in a box of 200 x 100 at (100, 200). Centred, it starts at 100 +
    /// 178 / 2 = 189 and 200 + 80 / 2 = 240. At the right and bottom it starts at 300 - 22 = 278
    /// and 300 - 20 = 280.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100, 200)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 189, 240)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 278, 280)]
    public void Text_is_placed_by_its_alignment(HorizontalAlignment h, VerticalAlignment v, float x, float y)
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, "ab", 200, 100);
        label.HorizontalAlignment = h;
        label.VerticalAlignment = v;
        var r = new RecordingRenderer();

        ui.Draw(r);

        var text = Assert.Single(r.Of("text"));
        Assert.Equal(new Vector2(x, y), text.Rect.Position);
    }

    [Fact]
    public void Runs_draw_in_their_own_style_and_sprites_sit_inline_at_text_height()
    {
        var ui = new UiFixture();
        // The sprite paints itself with FillRect, so it is recorded as a "rect" and can be told
        // from the text calls.
        ui.Engine.Canvases.Sprites.Register(new Sprite("cash", (r, rect, tint) => r.FillRect(rect, tint)));
        var label = MakeLabel(ui, "<color=#FF0000>re</color><b>d</b> <sprite name=cash><sprite name=none>x\nnext", 1000, 100);
        label.Color = new Color(255, 255, 255, 128);
        label.LineSpacing = 1.5f;
        var r = new RecordingRenderer();

        ui.Draw(r);

        var texts = r.Of("text").ToList();
        Assert.Equal(["re", "d", " ", "x", "next"], texts.Select(t => t.Text));
        // The tag gives the colour, but the label's alpha of 128 still applies, also to the sprite
        // below.
        Assert.Equal(new Color(255, 0, 0, 128), texts[0].Color);
        Assert.Equal(FontStyle.Bold, texts[1].Style);
        Assert.Equal(122, texts[1].Rect.X, 0.01);
        // "re" 22 + "d" 12 + " " 11, then the sprite (20 wide); the missing sprite keeps its place.
        var sprite = Assert.Single(r.Of("rect"));
        Assert.Equal(new RectF(145, 200, 20, 20), sprite.Rect);
        Assert.Equal(128, sprite.Color.A);
        // 100 + 22 + 12 + 11 + 20 + 20 = 185, where the second 20 is the gap left by the
        // unregistered sprite.
        Assert.Equal(185, texts[3].Rect.X, 0.01);
        // The second line lies one line step lower: 20 × 1.5 = 30 below 200.
        Assert.Equal(230, texts[4].Rect.Y, 0.01);
    }

    [Fact]
    public void Parsing_and_layout_happen_on_change_and_drawing_an_unchanged_label_allocates_nothing()
    {
        var ui = new UiFixture();
        ui.Engine.Canvases.Sprites.Register(new Sprite("cash", (r, rect, tint) => r.FillRect(rect, tint)));
        var label = MakeLabel(ui, "<b>Cash</b> <color=#FFD700>1.23K</color> <sprite name=cash> and a longer tail to wrap", 200, 200);
        label.ShrinkToFit = true;
        // Recording must be off, or the renderer's own list and strings would count as
        // allocations.
        var r = new RecordingRenderer { Record = false };
        // The first draw does the parsing and layout. The counters and the byte count are taken
        // after it, so the loop measures unchanged labels only.
        ui.Draw(r);
        var parses = label.ParseCount;
        var layouts = label.LayoutCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) ui.Draw(r);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(parses, label.ParseCount);
        Assert.Equal(layouts, label.LayoutCount);

        // A new string object with the same characters, so a comparison by reference would parse
        // again. Alignment moves the text without a new layout.
        label.Text = new string(label.Text.ToCharArray());
        label.HorizontalAlignment = HorizontalAlignment.Center;
        ui.Draw(r);
        Assert.Equal(parses, label.ParseCount);
        Assert.Equal(layouts, label.LayoutCount);

        // A new width can change the line breaks but not the runs, so only the layout count goes
        // up.
        label.Object.Rect.SizeDelta = new Vector2(300, 200);
        ui.Draw(r);
        Assert.Equal(parses, label.ParseCount);
        Assert.Equal(layouts + 1, label.LayoutCount);

        label.Text = "changed";
        ui.Draw(r);
        Assert.Equal(parses + 1, label.ParseCount);
    }
}
