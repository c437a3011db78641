/*
 * Checks the text codes that stand for 32-bit board seeds, and the seeds drawn from calendar
 * dates. Format turns a seed into eight characters, seven of data and one check character, and
 * TryParse turns typed text back into the seed or gives a message for the player. The tests cover
 * the round trip, loose typing, typing mistakes and codes out of range. The daily tests drive a
 * ManualClock through Today, which gives a local date, and Daily, which turns that date into a
 * seed.
 */
using Vexaroll.Board;
using Vexaroll.Hosting;

namespace Vexaroll.Tests.Board;

public sealed class BoardCodeTests
{
    public static TheoryData<int> Seeds()
    {
        // The ends of the int range and the values around zero, since negative seeds must survive
        // the round trip too.
        var seeds = new TheoryData<int> { 0, 1, -1, 2, int.MinValue, int.MaxValue, int.MinValue + 1, int.MaxValue - 1 };
        // A fixed seed gives the same twelve extra cases on every run, so a failure can be
        // repeated.
        var random = new Random(20250601);
        for (var i = 0; i < 12; i++)
            seeds.Add(random.Next(int.MinValue, int.MaxValue));
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_code_reads_back_as_its_seed_and_is_written_the_same_again(int seed)
    {
        var code = BoardCode.Format(seed);

        // The pattern leaves out I, L and O as well as 0 and 1, which leaves 8 digits + 23 letters
        // = 31 characters.
        Assert.Matches("^[2-9A-HJKMNP-Z]{4}-[2-9A-HJKMNP-Z]{4}$", code);
        Assert.True(BoardCode.TryParse(code, out var read, out var error), error);
        Assert.Equal(seed, read);
        Assert.Null(error);
        Assert.Equal(code, BoardCode.Format(read));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Case_dashes_and_spaces_do_not_matter_when_typing(int seed)
    {
        var code = BoardCode.Format(seed);
        // ABCD-EFGH, for example, is typed as " ab - cdefgh" with a tab after it: lower case, the
        // dash in the wrong place and white space around it.
        var typed = " " + code.Replace("-", "", StringComparison.Ordinal).ToLowerInvariant().Insert(2, " - ") + "\t";

        Assert.True(BoardCode.TryParse(typed, out var read, out _));
        Assert.Equal(seed, read);
    }

    [Fact]
    public void Neighbouring_seeds_give_codes_that_look_different()
    {
        var codes = Enumerable.Range(0, 100).Select(BoardCode.Format).ToList();

        Assert.Equal(100, codes.Distinct().Count());
        // Scrambled: consecutive seeds differ in far more than the last character.
        Assert.All(codes.Zip(codes.Skip(1)), pair => Assert.True(
            pair.First.Zip(pair.Second).Count(c => c.First != c.Second) >= 3, $"{pair.First} and {pair.Second}"));
    }

    [Fact]
    public void Every_single_wrong_character_and_every_swap_of_two_is_caught()
    {
        var random = new Random(7);
        var caught = 0;
        for (var n = 0; n < 40; n++)
        {
            var code = BoardCode.Format(random.Next(int.MinValue, int.MaxValue)).Replace("-", "", StringComparison.Ordinal);
            for (var i = 0; i < code.Length; i++)
            {
                foreach (var other in BoardCode.Alphabet)
                {
                    if (other == code[i])
                        continue;
                    // One character is replaced and the length kept, so only the check character
                    // can give the mistake away.
                    var typo = code[..i] + other + code[(i + 1)..];
                    Assert.False(BoardCode.TryParse(typo, out _, out var error), typo);
                    caught++;
                    Assert.NotNull(error);
                }
                for (var j = i + 1; j < code.Length; j++)
                {
                    // Swapping equal characters gives the same valid code, so there is nothing to
                    // catch.
                    if (code[i] == code[j])
                        continue;
                    var swapped = code.ToCharArray();
                    (swapped[i], swapped[j]) = (swapped[j], swapped[i]);
                    // The pairs may stand at any distance and may include the check character, not
                    // just neighbours.
                    Assert.False(BoardCode.TryParse(new string(swapped), out _, out _), new string(swapped));
                }
            }
        }
        // 40 codes × 8 places × 30 other characters = 9600 typos, which proves the loops ran in
        // full.
        Assert.Equal(40 * 8 * 30, caught);
    }

    /// <summary>
    /// Separators are not counted, so ABCD-EFGHJ has 9 characters. A foreign character is reported
    /// ahead of a wrong length: ABCD_EFGH has 9 with its underscore, yet the message names the
    /// underscore. Letters are named in upper case even when typed in lower case.
    /// </summary>
    [Theory]
    [InlineData("", "Type a board code.")] // nothing typed
    [InlineData(" - - ", "Type a board code.")] // only separators
    [InlineData("ABCD-EFG", "A board code has 8 letters and digits; this one has 7.")]
    [InlineData("ABCD-EFGHJ", "A board code has 8 letters and digits; this one has 9.")]
    [InlineData("ABCD-EFG0", "\"0\" is not in board codes: they use 2 to 9 and A to Z without I, L and O.")] // misread letters are not in the alphabet
    [InlineData("ABCO-EFGH", "\"O\" is not in board codes: they use 2 to 9 and A to Z without I, L and O.")]
    [InlineData("abcl-efgh", "\"L\" is not in board codes: they use 2 to 9 and A to Z without I, L and O.")]
    [InlineData("ABCD_EFGH", "\"_\" is not in board codes: they use 2 to 9 and A to Z without I, L and O.")]
    [InlineData("ABCD-ÉFGH", "\"É\" is not in board codes: they use 2 to 9 and A to Z without I, L and O.")]
    public void A_code_that_cannot_be_read_says_why(string typed, string message)
    {
        Assert.False(BoardCode.TryParse(typed, out var seed, out var error));
        Assert.Equal(message, error);
        // 0 is also a valid seed, so a caller must go by the returned bool, not by the seed.
        Assert.Equal(0, seed);
    }

    [Fact]
    public void A_code_beyond_32_bits_is_refused_even_when_its_check_matches()
    {
        // Seven characters can say more than 32 bits: "ZZZZZZZ" is 31^7 - 1. Of its 31 possible check
        // characters one matches; that code must still be refused, the others as typos.
        var errors = BoardCode.Alphabet.Select(c => BoardCode.TryParse("ZZZZZZZ" + c, out _, out var e) ? null : e).ToList();

        // A null would stand for a code that was accepted.
        Assert.DoesNotContain(null, errors);
        Assert.Single(errors, e => e == "This is not a board code; check it and type it again.");
    }

    [Fact]
    public void The_daily_seed_is_the_same_all_day_and_changes_with_the_date()
    {
        var clock = new ManualClock(new DateTimeOffset(2025, 6, 1, 0, 0, 0, TimeSpan.Zero));
        var first = BoardCode.Daily(BoardCode.Today(clock));
        clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59));
        Assert.Equal(first, BoardCode.Daily(BoardCode.Today(clock)));

        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.NotEqual(first, BoardCode.Daily(BoardCode.Today(clock)));

        // 2024 is a leap year, so 366 days cover it from 1 January to 31 December without two days
        // sharing a seed.
        var year = Enumerable.Range(0, 366).Select(d => BoardCode.Daily(new DateOnly(2024, 1, 1).AddDays(d))).ToList();
        Assert.Equal(366, year.Distinct().Count());
        Assert.Equal(first, BoardCode.Daily(new DateOnly(2025, 6, 1)));
    }

    [Fact]
    public void Today_is_the_local_date_of_the_clock()
    {
        // 23:30 UTC is already the next day two hours east, and still the day before five hours west.
        var clock = new ManualClock(new DateTimeOffset(2025, 6, 1, 23, 30, 0, TimeSpan.Zero));
        Assert.Equal(new DateOnly(2025, 6, 1), BoardCode.Today(clock));
        clock.Zone = ManualClock.FixedZone(TimeSpan.FromHours(2));
        Assert.Equal(new DateOnly(2025, 6, 2), BoardCode.Today(clock));
        // The time moves as well as the zone: 03:00 UTC less five hours is 22:00 on 31 May.
        clock.Now = new DateTimeOffset(2025, 6, 1, 3, 0, 0, TimeSpan.Zero);
        clock.Zone = ManualClock.FixedZone(TimeSpan.FromHours(-5));
        Assert.Equal(new DateOnly(2025, 5, 31), BoardCode.Today(clock));
    }
}
