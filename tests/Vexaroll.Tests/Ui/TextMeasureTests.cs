using Vexaroll.Ui;

namespace Vexaroll.Tests.Ui;

public sealed class TextMeasureTests
{
    // Every printable ASCII character, and the others the game's own texts and the word meanings use.
    private static readonly string Known = string.Concat(Enumerable.Range(' ', '~' - ' ' + 1).Select(c => (char)c)) + "\u2013\u2014\u2192\u00d7\u2019\u2018\u201c\u201d\u00e9\u2026\u00b7";

    [Fact]
    public void Each_character_is_as_wide_as_the_bundled_font_draws_it_and_an_unknown_one_as_the_widest()
    {
        var font = ShippedFontWidths.Instance;
        foreach (var c in Known)
            Assert.True(font.Width(c.ToString(), 27f) == TextMeasure.Width(c.ToString(), 27f), $"'{c}' (U+{(int)c:X4})");
        Assert.Equal(font.Width("Quit this game?", 44f), TextMeasure.Width("Quit this game?", 44f));
        Assert.True(Known.All(c => TextMeasure.Width("\u4e00", 20f) >= TextMeasure.Width(c.ToString(), 20f)));
    }

    // A text | the wrap width, in widths of "word" with a space between each two | the lines the window draws it in
    // (at the raster size, where every width is a whole number)
    public static TheoryData<string, float, int> Wrapped => new()
    {
        { "", 4f, 0 },
        { "word", 1f, 1 },
        { "word word", 2f, 1 },
        { "word word", 1.5f, 2 },
        { "word word word", 2f, 2 },
        { "word  word", 2f, 1 },
        // A word wider than the width takes a line of its own and is not cut.
        { "wordwordword word", 2f, 2 },
        { "word\nword", 4f, 2 },
        { "word\r\nword\n\nword", 4f, 4 },
    };

    [Theory]
    [MemberData(nameof(Wrapped))]
    public void A_text_wraps_between_words_and_at_each_new_line(string text, float words, int lines)
    {
        var wrapWidth = (words * TextMeasure.Width("word", 64f)) + ((words - 1) * TextMeasure.Width(" ", 64f));

        Assert.Equal(lines, TextMeasure.LineCount(text, 64f, wrapWidth));
        Assert.Equal(lines, ShippedFontWidths.Instance.Lines(text, 64f, wrapWidth).Count);
    }
}
