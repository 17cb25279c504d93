/*
 * Wrapping is tested with a measurer that makes every character 10 units wide, so the expected
 * breaks can be counted by hand, first on TextLayout directly and then through Label, which must
 * notice when its lines are out of date.
 */
using Salvo.Engine.Ui;

namespace Salvo.Engine.Tests;

public sealed class TextLayoutTests
{
    /// <summary>
    /// "one two" is 70 units, so it just fits a width of 70 and breaks at 60. A word wider than the
    /// line, here 210 units against 50, stays whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 70f, "one two|three")]
    [InlineData("one two three", 60f, "one|two|three")]
    [InlineData("first\nsecond line", 1000f, "first|second line")]
    [InlineData("above\n\nbelow", 1000f, "above||below")]
    [InlineData("incomprehensibilities fit", 50f, "incomprehensibilities|fit")]
    [InlineData("  spaced   out  ", 1000f, "spaced out")]
    [InlineData("", 100f, "")]
    public void Text_breaks_at_line_breaks_then_between_words_that_would_overflow(string text, float width, string expected)
    {
        var lines = new List<string>();

        TextLayout.Wrap(text, width, 10, new TenUnitsPerCharacter(), lines);

        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void A_label_lays_out_again_when_its_text_or_width_changes_and_keeps_lines_when_not_wrapping()
    {
        var label = new Label { Text = "one two three", Rect = new UiRect(0, 0, 70, 30) };
        var measurer = new TenUnitsPerCharacter();

        Assert.Equal(["one two", "three"], label.GetLines(measurer));
        label.Rect = new UiRect(0, 0, 200, 30);
        Assert.Equal(["one two three"], label.GetLines(measurer));
        label.Text = "a b\nc";
        label.Wrap = false;
        // "a b" needs 30 units and has only 10, but with wrapping off only the line break splits
        // the text.
        label.Rect = new UiRect(0, 0, 10, 30);
        Assert.Equal(["a b", "c"], label.GetLines(measurer));
    }

    [Fact]
    public void Turning_wrapping_on_or_off_alone_lays_the_label_out_again()
    {
        var label = new Label { Text = "one two three", Rect = new UiRect(0, 0, 70, 30) };
        var measurer = new TenUnitsPerCharacter();
        Assert.Equal(["one two", "three"], label.GetLines(measurer));

        // Nothing but Wrap changes here, so lines kept from the last call must depend on it too.
        label.Wrap = false;
        Assert.Equal(["one two three"], label.GetLines(measurer));

        label.Wrap = true;
        Assert.Equal(["one two", "three"], label.GetLines(measurer));
    }

    private sealed class TenUnitsPerCharacter : ITextMeasurer
    {
        public float Measure(string text, int fontSize) => text.Length * 10f;
    }
}
