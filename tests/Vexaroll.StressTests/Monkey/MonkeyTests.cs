using System.Diagnostics;
using Vexaroll.Flow;
using Vexaroll.TestSupport;
using Xunit.Abstractions;

namespace Vexaroll.StressTests.Monkey;

/// <summary>
/// 100 000 seeded random actions across both scenes, with short games so that many are played to the end.
/// Every frame: 72 tiles accounted for during a game, a score and word count that never fall, a clock that
/// never shows a negative time, on a resting board every word lit and the pop list the lit words, the time scale at 1 outside a Slide run-out, no exception, no log error
/// (only the advert manager's own error for a failed advert is allowed).
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int Actions = 100_000;
    private const int GameSeconds = 6;

    [Theory]
    [InlineData(20_251)]
    public void A_monkey_plays_every_screen_and_nothing_breaks(int seed)
    {
        using var folder = new TempFolder();
        var clock = Stopwatch.StartNew();
        using var monkey = new Monkey(seed, folder.Path, GameSeconds);
        monkey.Run(Actions);
        output.WriteLine($"seed {seed}, {clock.Elapsed.TotalSeconds:F1} s: {monkey.Figures}");
        Covered(monkey.Figures);
    }

    // A monkey that never left the first screen would prove nothing: it must have been everywhere.
    private static void Covered(MonkeyFigures figures)
    {
        string[] screens =
        [
            "MainMenu/MainPanel", "MainMenu/CreditMenu", "MainMenu/HelpMenu", "MainMenu/StatsMenu", "MainMenu/RatingPrompt", "MainMenu/QuitConfirm",
            "Game/NewGameScene", "Game/NewGameSceneWord", "Game/NewGameScenePop", "Game/NewGameSceneFall", "Game/NewGameSceneSlide",
            "Game/WordGameScreen", "Game/PauseMenu", "Game/OptionMenu", "Game/HelpMenu", "Game/CreditMenu", "Game/GameOverScreen",
        ];
        Assert.Empty(screens.Except(figures.ScreensSeen));
        foreach (var state in new[] { gameState.PlayPop, gameState.PlayFall, gameState.PlaySlide, gameState.GameEnding, gameState.GameOver })
            Assert.True(figures.States.GetValueOrDefault(state) >= 3, $"{state} was entered {figures.States.GetValueOrDefault(state)} times");
        Assert.True(figures.Adverts >= 3 && figures.AdvertFailures >= 1, "adverts were shown, and some failed");
        Assert.True(figures.SlideRunOuts >= 1 && figures.Restarts >= 1, "a Slide run-out and a restart after a quit happened");
        Assert.True(figures.WordsPopped >= 10, $"only {figures.WordsPopped} words were popped");
    }
}
