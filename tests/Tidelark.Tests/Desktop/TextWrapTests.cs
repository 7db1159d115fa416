/*
 * Pins where TextWrap.Wrap breaks lines, using a measure that counts characters, so room reads as
 * characters per line.
 */
using Tidelark.Desktop.Rendering;

namespace Tidelark.Tests.Desktop;

public class TextWrapTests
{
    // Every character one unit wide.
    private static float Width(string s, int start, int end) => end - start;

    /// <summary>
    /// A line may fill the room exactly ("two words" is 9 in 9), and a word with no break point
    /// overruns it whole.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("the tide gems all along", 10, "the tide\ngems all\nalong")]
    [InlineData("one\ntwo words here", 9, "one\ntwo words\nhere")]
    [InlineData("unbreakableword ok", 6, "unbreakableword\nok")]
    [InlineData("潮の宝石を集めよう。", 4, "潮の宝石\nを集めよ\nう。")]
    [InlineData("Hi 潮の宝石", 4, "Hi 潮\nの宝石")]
    [InlineData("ピップ", 1, "ピッ\nプ")]   // a small kana stays with the one before it
    public void LinesBreakAtSpacesAndBetweenUnspacedCharactersWithinTheRoom(string text, float room, string wrapped)
        => Assert.Equal(wrapped, TextWrap.Wrap(text, room, Width));
}
