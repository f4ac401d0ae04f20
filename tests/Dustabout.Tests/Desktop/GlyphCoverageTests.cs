/*
 * Checks that FontSet.Missing returns each character the first atlas lacks once, in order of
 * appearance, and reports no line breaks.
 */
using Dustabout.Desktop.Rendering;

namespace Dustabout.Tests.Desktop;

public class GlyphCoverageTests
{
    [Theory]
    [InlineData("Tidy the room!", "")]
    [InlineData("Tidying up…", "")]
    [InlineData("Line one\nline two\r\n", "")]
    [InlineData("Café crème", "é,è")]
    [InlineData("naïve ï", "ï")]
    [InlineData("→ next", "→")]
    [InlineData("a😀b", "😀")]
    public void Missing_names_each_glyph_the_first_atlas_lacks_once(string text, string expected)
    {
        var have = new HashSet<int>(FontSet.FirstCodepoints);
        // The emoji is two chars but one codepoint, so it must come back whole.
        var missing = FontSet.Missing(text, have).Select(c => char.ConvertFromUtf32(c));
        Assert.Equal(expected, string.Join(",", missing));
    }
}
