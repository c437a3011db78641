using System.Diagnostics;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Xunit.Abstractions;

namespace Vexaroll.StressTests.Monkey;

/// <summary>
/// 100 000 seeded random actions across both scenes, with short games (a few seconds, or a few swaps) so that many
/// are played to the end.
/// Every frame: 72 tiles accounted for during a game, a score and word count that never fall, a clock that
/// never shows a negative time (or, without a clock, the swaps the board has left), on a resting board every word lit and the pop list the lit words, the time scale at 1 outside a Slide run-out, no exception, no log error
/// (only the advert manager's own error for a failed advert is allowed).
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int Actions = 100_000;
    private const int GameSeconds = 6;
    private const int GameSwaps = 6;

    [Theory]
    [InlineData(20_251)]
    public void A_monkey_plays_every_screen_and_nothing_breaks(int seed)
    {
        using var folder = new TempFolder();
        var clock = Stopwatch.StartNew();
        using var monkey = new Monkey(seed, folder.Path, GameSeconds, GameSwaps);
        monkey.Run(Actions);
        output.WriteLine($"seed {seed}, {clock.Elapsed.TotalSeconds:F1} s: {monkey.Figures}");
        Covered(monkey.Figures);
    }

    // A monkey that never left the first screen would prove nothing: it must have been everywhere.
    private static void Covered(MonkeyFigures figures)
    {
        // Every screen of both scenes; the rating prompt comes up on the main menu or over the results, whichever the
        // game that made it due was started from, so one of the two is enough.
        string[] prompts = ["MainMenu/" + RatingPromptScreen.Name, "Game/" + RatingPromptScreen.Name];
        var screens = Monkey.MainMenuScreens.Select(s => "MainMenu/" + s).Concat(Monkey.GameScreens.Select(s => "Game/" + s)).Except(prompts);
        Assert.Empty(screens.Except(figures.ScreensSeen));
        Assert.True(figures.ScreensSeen.Overlaps(prompts), "the rating prompt was seen");
        foreach (var state in GameTypeRules.All.Select(PlayStates.Of).Append(gameState.GameEnding).Append(gameState.GameOver))
            Assert.True(figures.States.GetValueOrDefault(state) >= 3, $"{state} was entered {figures.States.GetValueOrDefault(state)} times");
        Assert.True(figures.Adverts >= 3 && figures.AdvertFailures >= 1, "adverts were shown, and some failed");
        Assert.True(figures.SlideRunOuts >= 1 && figures.Restarts >= 1, "a Slide run-out and a restart after a quit happened");
        Assert.True(figures.WordsPopped >= 10, $"only {figures.WordsPopped} words were popped");
    }
}
