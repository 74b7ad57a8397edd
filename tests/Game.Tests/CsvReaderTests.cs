/*
 * Pins down how CsvReader splits text into rows and how it fills table objects from them. Parse
 * turns text into rows of cells and can also report the line each row starts on; Read takes those
 * rows, uses the first as the header and converts the rest into objects such as DataManager.Fish.
 * The optional line numbers let a conversion error point at the place in the text.
 */
using Xunit;

namespace Tidepool.Game.Tests;

public class CsvReaderTests
{
    /// <summary>
    /// Blank lines make no row, and a trailing comma adds no cell, though an empty cell between
    /// commas is kept. Backslash escapes work only inside quotes, and a closing quote ends the
    /// cell, so ab"cd"ef gives abcd and then ef.
    /// </summary>
    public static TheoryData<string, string> Dialect => new()
    {
        // text, rows joined as cells "|" and rows "/"
        { "a,b\nc,d", "a|b/c|d" },
        { "a,b\r\n\r\n\nc,d\r\n", "a|b/c|d" },
        { "a,b,\nc", "a|b/c" },
        { "a,,b", "a||b" },
        { " a , b", " a | b" },
        { "\"x,y\",z", "x,y|z" },
        { "\"say \"\"hi\"\"\",z", "say \"hi\"|z" },
        { "\"a\\\"b\",c", "a\"b|c" },
        { "\"l1\\nl2\"", "l1\nl2" },
        { "\"line\nbreak\",x", "line\nbreak|x" },
        { "ab\"cd\"ef,g", "abcd|ef|g" },
        { "\"\",x", "|x" },
        { "a\\b,c", "a\\b|c" },
        { "last", "last" },
    };

    [Theory]
    [MemberData(nameof(Dialect))]
    public void Parses_the_tables_dialect(string text, string expected)
    {
        var rows = CsvReader.Parse(text);
        Assert.Equal(expected, string.Join("/", rows.Select(r => string.Join("|", r))));
    }

    [Fact]
    public void Rows_remember_the_line_they_start_on()
    {
        CsvReader.Parse("h\n\n\"a\nb\"\nc", out int[] lines);
        // Lines count from 1 and include the skipped blank one: h is on 1, the quoted cell covers
        // 3 and 4, and c is on 5.
        Assert.Equal(new[] { 1, 3, 5 }, lines);
    }

    [Fact]
    public void Base_keeps_its_defaults_for_absent_columns_and_empty_cells()
    {
        var rows = CsvReader.Parse("base_profit,gasMax,flyGiftRate,initGold\n,3.5,\"50,30,20\",-12345678901234567890");
        var b = CsvReader.Read<DataManager.Base>("base", rows)[0];
        Assert.Equal(6.95, b.base_profit);
        Assert.Equal(30, b.freeBuyFishTime);
        Assert.Equal(4, b.gasMax); // 3.5 rounds to even
        Assert.Equal(new[] { 50, 30, 20 }, b.flyGiftRate);
        Assert.Equal(System.Numerics.BigInteger.Parse("-12345678901234567890"), b.initGold);
    }

    [Fact]
    public void An_unquoted_array_takes_only_the_first_number_and_shifts_the_row()
    {
        // Three cells meet two headers: 50 fills the array, 30 slides into flyGiftCar and 20 has
        // no column.
        var rows = CsvReader.Parse("flyGiftRate,flyGiftCar\n50,30,20");
        var b = CsvReader.Read<DataManager.Base>("base", rows)[0];
        Assert.Equal(new[] { 50 }, b.flyGiftRate);
        Assert.Equal(30, b.flyGiftCar);
    }

    [Fact]
    public void Headers_match_exactly_or_by_their_normalised_form()
    {
        var rows = CsvReader.Parse("ID,Hang_Up,reward\n7,500,2.5\n8");
        var fish = CsvReader.Read<DataManager.Fish>("fish", rows);
        Assert.Equal(7, fish[0].id);
        Assert.Equal(0, fish[0].hangUp); // hangUp is matched by its exact name only
        Assert.Equal(2, fish[0].reward); // 2.5 rounds to even
        Assert.Equal(8, fish[1].id);
        Assert.Equal(0, fish[1].reward); // short row keeps the default
    }

    /// <summary>
    /// hangUp refuses 1.5 and 1e5, while reward accepts 2.5 and rounds it, so rounding depends on
    /// the column.
    /// </summary>
    [Theory]
    [InlineData("id\nx1", "id", "x1")]
    [InlineData("hangUp\n1.5", "hangUp", "1.5")]
    [InlineData("hangUp\n1e5", "hangUp", "1e5")]
    [InlineData("time\nfast", "time", "fast")]
    public void A_cell_that_does_not_convert_names_table_row_column_and_text(string text, string column, string cell)
    {
        var rows = CsvReader.Parse("\n" + text, out int[] lines);
        var e = Assert.Throws<TableException>(() => CsvReader.Read<DataManager.Fish>("fish", rows, lines));
        Assert.Equal(("fish", 3, column, cell), (e.table, e.row, e.column, e.text));
        Assert.Contains("fish", e.Message);
        Assert.Contains(cell, e.Message);
    }
}
