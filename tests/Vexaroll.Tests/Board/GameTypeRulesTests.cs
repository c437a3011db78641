/*
 * Pins down the rules of the four game types: names, store prefix, clock, swap budget, and how
 * time and targets come in. Of looks rules up by type and Named by command line name, and both
 * must lead to the same object. Other code builds store keys and scene object names from these
 * strings, so changing one here means changing its users too.
 */
using Vexaroll.Board;

namespace Vexaroll.Tests.Board;

public class GameTypeRulesTests
{
    [Theory]
    [InlineData(loadingGame.GameType.PopGame, "Pop", "pop", "POP", 5, 0, false, false)]
    [InlineData(loadingGame.GameType.FallGame, "Fall", "fall", "FALL", 3, 0, true, false)]
    [InlineData(loadingGame.GameType.SlideGame, "Slide", "slide", "SLIDE", 5, 0, false, true)]
    [InlineData(loadingGame.GameType.CalmGame, "Calm", "calm", "CALM", 0, CalmSwaps, false, false)]
    public void Each_type_has_its_names_and_rules(loadingGame.GameType type, string prefix, string commandLine, string caption,
        int minutes, int swaps, bool paysInTime, bool hasTargets)
    {
        var rules = GameTypeRules.Of(type);
        Assert.Equal(type, rules.Type);
        Assert.Equal(prefix, rules.StorePrefix);
        Assert.Equal(commandLine, rules.CommandLineName);
        Assert.Equal(caption, rules.Caption);
        Assert.Equal(caption + "  ·  TOP FIVE", rules.ResultsCaption);
        Assert.Equal(minutes, rules.Minutes);
        Assert.Equal(swaps, rules.SwapBudget);
        // A type has a clock when its minutes are above zero. Calm has 0 minutes and is limited by
        // its 40 swaps instead.
        Assert.Equal(minutes > 0, rules.HasClock);
        Assert.Equal(paysInTime, rules.PaysInTime);
        Assert.Equal(hasTargets, rules.HasTargets);
        // Named ignores case, so "POP" finds the rules listed as "pop".
        Assert.Same(rules, GameTypeRules.Named(commandLine.ToUpperInvariant()));
        Assert.Equal("Button" + prefix, rules.ChoiceName);
        Assert.Equal("NewGameScene" + prefix, rules.PanelName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("pops")]
    public void An_unknown_name_has_no_rules(string? name) => Assert.Null(GameTypeRules.Named(name));

    // The stats and the command line sit below the board and are handed these lists.
    [Fact]
    public void The_stats_and_the_command_line_are_handed_every_type_in_order()
    {
        // The comparison covers order as well as content, so a new or moved type must be entered
        // here in its place.
        Assert.Equal(["Pop", "Fall", "Slide", "Calm"], GameTypeRules.StorePrefixes);
        Assert.Equal(["pop", "fall", "slide", "calm"], GameTypeRules.CommandLineNames);
    }

    // The budget the simulation chose, which the descriptor's comment and bench/README.md give with its figures.
    private const int CalmSwaps = 40;
}
