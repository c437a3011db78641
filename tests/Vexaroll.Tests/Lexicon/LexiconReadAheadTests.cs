/*
 * Covers handing a lexicon read ahead by the host to the first game. Offer leaves a reading with
 * the LexiconReadAhead of an engine, and Take gives it out once; after that, or with no offer, a
 * lexicon is read on the spot. StartGame loads the game scene on the same host, so two calls are
 * two games of one run.
 */
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Lexicon;

/// <summary>The first game takes the lexicon a host read ahead; every later game, and any game with nothing read ahead, reads its own.</summary>
public sealed class LexiconReadAheadTests
{
    private static loadingGame StartGame(HeadlessHost host)
    {
        host.Engine.LoadScene(SceneNames.Game);
        host.Step();
        return host.Get<loadingGame>("UI Root");
    }

    [Fact]
    public void The_first_game_takes_the_lexicon_read_ahead_and_the_next_reads_its_own_with_the_words_added_since()
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        var ahead = new Dictionary(host.Engine);

        Assert.True(LexiconReadAhead.For(host.Engine).Offer(() => Task.FromResult(ahead)));
        var first = StartGame(host).lexicon!;
        Assert.Same(ahead, first);
        // The word reaches the second game through the file of added words, since that game has
        // another lexicon object.
        first.addNewWord("zqxv");

        var second = StartGame(host).lexicon!;
        Assert.NotSame(first, second);
        Assert.True(second.checkNewWord("ZQXV"));
    }

    [Fact]
    public void Nothing_is_read_ahead_once_a_game_has_read_its_own()
    {
        using var host = GameHost.Start();
        host.Step();
        var started = false;

        // The refusal must come before the delegate runs, or a reading would be started for
        // nothing.
        Assert.False(LexiconReadAhead.For(host.Engine).Offer(() =>
        {
            started = true;
            return Task.FromResult(new Dictionary(host.Engine));
        }));
        Assert.False(started);
        Assert.NotNull(host.Get<loadingGame>("UI Root").lexicon);
    }

    [Fact]
    public void A_reading_that_failed_fails_the_game_that_waits_for_it_not_a_later_one()
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        LexiconReadAhead.For(host.Engine).Offer(() => Task.FromException<Dictionary>(new IOException("disk gone")));

        // The first Take uses up the failed reading and throws its IOException unwrapped; the
        // second finds no offer left and reads its own.
        Assert.Throws<IOException>(() => LexiconReadAhead.For(host.Engine).Take());
        Assert.NotNull(LexiconReadAhead.For(host.Engine).Take());
    }
}
