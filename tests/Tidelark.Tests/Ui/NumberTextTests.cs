/*
 * Checks that NumberText writes numbers into a TextLabel as plain digits, seen both in the label's
 * text and in what the world draws. Label makes the text object, the drawing tests hang it under a
 * canvas, and DrawnText reads back the one text command in the draw list. The two views are
 * checked side by side because a label can take its characters from digits or from a string, and
 * the latest one set must win in both.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Engine;

namespace Tidelark.Tests.Ui;

[Collection("Game")]
public class NumberTextTests : EngineTest
{
    private TextLabel Label(string name = "label")
    {
        var label = Make(name).AddComponent<TextLabel>();
        label.fontSize = 40f;
        return label;
    }

    private string DrawnText()
    {
        // Single also fails when a second text command turns up, so the label must be drawn
        // exactly once.
        var commands = DrawListTests.Commands(world, full: false);
        return Assert.Single(commands, c => c.Kind == DrawKind.Text).Text.ToString();
    }

    public static TheoryData<int, string, string> Numbers => new()
    {
        { 0, null, "0" },
        { -5, null, "-5" },
        { 9999, null, "9999" },
        { 12345, null, "12345" },          // no thousands grouping, as the counters always showed
        { int.MaxValue, null, "2147483647" },
        { int.MinValue, null, "-2147483648" },
        { 120, "+", "+120" },
        { 5, " x ", " x 5" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_label_reads_and_draws_the_plain_digits(int n, string prefix, string expected)
    {
        Make("canvas").AddComponent<Canvas>();
        var label = Label();
        label.transform.SetParent(world.Find("canvas").transform);
        NumberText.Show(label, n, prefix);

        Assert.Equal(expected, label.text);
        Assert.Equal(expected, DrawnText());
    }

    [Fact]
    public void A_fraction_and_a_value_shrinking_to_one_digit_show_no_leftover_characters()
    {
        Make("canvas").AddComponent<Canvas>();
        var label = Label();
        label.transform.SetParent(world.Find("canvas").transform);

        // The longest fraction two ints can give, 24 characters, so the shorter numbers that
        // follow would expose anything left behind it.
        NumberText.ShowFraction(label, int.MinValue, int.MaxValue);
        Assert.Equal("-2147483648 / 2147483647", label.text);
        NumberText.Show(label, 54321);
        Assert.Equal("54321", DrawnText());
        NumberText.Show(label, 7);
        Assert.Equal("7", label.text);
        Assert.Equal("7", DrawnText());
    }

    [Fact]
    public void A_string_set_after_digits_replaces_them_and_digits_after_a_string_replace_it()
    {
        Make("canvas").AddComponent<Canvas>();
        var label = Label();
        label.transform.SetParent(world.Find("canvas").transform);

        NumberText.Show(label, 42);
        label.text = "+";
        Assert.Equal("+", DrawnText());
        NumberText.Show(label, 42);
        Assert.Equal("42", label.text);
        Assert.Equal("42", DrawnText());
        label.text = "";
        // An empty label must give no draw command at all, and the canvas holds nothing else that
        // could.
        Assert.Empty(DrawListTests.Commands(world, full: false));
    }

    [Fact]
    public void The_same_value_again_keeps_the_string_already_read()
    {
        var label = Label();
        NumberText.Show(label, 300);
        string first = label.text;
        NumberText.Show(label, 300);
        // Compares references, not contents: showing 300 twice must not build a second string.
        Assert.Same(first, label.text);
        NumberText.Show(label, 301);
        Assert.Equal("301", label.text);
    }

    [Fact]
    public void Copies_of_a_reserved_template_count_on_their_own_characters()
    {
        var template = GameObject.CreateTemplate("ScoreText");
        var source = template.AddComponent<TextLabel>();
        NumberText.Reserve(source);
        var a = GameObject.Instantiate(template).GetComponent<TextLabel>();
        var b = GameObject.Instantiate(template).GetComponent<TextLabel>();

        // If the copies shared the template's reserved characters, showing 2 on the second would
        // spoil the 111 on the first.
        NumberText.Show(a, 111);
        NumberText.Show(b, 2);
        Assert.Equal("111", a.Chars.ToString());
        Assert.Equal("2", b.Chars.ToString());
        Assert.Equal("", source.Chars.ToString());
    }
}
