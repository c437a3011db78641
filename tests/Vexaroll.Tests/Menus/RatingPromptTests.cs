/*
 * Checks when the rating prompt interrupts a new game, what each answer stores and opens, and that
 * the game asked for still starts afterwards. A short script drives the main test: Play turns each
 * token into presses, FinishAGame brings a game to its results, and the stored counter carries the
 * state from one token to the next. The counter rises by one per new game, asks at 10 and starts
 * over at 0, while -1 ends the asking. The remaining tests cover the board that Later goes on to
 * and the link that Yes opens.
 */
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Menus;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Menus;

public sealed class RatingPromptTests
{
    private const string RatingKey = "RatingScreen";

    /// <summary>
    /// Script tokens: "N" presses New Game in a freshly loaded main menu ("N10" ten times); "R" and "A" finish a
    /// game and press the results' "New game" and "Play this board again"; "Y", "X" and "L" answer the prompt
    /// with yes, no and later; "F" makes opening a link fail from then on.
    /// </summary>
    [Theory]
    [InlineData("first run: ten games are counted", null, "N10", 10, SceneNames.Game, false)]
    [InlineData("the eleventh press shows the prompt", null, "N11", 0, SceneNames.MainMenu, true)]
    [InlineData("later starts the game and keeps 0", null, "N11 L", 0, SceneNames.Game, false)]
    [InlineData("after later, ten more games, then the prompt again", null, "N11 L N10 N", 0, SceneNames.MainMenu, true)]
    [InlineData("yes stores -1", null, "N11 Y", -1, SceneNames.Game, false)]
    [InlineData("yes whose link could not be opened keeps 0, as later", null, "N11 F Y", 0, SceneNames.Game, false)]
    [InlineData("after a failed yes, ten more games, then the prompt again", null, "N11 F Y N10 N", 0, SceneNames.MainMenu, true)]
    [InlineData("no stores -1", null, "N11 X", -1, SceneNames.Game, false)]
    [InlineData("after no the prompt never returns", null, "N11 X N30", -1, SceneNames.Game, false)]
    [InlineData("-1 stored: never counted, never asked", -1, "N25", -1, SceneNames.Game, false)]
    [InlineData("nine becomes ten", 9, "N", 10, SceneNames.Game, false)]
    [InlineData("nineteen still asks", 19, "N", 0, SceneNames.MainMenu, true)]
    [InlineData("twenty and more only grow", 20, "N15", 35, SceneNames.Game, false)]
    [InlineData("the results' New game counts", null, "R10", 10, SceneNames.Game, false)]
    [InlineData("Play this board again counts", null, "A10", 10, SceneNames.Game, false)]
    [InlineData("every way counts toward the same prompt, which asks over the results", null, "N4 R3 A3 R", 0, SceneNames.Game, true)]
    [InlineData("over the results, later starts the game", null, "A10 A L", 0, SceneNames.Game, false)]
    [InlineData("over the results, no stores -1", null, "R10 R X R5", -1, SceneNames.Game, false)]
    [InlineData("after the results asked, the menu counts on from 0", null, "R11 L N10 N", 0, SceneNames.MainMenu, true)]
    public void New_game_counts_and_asks_for_a_rating(
        string legend, int? stored, string script, int expectedStored, string expectedScene, bool promptShown)
    {
        _ = legend;
        using var host = GameHost.Start(startScene: null);
        if (stored is { } value)
            host.Engine.Store.SetInt(RatingKey, value);

        // Traced for "N11 L N10 N": ten presses take the count from 0 to 10, the eleventh asks and
        // resets it to 0, L starts the game without counting, ten more presses reach 10 again and
        // the last one asks.
        foreach (var token in script.Split(' '))
        {
            // A token is one letter with an optional repeat count, so "N10" plays N ten times and
            // "L" plays L once.
            var times = token.Length > 1 ? int.Parse(token[1..], System.Globalization.CultureInfo.InvariantCulture) : 1;
            for (var i = 0; i < times; i++)
                Play(host, token[0]);
        }

        Assert.Equal(expectedStored, host.Engine.Store.GetInt(RatingKey));
        Assert.Equal(expectedScene, host.Engine.CurrentScene);
        Assert.Equal(promptShown, host.Find("RatingPrompt").ActiveInHierarchy);
        // The menu's New Game button is hidden while the prompt shows over the menu; rows that end
        // in the game scene skip this check.
        if (expectedScene == SceneNames.MainMenu)
            Assert.Equal(!promptShown, host.Find("ButtonNewGame").ActiveInHierarchy);
        // A link is opened only when a row says yes and links can be opened; a failed yes leaves
        // the list empty and puts up the notice instead.
        Assert.Equal(script.Contains('Y') && !script.Contains('F') ? 1 : 0, host.App.OpenedLinks.Count);
        Assert.Equal(script.Contains('F') ? ratingButtonYes.LinkNotOpened : null, host.Engine.Notice);
    }

