/*
 * Pins how CSVReader turns text into data. Read gives one row per line below the header, keyed by
 * column name, with values typed as int, float or string; MakeList fills the members of a record
 * type from the same kind of text.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Data;

public class CsvReaderTests
{
    /// <summary>
    /// Mixes fields, a property and a nullable so that MakeList is shown to fill each kind of
    /// member.
    /// </summary>
    private sealed class Promo
    {
        public int id;
        public string img_url;
        public string package_name { get; set; }
        public float weight;
        public int? optional;
    }

    [Fact]
    public void Quoted_commas_escapes_and_types()
    {
        // The text holds a backslash followed by n, which becomes a line break, while the lone
        // backslash in back\slash is dropped. Unquoted 007 is read as the number 7.
        var rows = CSVReader.Read("a,b,c,d\nx,\"p,q\",007,1.5\nline\\nbreak,back\\slash,abc,\"\"\n");
        Assert.Equal(3, rows.Count); // the trailing empty line gives a row too
        var r = rows[0];
        Assert.Equal("x", r["a"]);
        Assert.Equal("p,q", r["b"]);
        Assert.Equal(7, r["c"]);
        Assert.Equal(1.5f, r["d"]);
        Assert.Equal("line\nbreak", rows[1]["a"]);
        Assert.Equal("backslash", rows[1]["b"]);
        Assert.Equal("abc", rows[1]["c"]);
        Assert.Equal("", rows[1]["d"]);
        Assert.Single(rows[2]);
        Assert.Equal("", rows[2]["a"]);
    }

    /// <summary>
    /// A line feed followed by a carriage return counts as one break. A short line has entries for
    /// the values it holds, and values beyond the last header are dropped.
    /// </summary>
    [Theory]
    [InlineData("a,b,c,d\r\n1,2", 2)]
    [InlineData("a,b,c,d\n\r1,2", 2)]
    [InlineData("a,b,c,d\r1,2,3,4,5", 4)]
    public void Line_breaks_of_every_kind_and_short_or_long_lines(string text, int entries)
    {
        var rows = CSVReader.Read(text);
        Assert.Single(rows);
        Assert.Equal(entries, rows[0].Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("only,a,header")]
    public void No_data_lines_give_no_rows(string text) => Assert.Empty(CSVReader.Read(text));

    [Fact]
    public void Header_index_skips_lines_above_it()
    {
        var rows = CSVReader.Read("comment line\nid,name\n4,four", 1);
        Assert.Equal(4, Assert.Single(rows)["id"]);
    }

    [Fact]
    public void Records_match_members_without_regard_to_case_and_leave_missing_or_empty_values_at_default()
    {
        // The closing comma leaves the optional column empty, which must give null and not a
        // conversion error.
        var list = CSVReader.MakeList<Promo>("ID,IMG_URL,Package_Name,weight,optional\n3,http://x/a.png,com.example.game,2,", 0);
        var p = Assert.Single(list);
        Assert.Equal(3, p.id);
        Assert.Equal("http://x/a.png", p.img_url);
        Assert.Equal("com.example.game", p.package_name);
        Assert.Equal(2f, p.weight);
        Assert.Null(p.optional);
    }

    /// <summary>
    /// A bad value is not replaced by a default: the exception reaches the caller of MakeList.
    /// </summary>
    [Fact]
    public void A_value_that_does_not_convert_fails_the_row()
        => Assert.ThrowsAny<FormatException>(() => CSVReader.MakeList<Promo>("id\nnot-a-number", 0));
}
