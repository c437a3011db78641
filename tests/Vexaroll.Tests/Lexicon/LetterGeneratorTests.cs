/*
 * Checks how a random draw becomes a letter. LetterIdFor turns a percentage into a letter id by a
 * cumulative table, selectLetterChar turns the id into text, and getLetter does both with a draw
 * from the shared random source. The edge cases are tested with fixed draws, the table as a whole
 * with a large seeded sample, and the link to the random source by reseeding it.
 */
using Vexaroll.Lexicon;

namespace Vexaroll.Tests.Lexicon;

public class LetterGeneratorTests
{
    // Draw -> letter at the edges of the cumulative table: an upper bound belongs to its own row, and the
    // comparison is in double precision, so the float nearest a bound may fall into the next row.
    [Theory]
    [InlineData(0f, "E")]
    [InlineData(11.16f, "E")] // the float nearest 11.16 lies just below it
    [InlineData(11.1601f, "A")]
    [InlineData(19.66f, "A")]
    [InlineData(84.5f, "M")]
    [InlineData(84.50001f, "H")]
    [InlineData(87.5f, "H")]
    [InlineData(87.50001f, "G")]
    [InlineData(55.54f, "S")]
    [InlineData(55.539f, "N")]
    [InlineData(99.8f, "Q")]
    [InlineData(99.79f, "J")]
    [InlineData(99.03f, "V")] // the float nearest 99.03 lies just below it
    [InlineData(100f, "Q")]
    [InlineData(100.001f, "E")]
    [InlineData(float.PositiveInfinity, "E")]
    public void LetterIdFor_follows_the_cumulative_table(float draw, string letter)
    {
        using var lexicon = new LexiconFixture();
        var dictionary = lexicon.Create();
        Assert.Equal(letter, dictionary.selectLetterChar(Dictionary.LetterIdFor(draw)));
    }

    [Theory]
    [InlineData(0, "A")]
    [InlineData(-1, "A")]
    [InlineData(int.MinValue, "A")]
    [InlineData(26, "A")]
    [InlineData(1, "B")]
    [InlineData(4, "E")]
    [InlineData(16, "Q")]
    [InlineData(25, "Z")]
    public void SelectLetterChar_maps_ids_and_sends_the_rest_to_A(int id, string letter)
    {
        using var lexicon = new LexiconFixture();
        Assert.Equal(letter, lexicon.Create().selectLetterChar(id));
    }

    /// <summary>
    /// Percentages that add up to 100, in the order of the cumulative table.
    /// </summary>
    public static TheoryData<string, double> Shares => new()
    {
        { "E", 11.16 }, { "A", 8.50 }, { "R", 7.58 }, { "I", 7.54 }, { "O", 7.16 }, { "T", 6.95 }, { "N", 6.65 },
        { "S", 5.74 }, { "L", 5.49 }, { "C", 4.54 }, { "U", 3.63 }, { "D", 3.38 }, { "P", 3.17 }, { "M", 3.01 },
        { "H", 3.00 }, { "G", 2.47 }, { "B", 2.07 }, { "F", 1.81 }, { "Y", 1.78 }, { "W", 1.29 }, { "K", 1.10 },
        { "V", 1.01 }, { "X", 0.29 }, { "Z", 0.27 }, { "J", 0.21 }, { "Q", 0.20 },
    };

    [Fact]
    public void A_large_seeded_draw_follows_the_letter_shares()
    {
        const int draws = 1_000_000;
        using var lexicon = new LexiconFixture(seed: 20240611);
        var dictionary = lexicon.Create();
        // The generic .NET dictionary, not the lexicon's Dictionary, which has no type parameters.
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < draws; i++)
        {
            var letter = dictionary.getLetter();
            counts[letter] = counts.GetValueOrDefault(letter) + 1;
        }

        // Each letter has to turn up at least once, which also makes the lookups in the loop below
        // succeed.
        Assert.Equal(26, counts.Count);
        foreach (var row in Shares)
        {
            var letter = (string)row[0];
            var expected = (double)row[1] / 100.0;
            // Five standard deviations of a binomial share: a wrong row or bound shows, chance does not.
            var tolerance = 5 * Math.Sqrt(expected * (1 - expected) / draws);
            Assert.InRange(counts[letter] / (double)draws, expected - tolerance, expected + tolerance);
        }
    }

    [Fact]
    public void GetLetter_draws_from_the_shared_random_source()
    {
        using var lexicon = new LexiconFixture(seed: 7);
        var dictionary = lexicon.Create();
        // Compared with a sequence drawn right after a reseed, so building the host and the
        // lexicon must not use up any draws.
        var first = Enumerable.Range(0, 72).Select(_ => dictionary.getLetter()).ToList();
        lexicon.Host.Services.Random.Reseed(7);
        var again = Enumerable.Range(0, 72).Select(_ => dictionary.getLetter()).ToList();

        Assert.Equal(first, again);
        lexicon.Host.Services.Random.Reseed(7);
        // One letter costs one Percent draw: the first draw after the reseed, sent through
        // LetterIdFor, has to give the first letter.
        Assert.Equal(Dictionary.LetterIdFor(lexicon.Host.Services.Random.Percent()), Array.IndexOf(Alphabet, first[0][0]));
    }

    private static readonly char[] Alphabet = [.. "ABCDEFGHIJKLMNOPQRSTUVWXYZ"];
}