    private static void Play(HeadlessHost host, char token)
    {
        switch (token)
        {
            case 'N':
                // The menu is loaded afresh each time, since the press before may have left for
                // the game scene or opened the prompt.
                host.Engine.LoadScene(SceneNames.MainMenu);
                host.Step();
                host.Press("ButtonNewGame");
                break;
            case 'R' or 'A':
                FinishAGame(host);
                host.Press(token == 'R' ? ResultsScreen.NewGameName : ResultsScreen.PlayAgainName);
                break;
            case 'Y':
                host.Press("ButtonRateYes");
                break;
            case 'X':
                host.Press("ButtonRateNo");
                break;
            case 'L':
                host.Press("ButtonRateLater");
                break;
            case 'F':
                host.App.CanOpenLinks = false;
                // F presses nothing and only changes the host, so it returns without the step that
                // the other tokens take.
                return;
            default:
                throw new ArgumentException($"Unknown script token {token}.", nameof(token));
        }
        host.Step();
    }

    // A game scene on its results: the game ends with whatever it has.
    private static void FinishAGame(HeadlessHost host)
    {
        // After a results button the game scene is already current, so it is loaded only when
        // coming from the menu or from a host with no scene yet.
        if (host.Engine.CurrentScene != SceneNames.Game)
        {
            host.Engine.LoadScene(SceneNames.Game);
            host.Step();
        }
        host.Get<gameController>("UI Root").enterGameStateGameOver();
        host.Step();
        Assert.True(host.Find("GameOverScreen").ActiveSelf);
    }

    [Fact]
    public void Later_over_the_results_plays_the_board_again_that_was_asked_for()
    {
        using var host = GameHost.Start(startScene: SceneNames.Game);
        host.Step();
        var played = host.Get<gameController>("UI Root");
        played.ChooseType(loadingGame.GameType.SlideGame);
        played.showPlayButton();
        host.Press("ButtonPlay");
        // Waits up to 600 steps for slide play to begin, so that the game finished below has a
        // board whose seed can be compared.
        host.StepUntil(() => played.currentGameState == gameState.PlaySlide, 600);
        // With 10 stored, the next request for a new game asks straight away.
        host.Engine.Store.SetInt(RatingKey, 10);
        FinishAGame(host);
        // The seed is read before the replay is requested, while the finished board is still the
        // current one.
        var seed = host.Get<loadingGame>("UI Root").BoardSeed;

        host.Press(ResultsScreen.PlayAgainName);
        host.Step();
        Assert.True(host.Find("RatingPrompt").ActiveInHierarchy);
        // The results wait behind the question: their keys do nothing.
        host.PressKey(Key.M);
        Assert.Equal(SceneNames.Game, host.Engine.CurrentScene);
        Assert.True(host.Find("RatingPrompt").ActiveInHierarchy);

        host.PressKey(Key.L);
        host.Step();
        // The controller is looked up again so that the check reads the one in the current scene,
        // not the one that ran the finished game.
        var flow = host.Get<gameController>("UI Root");
        Assert.False(host.Find("RatingPrompt").ActiveInHierarchy);
        Assert.Equal((gameState.PlaySlide, seed), (flow.gameSelected, flow.ComingBoardSeed));
    }

    public enum Store
    {
        Android,
        Amazon,
        Windows,
    }

    /// <summary>
    /// The model outranks the phone flag: "Amazon" anywhere in the name selects the Amazon link
    /// even on a phone. Other models get the Android link on a phone and the Windows link
    /// otherwise.
    /// </summary>
    [Theory]
    [InlineData("Amazon KFTRWI", false, Store.Amazon)]
    [InlineData("Amazon KFTRWI", true, Store.Amazon)]
    [InlineData("Fire tablet by Amazon", false, Store.Amazon)]
    [InlineData("amazon kindle", false, Store.Windows)] // the test is case-sensitive
    [InlineData("Pixel 8", true, Store.Android)]
    [InlineData("Ubuntu 24.04.1 LTS", false, Store.Windows)]
    [InlineData("", false, Store.Windows)]
    public void Rating_yes_opens_the_store_of_the_device(string deviceModel, bool isPhone, Store expected)
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        // The links come from the settings at start-up; distinct values make each row tell them apart.
        var links = new Constants(host.Engine.Services.Settings);
        string[] all = [links.Path_Android, links.Path_Amazon, links.Path_Windows];
        // All three links must differ and be https; if two stores shared one, a wrong choice could
        // pass unnoticed.
        Assert.Equal(3, all.Distinct().Count(link => link.StartsWith("https://", StringComparison.Ordinal)));
        var link = expected switch
        {
            Store.Amazon => links.Path_Amazon,
            Store.Android => links.Path_Android,
            _ => links.Path_Windows,
        };
        Assert.Equal(link, ratingButtonYes.StoreLink(links, deviceModel, isPhone));

        if (isPhone)
            return;
        // The headless host is a desktop build: the real yes control opens the same link.
        host.App.DeviceModel = deviceModel;
        // A stored 10 makes the single New Game press below bring up the prompt.
        host.Engine.Store.SetInt(RatingKey, 10);
        host.Engine.LoadScene(SceneNames.MainMenu);
        host.Step();
        host.Press("ButtonNewGame");
        host.Press("ButtonRateYes");
        Assert.Equal([link], host.App.OpenedLinks);
    }
}
