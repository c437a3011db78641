/*
 * Checks how the command line is turned into options, which mistakes it reports and in what words,
 * and what the usage text names. The scenes and game types are handed in through LaunchChoices, so
 * most tests use made-up scene names to show that nothing is built in. Valid lines go through the
 * Parse helper, which fails with the parser's own message; tests of mistakes, help and version
 * call CommandLine.Parse and look at the result itself. One test starts a host to compare the
 * known scene names with those of an engine.
 */
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Hosting;

public class CommandLineTests
{
    // The game names its scenes; the command line knows only what it is handed.
    private static readonly LaunchChoices Choices = new(new StartScenes("Menu", "Play"), ["pop", "fall", "slide"]);

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        // Null stands for an option that was not given, which keeps it apart from any value a user
        // could type. The scene alone has a default, taken from Choices.
        var options = Parse();
        Assert.False(options.ShowHelp);
        Assert.False(options.ShowVersion);
        Assert.False(options.RunsTool);
        Assert.Null(options.DataFolder);
        Assert.Null(options.Seed);
        Assert.Equal("Menu", options.Scene);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Game);
        Assert.Null(options.GameSeconds);
        Assert.Null(options.GameSwaps);
        Assert.Null(options.FrameStatsPath);
        Assert.Null(options.MakeAtlasPath);
        Assert.Null(options.CheckAtlasPath);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The value -7 begins with a dash and is still read as the seed. Game types are matched
        // without regard to case and come back as offered, so Fall becomes fall.
        var spaced = Parse("--data-dir", "d", "--seed", "-7", "--scene", "MainMenu", "--frames", "120",
            "--screenshot", "s.png", "--game", "Fall", "--game-seconds", "30", "--game-swaps", "12", "--frame-stats", "f.csv");
        var inline = Parse("--data-dir=d", "--seed=-7", "--scene=MainMenu", "--frames=120",
            "--screenshot=s.png", "--game=Fall", "--game-seconds=30", "--game-swaps=12", "--frame-stats=f.csv");
        foreach (var options in new[] { spaced, inline })
        {
            // Paths are made absolute while parsing, so the expected values are resolved against
            // the same working directory.
            Assert.Equal(Path.GetFullPath("d"), options.DataFolder);
            Assert.Equal(-7, options.Seed);
            Assert.Equal("MainMenu", options.Scene);
            Assert.Equal(120, options.Frames);
            Assert.Equal(Path.GetFullPath("s.png"), options.ScreenshotPath);
            Assert.Equal("fall", options.Game);
            Assert.Equal(30, options.GameSeconds);
            Assert.Equal(12, options.GameSwaps);
            Assert.Equal(Path.GetFullPath("f.csv"), options.FrameStatsPath);
        }
    }

    [Theory]
    [InlineData("--make-atlas", 0)]
    [InlineData("--check-atlas", 1)]
    [InlineData("--make-icon", 2)]
    [InlineData("--check-icon", 3)]
    public void Each_drawing_tool_takes_its_own_path(string option, int which)
    {
        var options = Parse(option, "out");
        // The order of this array is what the row's number points into: 0 for --make-atlas up to 3
        // for --check-icon.
        string?[] paths = [options.MakeAtlasPath, options.CheckAtlasPath, options.MakeIconFolder, options.CheckIconFolder];
        Assert.Equal(Path.GetFullPath("out"), paths[which]);
        // The path must land in its own property and in no other, or one drawing tool would start
        // another's work.
        Assert.Single(paths, path => path is not null);
        Assert.True(options.RunsTool);
    }

    /// <summary>
    /// A named scene wins over the one that --game implies, wherever it stands on the line. Without
    /// --game the default scene stays, even if other options are given.
    /// </summary>
    [Theory]
    [InlineData("Play", "--game", "pop")]
    [InlineData("MainMenu", "--game", "pop", "--scene", "MainMenu")]
    [InlineData("Menu", "--frames", "10")]
    public void A_game_on_the_command_line_starts_in_the_game_scene_unless_a_scene_is_named(string scene, params string[] args) =>
        Assert.Equal(scene, Parse(args).Scene);

    [Theory]
    [InlineData(true, "--help")]
    [InlineData(true, "-h")]
    [InlineData(true, "--frames", "2", "--help")]
    [InlineData(true, "--bogus", "--help")] // help is answered even next to a mistake
    [InlineData(false, "--version")]
    [InlineData(false, "--frames", "2", "--version")]
    [InlineData(false, "--seed", "ten", "--version")] // so is the version
    [InlineData(false, "--version", "--help")] // the first of the two asked is answered
    [InlineData(true, "-h", "--version")]
    public void Help_and_the_version_are_answered_whatever_else_is_on_the_line(bool help, params string[] args)
    {
        // The raw result is used because some rows hold mistakes, such as a seed of "ten", that
        // would make the line invalid if help or the version were not asked for.
        var result = CommandLine.Parse(args, Choices);
        Assert.True(result.IsValid);
        Assert.Equal((help, !help), (result.Options!.ShowHelp, result.Options.ShowVersion));
    }

    /// <summary>
    /// A row holds the exact message, then the arguments. A following option is not taken as a
    /// value, so --seed before --frames lacks one. 4294967296 is 2 to the power of 32 and must be
    /// called too large, not wrapped round to 0. Where a minimum of 1 applies, a number far below
    /// it gets the message about that minimum. Options that exclude each other are named in a fixed
    /// order, not in the order typed, which the rows with swapped arguments prove.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--bogus\".", "--bogus")]
    [InlineData("Unknown option \"--seed-x\".", "--seed-x=1")]
    [InlineData("Unexpected argument \"extra\".", "extra")]
    [InlineData("--seed needs a value.", "--seed")]
    [InlineData("--seed needs a value.", "--seed", "--frames", "3")]
    [InlineData("--seed needs a whole number, not \"ten\".", "--seed", "ten")]
    // A whole number, only out of range, is told so.
    [InlineData("--seed 99999999999999 is too large: it can be at most 2147483647.", "--seed", "99999999999999")]
    [InlineData("--seed -99999999999999 is too small: it must be at least -2147483648.", "--seed", "-99999999999999")]
    [InlineData("--frames 4294967296 is too large: it can be at most 2147483647.", "--frames", "4294967296")]
    [InlineData("--game-seconds needs a whole number of at least 1, not \"-99999999999\".", "--game-seconds", "-99999999999")]
    [InlineData("--seed needs a whole number, not \"1.5\".", "--seed", "1.5")]
    [InlineData("--frames needs a whole number of at least 1, not \"0\".", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not \"-3\".", "--frames", "-3")]
    [InlineData("--game-seconds needs a whole number of at least 1, not \"0\".", "--game-seconds", "0")]
    [InlineData("--game-swaps needs a whole number of at least 1, not \"-2\".", "--game-swaps", "-2")]
    [InlineData("--game needs pop, fall or slide, not \"tetris\".", "--game", "tetris")]
    [InlineData("--screenshot needs a file name ending in .png, not \"shot.jpg\".", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a file name ending in .png, not \".png\".", "--screenshot", ".png")]
    [InlineData("--data-dir needs a folder.", "--data-dir=")]
    [InlineData("--scene needs a scene name.", "--scene=")]
    [InlineData("--frame-stats needs a file name.", "--frame-stats=")]
    [InlineData("--screenshot-every needs a whole number of milliseconds of at least 1, not \"0\".", "--screenshot", "s.png", "--screenshot-every", "0")]
    [InlineData("--screenshot-every needs --screenshot, which names the files.", "--screenshot-every", "50")]
    [InlineData("--seed is given more than once.", "--seed", "1", "--seed", "2")]
    [InlineData("--make-atlas needs a file name.", "--make-atlas=")]
    [InlineData("--check-atlas needs a file name.", "--check-atlas=")]
    [InlineData("--make-icon needs a folder.", "--make-icon=")]
    [InlineData("--check-icon needs a folder.", "--check-icon=")]
    [InlineData("--make-atlas and --check-atlas cannot be given together.", "--make-atlas", "a.bin", "--check-atlas", "a.bin")]
    [InlineData("--check-atlas and --make-icon cannot be given together.", "--make-icon", "i", "--check-atlas", "a.bin")]
    [InlineData("--make-icon and --check-icon cannot be given together.", "--check-icon", "i", "--make-icon", "i")]
    public void Mistakes_are_explained(string message, params string[] args)
    {
        var result = CommandLine.Parse(args, Choices);
        Assert.False(result.IsValid);
        // No options come with an error, so a caller can't start the game on a half-read line.
        Assert.Null(result.Options);
        Assert.Equal(message, result.Error);
    }

    [Fact]
    public void Usage_names_every_option_and_the_callers_scenes_and_game_types()
    {
        var usage = CommandLine.Usage(Choices);
        // The space after the name keeps a longer option from standing in for a shorter one:
        // "--game-seconds" contains "--game" but not "--game ".
        foreach (var option in new[] { "--data-dir", "--seed", "--scene", "--game", "--game-seconds", "--game-swaps", "--frames", "--screenshot", "--screenshot-every", "--frame-stats", "--make-atlas", "--check-atlas", "--make-icon", "--check-icon", "--version", "--help" })
            Assert.Contains(option + " ", usage);
        // These three texts carry the scenes and types from Choices, so they fail if the usage has
        // names of its own written in.
        Assert.Contains("(default: Menu)", usage);
        Assert.Contains("(in the scene Play unless", usage);
        Assert.Contains("at once: pop, fall or slide", usage);
    }

    /// <summary>
    /// One, two and four types cover the forms of the sentence: a lone name, a plain "or", and
    /// commas with "or" before the last.
    /// </summary>
    [Theory]
    [InlineData("pop", "pop")]
    [InlineData("pop fall", "pop or fall")]
    [InlineData("pop fall slide tile", "pop, fall, slide or tile")]
    public void The_game_types_are_listed_as_a_sentence_and_only_they_are_accepted(string offered, string list)
    {
        var choices = new LaunchChoices(Choices.Scenes, offered.Split(' '));
        Assert.Equal(list, choices.GameTypeList);
        var last = offered.Split(' ')[^1];
        // The last type is typed in upper case and must come back as offered. If parsing failed,
        // Options would be null and the comparison would fail instead of throwing.
        Assert.Equal(last, CommandLine.Parse(["--game", last.ToUpperInvariant()], choices).Options?.Game);
        // "swap" is in none of the offered lists, so it is refused in each row, and the message
        // must repeat that row's list.
        Assert.Equal($"--game needs {list}, not \"swap\".", CommandLine.Parse(["--game", "swap"], choices).Error);
    }

    [Theory]
    [InlineData("Game", true)]
    [InlineData("MainMenu", true)]
    [InlineData("ShowSkin", true)]
    [InlineData("game", false)] // names are exact
    [InlineData("Nowhere", false)]
    public void A_scene_name_is_checked_against_the_scenes_an_engine_gets(string name, bool exists)
    {
        // The host starts without a scene, as only the engine's list of scenes is asked. Both
        // sources must agree, or a name accepted on the command line could fail to load.
        using var host = GameHost.Start(startScene: null);
        Assert.Equal(exists, GameScenes.Exists(name));
        Assert.Equal(exists, host.Engine.HasScene(name));
    }

    /// <summary>
    /// For lines that must be valid. The parser's error is passed to the assert, so a failing test
    /// says what was refused.
    /// </summary>
    private static CommandLineOptions Parse(params string[] args)
    {
        var result = CommandLine.Parse(args, Choices);
        Assert.True(result.IsValid, result.Error);
        return result.Options!;
    }
}
