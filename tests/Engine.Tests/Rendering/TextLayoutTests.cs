/*
 * Runs TextLayout.BreakLines and cuts its start and length pairs back out of the text, which shows
 * that the newline or space at a break belongs to neither line.
 */
using Bounceworks.Engine.Rendering;

namespace Bounceworks.Engine.Tests.Rendering;

public sealed class TextLayoutTests
{
    // The approximate measurer makes every character 0.62 × size wide: at size 10, 6.2 px per character.
    [Theory]
    [InlineData("one two three", 40f, true, new[] { "one", "two", "three" })]
    [InlineData("one two three", 200f, true, new[] { "one two three" })]
    [InlineData("one two three", 50f, false, new[] { "one two three" })]
    [InlineData("first\nsecond line", 200f, true, new[] { "first", "second line" })]
    [InlineData("unbreakableword and", 30f, true, new[] { "unbreakableword", "and" })]
    [InlineData("", 30f, true, new[] { "" })]
    public void Lines_break_at_newlines_and_at_spaces_before_the_width(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<(int Start, int Length)>();
        // At 40 px, "one two" is 7 × 6.2 = 43.4 px wide and breaks, while a single word wider than
        // the limit stays whole.
        TextLayout.BreakLines(ApproximateTextMeasurer.Instance, text, 10f, width, wrap, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
    }
}
