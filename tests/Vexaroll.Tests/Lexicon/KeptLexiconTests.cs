/*
 * Covers how one lexicon lives through a whole run of the game. KeptLexicon.For gives the keeper
 * that belongs to an engine; a host may Offer it a reading, and ForGame hands out the lexicon.
 * StartGame loads the game scene again on the same host, which stands for the next game of the
 * run. Between games the tests change the board, the lexicon or the file of added words, then
 * check what the next game sees.
 */
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Lexicon;

/// <summary>
/// The lexicon is read once per run: the first game reads it (or takes the one a host read ahead), and every
/// later game keeps it, readied for that game.
/// </summary>
public sealed class KeptLexiconTests
{
    /// <summary>
    /// Each call loads the scene anew and returns the board of the new game, so calling it twice on
    /// a host plays two games in a row.
    /// </summary>
    private static loadingGame StartGame(HeadlessHost host)
    {
        host.Engine.LoadScene(SceneNames.Game);
        host.Step();
        return host.Get<loadingGame>("UI Root");
    }

    private static string NewWordsPath(HeadlessHost host) => Path.Combine(host.DataFolder, "vexarollnewwords.dat");

    [Fact]
    public void The_first_game_takes_the_lexicon_read_ahead_and_every_later_game_keeps_it()
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        var ahead = new Dictionary(host.Engine);

        // Offer returns whether the reading was taken. The last Offer below must return false
        // without calling its delegate, which would throw.
        Assert.True(KeptLexicon.For(host.Engine).Offer(() => Task.FromResult(ahead)));
        Assert.Same(ahead, StartGame(host).lexicon);
        Assert.Same(ahead, StartGame(host).lexicon);
        Assert.False(KeptLexicon.For(host.Engine).Offer(() => throw new InvalidOperationException("read again")));
    }

    [Fact]
    public void Nothing_is_read_ahead_once_a_game_has_read_its_own()
    {
        // The default start scene is already a game, so the lexicon has been read by the time of
        // the offer.
        using var host = GameHost.Start();
        host.Step();
        var started = false;

        Assert.False(KeptLexicon.For(host.Engine).Offer(() =>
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
        // The failed task is accepted here and its error surfaces only when a game asks for the
        // lexicon.
        KeptLexicon.For(host.Engine).Offer(() => Task.FromException<Dictionary>(new IOException("disk gone")));

        // The IOException arrives as itself, not wrapped in an AggregateException. The failed
        // reading is then dropped, so the second call reads the lexicon afresh.
        Assert.Throws<IOException>(() => KeptLexicon.For(host.Engine).ForGame());
        Assert.NotNull(KeptLexicon.For(host.Engine).ForGame());
    }

    [Fact]
    public void The_definitions_are_read_on_a_worker_when_the_first_game_starts_and_kept_for_the_later_ones()
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        // Must be set before the game starts: the reading then waits in a queue, where it can be
        // counted and run by hand.
        host.Workers.Hold = true;

        var lexicon = StartGame(host).lexicon!;
        Assert.Equal(1, host.Workers.HeldCount);
        Assert.False(lexicon.Definitions.IsLoaded);
        host.Workers.RunHeld();
        Assert.True(lexicon.Definitions.IsLoaded);

        StartGame(host);
        // Work is still being held, so a second reading would show up as a count of 1.
        Assert.Equal(0, host.Workers.HeldCount);
    }

    /// <summary>
    /// In the row of the word still being written the line has no newline yet, so it counts as
    /// unfinished and is not joined. The word added from the pause menu is also in the file, but
    /// must count once.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, loadingGame>, string, bool, int> GamesBefore => new()
    {
        // Legend: what happened in the game before; the word asked about in the next game, whether it is a word
        // there, and how many added words the lexicon gained.
        { "a Slide game, whose lookups were its targets", (_, board) => board.createSlideGame(), "CART", true, 0 },
        { "added a word from the pause menu", (_, board) => board.lexicon!.addNewWord("zqxv"), "ZQXV", true, 1 },
        { "another copy appended a word meanwhile", (host, _) => File.AppendAllText(NewWordsPath(host), "QWYX\n"), "QWYX", true, 1 },
        { "another copy is still writing a word's line", (host, _) => File.AppendAllText(NewWordsPath(host), "QWYX"), "QWYX", false, 0 },
        { "nothing", (_, _) => { }, "QXZV", false, 0 },
    };

    [Theory]
    [MemberData(nameof(GamesBefore))]
    public void A_later_game_sees_the_words_of_the_run_and_the_file_without_reading_the_lists_again(
        string before, Action<HeadlessHost, loadingGame> happened, string word, bool isWord, int joined)
    {
        using var host = GameHost.Start(startScene: null);
        // Written before the first game so that VEXA is read with the lexicon. It is the 1 in the
        // expected count of added words at the end.
        File.WriteAllText(NewWordsPath(host), "VEXA\n");
        var first = StartGame(host);
        first.createPopGame();
        var lexicon = first.lexicon!;
        // keyId goes up by one for each word that joins, so the difference measures what the next
        // game took in. Reading the lists again would show here as well.
        var words = lexicon.keyId;

        happened(host, first);
        var next = StartGame(host);
        next.createPopGame();

        Assert.Same(lexicon, next.lexicon);
        // The kept lexicon must shed the state of a slide game, or CART would be looked up among
        // that game's targets.
        Assert.False(lexicon.slideGame, before);
        Assert.Null(lexicon.slideGameWords);
        Assert.Equal(isWord, lexicon.checkWord(word));
        Assert.True(lexicon.checkWord("VEXA"));
        Assert.Equal(words + joined, lexicon.keyId);
        Assert.Equal(1 + joined, lexicon.newWordList.Count);
    }

    [Fact]
    public void A_line_another_copy_finishes_later_joins_once_whole_and_this_copys_own_words_are_not_joined_twice()
    {
        using var host = GameHost.Start(startScene: null);
        var lexicon = StartGame(host).lexicon!;
        // Half a line: the game started next must skip it and still pick up the whole word later.
        File.AppendAllText(NewWordsPath(host), "QW");
        StartGame(host);
        File.AppendAllText(NewWordsPath(host), "YX\nZORB\n");
        lexicon.addNewWord("vexa");
        // Taken after VEXA was added, so only QWYX and ZORB can raise the number. The second of
        // the two games below must find nothing new.
        var words = lexicon.keyId;
        StartGame(host);
        StartGame(host);

        // The list is in the order in which the words joined this run, VEXA first, while the file
        // keeps the order in which the lines were appended.
        Assert.Equal(["VEXA", "QWYX", "ZORB"], lexicon.newWordList.Values);
        Assert.Equal(words + 2, lexicon.keyId);
        Assert.Equal("QWYX\nZORB\nVEXA\n", File.ReadAllText(NewWordsPath(host)));
    }
}
