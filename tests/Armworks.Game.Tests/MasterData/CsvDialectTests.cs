/*
 * Pins down the CSV dialect that CSVLoader reads. Line ends alone make rows, commas split fields
 * without regard to quotes, and within a field quotes are stripped and a written backslash-n
 * becomes a line break. Table authors therefore cannot protect a comma by quoting it.
 */
using KxUL.Loader;

namespace Armworks.Game.Tests.MasterData;

public class CsvDialectTests
{
    /// <summary>
    /// A carriage return followed by a line feed is one terminator, the reverse order is two. So
    /// "\r\r\n\n\r" splits into \r, \r\n, \n and \r: four empty rows. Empty text has no row, but a
    /// lone "\n" has one.
    /// </summary>
    public static TheoryData<string, string[][]> Lines => new()
    {
        { "a,b\nc,d\n", [["a", "b"], ["c", "d"]] },
        { "a,b\nc,d", [["a", "b"], ["c", "d"]] },
        { "a\r\nb\rc\n", [["a"], ["b"], ["c"]] },
        { "a\n\nb", [["a"], [""], ["b"]] },
        { "\n", [[""]] },
        { "", [] },
        { "a\r\n\r\nb\r\n", [["a"], [""], ["b"]] },
        { "a\r", [["a"]] },
        { "\r\r\n\n\r", [[""], [""], [""], [""]] },
        { "a\n\rb", [["a"], [""], ["b"]] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_line_is_a_row_and_a_final_terminator_adds_none(string text, string[][] expected)
    {
        Assert.Equal(expected, CSVLoader.ReadLine(text).ToArray());
        // The count must agree with the rows actually read, for each of these texts.
        Assert.Equal(expected.Length, CSVLoader.CountRows(text));
    }

    [Theory]
    [InlineData("1,2,", new[] { "1", "2", "" })]
    [InlineData("\"x,y\",z", new[] { "x", "y", "z" })]
    [InlineData("\"Hello, world\"", new[] { "Hello", " world" })]
    [InlineData(" padded , text", new[] { " padded ", " text" })]
    [InlineData("1,5", new[] { "1", "5" })]
    public void Fields_split_at_every_comma_even_inside_quotes(string line, string[] expected)
    {
        Assert.Equal(expected, Assert.Single(CSVLoader.ReadLine(line)));
    }

    /// <summary>
    /// A doubled quote becomes one quote even in an unquoted field, and a quote left open is
    /// dropped without an error. A field of just two quotes is empty.
    /// </summary>
    [Theory]
    [InlineData("\"a\"\"b\"", "a\"b")]
    [InlineData("\"\"", "")]
    [InlineData("\"", "")]
    [InlineData("\"quoted\"", "quoted")]
    [InlineData("say \"\"hi\"\"", "say \"hi\"")]
    [InlineData("\"open only", "open only")]
    [InlineData("Hello\\nWorld", "Hello\nWorld")]
    [InlineData("plain", "plain")]
    public void Quotes_and_line_breaks_in_a_field(string field, string expected)
    {
        Assert.Equal(expected, Assert.Single(Assert.Single(CSVLoader.ReadLine(field))));
    }

    [Fact]
    public void A_real_written_with_a_decimal_comma_is_two_fields_and_not_one_number()
    {
        // Meant as 2 / 1,5 / 3, the line reads as ratio 1 and upgrade 5. The surplus fourth field
        // raises no error, so the mistake stays silent.
        var row = Assert.Single(MasterFixtures.Parse<Armworks.MasterData.KxStageTransportMaster>("2,1,5,3"));

        Assert.Equal(1f, row.LodingCapacityRatio);
        Assert.Equal(5f, row.UpgradeRatio);
    }
}
