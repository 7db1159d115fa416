/*
 * Checks which code points TextCodepoints gathers from the text table: from every column, from one
 * language's column, and from the game's own resources. The first tests pass small JSON tables
 * straight to FromTableJson and compare whole sets, so an extra character fails as much as a
 * missing one. The nested class builds a GameRoot first and then briefly puts a broken table in
 * place.
 */
using System.Text.Json;
using Tidelark.Desktop.Rendering;
using Tidelark.Game;

namespace Tidelark.Tests.Desktop;

public class TextCodepointsTests
{
    [Fact]
    public void Every_string_of_every_column_counts_and_line_breaks_do_not()
    {
        // The raw literal leaves escapes to the JSON parser: \\n arrives as a backslash and an n,
        // \n as a real newline, and neither may add a code point. The null and the number 5 add
        // nothing either.
        const string json = """
        [
          {"TEXT_ID": 1, "KR": "확인", "US": "OK", "JP": "は\u3000い", "CN1": "确定！", "CN2": "確定"},
          {"TEXT_ID": 2, "KR": "줄\\n바꿈\n", "US": null, "EXTRA": 5, "CN2": "𠀋"}
        ]
        """;
        var cps = TextCodepoints.FromTableJson(json);
        // U+2000B is appended by hand because Select walks UTF-16 units and would yield its two
        // surrogate halves instead.
        var expected = "확인OKは\u3000い确定！確定줄바꿈".Select(c => (int)c).Append(0x2000B).ToHashSet();
        Assert.True(expected.SetEquals(cps), "got " + string.Join(" ", cps.Order().Select(c => $"U+{c:X4}")));
    }

    /// <summary>
    /// For KR, "OK" counts although row 1 has its own Korean text. For US, row 2 is null and adds
    /// nothing; it does not fall back to Korean.
    /// </summary>
    [Theory]
    // One language's own texts, the US texts it falls back to, and every language's name in itself (row 145).
    [InlineData("KR", "확인OK줄바꿈한국어English")]
    [InlineData("US", "OK한국어English")]
    [InlineData("CN1", "确定！OK한국어English")]
    public void One_column_counts_its_own_texts_the_US_fallback_and_the_language_names(string column, string expected)
    {
        const string json = """
        [
          {"TEXT_ID": 1, "KR": "확인", "US": "OK", "JP": "はい", "CN1": "确定！", "CN2": "確定"},
          {"TEXT_ID": 2, "KR": "줄\\n바꿈", "US": null},
          {"TEXT_ID": 145, "KR": "한국어", "US": "English"}
        ]
        """;
        var cps = TextCodepoints.FromTableJson(json, column);
        Assert.True(expected.Select(c => (int)c).ToHashSet().SetEquals(cps), "got " + string.Join(" ", cps.Order().Select(c => $"U+{c:X4}")));
    }

    [Theory]
    [InlineData("{\"TEXT_ID\": 1}")]
    [InlineData("[{\"TEXT_ID\": 1,")]
    public void A_table_that_is_not_a_list_of_rows_is_an_error(string json)
    {
        // ThrowsAny also accepts types derived from JsonException, which the parser throws for the
        // truncated text.
        Assert.ThrowsAny<JsonException>(() => TextCodepoints.FromTableJson(json));
    }

    /// <summary>
    /// Only this nested class joins the "Game" collection, whose test classes xUnit runs one after
    /// another, because it changes shared game state.
    /// </summary>
    [Collection("Game")]
    public class WithGameResources
    {
        [Fact]
        public void The_game_set_covers_the_shipped_table_and_survives_a_broken_one()
        {
            new GameRoot(1);
            var full = TextCodepoints.ForGame();
            Assert.Contains((int)'터', full);   // Korean
            Assert.Contains((int)'タ', full);   // Japanese
            Assert.Contains((int)'击', full);   // simplified
            Assert.Contains((int)'擊', full);   // traditional
            Assert.Contains((int)'★', full);    // own labels
            var english = TextCodepoints.ForLanguage("US");
            Assert.Contains((int)'★', english);
            Assert.DoesNotContain((int)'タ', english);
            Assert.Contains((int)'한', english);   // "한국어" on the language choice
            Assert.True(english.IsSubsetOf(full));

            // FromTableJson throws on such text, but ForGame must still return the game's own
            // labels.
            TextResources.Set(TextCodepoints.TextTable, "not json");
            try
            {
                var fallback = TextCodepoints.ForGame();
                Assert.Contains((int)'★', fallback);
                Assert.DoesNotContain((int)'터', fallback);
            }
            finally { TextResources.Remove(TextCodepoints.TextTable); }
        }
    }
}
