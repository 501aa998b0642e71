/*
 * Checks line breaking with a made-up measure in place of a font, so expected breaks can be
 * counted in characters.
 */
using System.Numerics;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

public sealed class TextWrapTests
{
    // Ten units a character, so a width of 90 holds nine.
    private static Vector2 Measure(string text, float size) => new(text.Length * 10, size);

    /// <summary>
    /// "cool game" fills 90 exactly and still fits. A width below one character puts one on each
    /// line.
    /// </summary>
    [Theory]
    [InlineData("short", 90, "short")]
    [InlineData("one two three four", 90, "one two\nthree\nfour")]
    [InlineData("Share via...\nI find a cool game", 90, "Share\nvia...\nI find a\ncool game")]
    [InlineData("a   b", 90, "a b")]
    [InlineData("saved: /tmp/pictures/fox.png", 90, "saved:\n/tmp/pict\nures/fox.\npng")]
    [InlineData("xyz", 5, "x\ny\nz")]
    public void Wrap_BreaksAtSpaces_AndInsideOnlyAWordTooWideAlone(string text, float width, string expected) =>
        Assert.Equal(expected, TextWrap.Wrap(text, width, 19, Measure));
}
