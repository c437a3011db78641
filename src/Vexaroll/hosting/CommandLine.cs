using System.Globalization;
using System.Numerics;

namespace Vexaroll.Hosting;

/// <summary>What the desktop command line asked for.</summary>
public sealed class CommandLineOptions
{
    public bool ShowHelp { get; set; }

    /// <summary>Print the game's version and exit.</summary>
    public bool ShowVersion { get; set; }
    public string? DataFolder { get; set; }
    public int? Seed { get; set; }
    /// <summary>The scene to start in: the one named by --scene, or the caller's choice for the rest.</summary>
    public string Scene { get; set; } = "";

    /// <summary>Run this many frames, then exit; null runs until the window is closed.</summary>
    public int? Frames { get; set; }

    /// <summary>Full path of the PNG that receives the last frame.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// With <see cref="ScreenshotPath"/>: also save a frame every this many milliseconds of game time, each
    /// beside that file with its frame number; the game then steps a fixed 1/60 s per frame.
    /// </summary>
    public int? ScreenshotEveryMs { get; set; }

    /// <summary>One of the game types the caller offers, in lower case.</summary>
    public string? Game { get; set; }

    public int? GameSeconds { get; set; }

    /// <summary>The swaps of a game without a clock.</summary>
    public int? GameSwaps { get; set; }

    /// <summary>Full path of the CSV file that receives the time of every frame, with a summary in the log.</summary>
    public string? FrameStatsPath { get; set; }

    /// <summary>Draw the letter atlas, write it to this file and exit, instead of playing.</summary>
    public string? MakeAtlasPath { get; set; }

    /// <summary>Draw the letter atlas, compare it with this file and exit, instead of playing.</summary>
    public string? CheckAtlasPath { get; set; }

    /// <summary>Draw the game's icon in every size, write the files to this folder and exit, instead of playing.</summary>
    public string? MakeIconFolder { get; set; }

    /// <summary>Draw the game's icon in every size, compare it with the files in this folder and exit, instead of playing.</summary>
    public string? CheckIconFolder { get; set; }

    /// <summary>Whether one of the drawing tools (atlas or icon) runs instead of the game.</summary>
    public bool RunsTool => MakeAtlasPath is not null || CheckAtlasPath is not null || MakeIconFolder is not null || CheckIconFolder is not null;
}

/// <summary>The outcome of parsing: options, or a message saying what was wrong.</summary>
public readonly record struct CommandLineResult(CommandLineOptions? Options, string? Error)
{
    public bool IsValid => Error is null;
}

/// <summary>The scenes the command line starts in, chosen by the game: one without --scene, one for --game.</summary>
public readonly record struct StartScenes(string Default, string Game);

/// <summary>What the game offers the command line: the scenes it starts in and the game types --game may name.</summary>
public readonly record struct LaunchChoices(StartScenes Scenes, IReadOnlyList<string> GameTypes)
{
    /// <summary>"pop, fall or slide".</summary>
    public string GameTypeList => GameTypes.Count <= 1
        ? string.Join("", GameTypes)
        : string.Join(", ", GameTypes.Take(GameTypes.Count - 1)) + " or " + GameTypes[^1];
}

/// <summary>Parses the desktop command line. Options take their value as the next word or after "=".</summary>
public static class CommandLine
{
    private static readonly string[] ToolOptions = ["--make-atlas", "--check-atlas", "--make-icon", "--check-icon"];

    public static string Usage(LaunchChoices choices) =>
        """
        Usage: Vexaroll [options]

          --data-dir DIR       keep the store, added words and log in DIR
                               (default: the per-user folder, see README)
          --seed N             seed of the game's random source and of the first
                               game's board (an integer)
          --scene NAME         start in scene NAME (default: {0})
          --game TYPE          start a game of TYPE at once: {2}
                               (in the scene {1} unless --scene names another)
          --game-seconds N     length of a game in seconds (N >= 1)
          --game-swaps N       swaps of a game without a clock (N >= 1)
          --frames N           run N frames (N >= 1, drawn or not), then exit
          --screenshot FILE    save the last frame as a PNG file (needs a .png name)
          --screenshot-every MS  with --screenshot, also save a frame every MS
                               milliseconds (FILE-0003.png and so on), stepping a
                               fixed 1/60 s per frame
          --frame-stats FILE   write the time of every frame to FILE (CSV) and log
                               their percentiles at exit
          --make-atlas FILE    draw the letter atlas, write it to FILE and exit
          --check-atlas FILE   draw the letter atlas, compare it with FILE and exit
                               (0 when they match, 1 when they differ)
          --make-icon DIR      draw the game's icon, write its files to DIR and exit
          --check-icon DIR     draw the game's icon, compare it with the files in DIR
                               and exit (0 when they match, 1 when they differ)
          --version            show the game's version and exit
          --help               show this text and exit
        """.Replace("{0}", choices.Scenes.Default, StringComparison.Ordinal)
            .Replace("{1}", choices.Scenes.Game, StringComparison.Ordinal)
            .Replace("{2}", choices.GameTypeList, StringComparison.Ordinal);

    public static CommandLineResult Parse(IReadOnlyList<string> args, LaunchChoices choices)
    {
        var options = new CommandLineOptions { Scene = choices.Scenes.Default };
        // Help and the version win over mistakes elsewhere on the line: the player asked about the game, not
        // to play it. The first of the two on the line is answered.
        for (var i = 0; i < args.Count; i++)
        {
            if (IsHelp(args[i]) || args[i] == "--version")
            {
                options.ShowHelp = IsHelp(args[i]);
                options.ShowVersion = !options.ShowHelp;
                return new CommandLineResult(options, null);
            }
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? error = null;
        for (var i = 0; i < args.Count && error is null; i++)
        {
            var word = args[i];
            if (!word.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Unexpected argument \"{word}\".";
                break;
            }
            var (name, value) = SplitInline(word);
            if (!IsKnown(name))
            {
                error = $"Unknown option \"{name}\".";
                break;
            }
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once.";
                break;
            }
            if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value.";
                    break;
                }
                value = args[++i];
            }
            error = Apply(options, name, value, choices);
        }
        if (error is null && ToolsAsked(seen) is [var first, var second, ..])
            error = $"{first} and {second} cannot be given together.";
        if (error is null && options.ScreenshotEveryMs is not null && options.ScreenshotPath is null)
            error = "--screenshot-every needs --screenshot, which names the files.";
        // A game asked for on the command line is played in the game scene unless a scene is named.
        if (error is null && options.Game is not null && !seen.Contains("--scene"))
            options.Scene = choices.Scenes.Game;
        return error is null ? new CommandLineResult(options, null) : new CommandLineResult(null, error);
    }

    private static bool IsHelp(string word) => word is "--help" or "-h" or "-?";

    /// <summary>The drawing tools named on the line: each runs alone, instead of the game.</summary>
    private static string[] ToolsAsked(HashSet<string> seen) => [.. ToolOptions.Where(seen.Contains)];

    private static (string Name, string? Value) SplitInline(string word)
    {
        var eq = word.IndexOf('=', StringComparison.Ordinal);
        return eq < 0 ? (word, null) : (word[..eq], word[(eq + 1)..]);
    }

    private static bool IsKnown(string name) =>
        name is "--data-dir" or "--seed" or "--scene" or "--frames" or "--screenshot" or "--game" or "--game-seconds" or "--game-swaps" or "--frame-stats" or "--screenshot-every"
            or "--make-atlas" or "--check-atlas" or "--make-icon" or "--check-icon";

    private static string? Apply(CommandLineOptions options, string name, string value, LaunchChoices choices)
    {
        switch (name)
        {
            case "--data-dir":
                if (value.Length == 0)
                    return "--data-dir needs a folder.";
                return SetPath(name, value, path => options.DataFolder = path);
            case "--seed":
                if (!TryInt(value, out var seed))
                    return OutOfRange(name, value, signed: true) ?? $"--seed needs a whole number, not \"{value}\".";
                options.Seed = seed;
                return null;
            case "--scene":
                if (value.Length == 0)
                    return "--scene needs a scene name.";
                options.Scene = value;
                return null;
            case "--frames":
                return SetCount(name, value, "a whole number", frames => options.Frames = frames);
            case "--game-seconds":
                return SetCount(name, value, "a whole number", seconds => options.GameSeconds = seconds);
            case "--game-swaps":
                return SetCount(name, value, "a whole number", swaps => options.GameSwaps = swaps);
            case "--game":
                var game = value.ToLowerInvariant();
                if (!choices.GameTypes.Contains(game))
                    return $"--game needs {choices.GameTypeList}, not \"{value}\".";
                options.Game = game;
                return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length == ".png".Length)
                    return $"--screenshot needs a file name ending in .png, not \"{value}\".";
                return SetPath(name, value, path => options.ScreenshotPath = path);
            case "--screenshot-every":
                return SetCount(name, value, "a whole number of milliseconds", every => options.ScreenshotEveryMs = every);
            case "--frame-stats":
                if (value.Length == 0)
                    return "--frame-stats needs a file name.";
                return SetPath(name, value, path => options.FrameStatsPath = path);
            case "--make-atlas":
                if (value.Length == 0)
                    return "--make-atlas needs a file name.";
                return SetPath(name, value, path => options.MakeAtlasPath = path);
            case "--check-atlas":
                if (value.Length == 0)
                    return "--check-atlas needs a file name.";
                return SetPath(name, value, path => options.CheckAtlasPath = path);
            case "--make-icon":
                if (value.Length == 0)
                    return "--make-icon needs a folder.";
                return SetPath(name, value, path => options.MakeIconFolder = path);
            case "--check-icon":
                if (value.Length == 0)
                    return "--check-icon needs a folder.";
                return SetPath(name, value, path => options.CheckIconFolder = path);
            default:
                return $"Unknown option \"{name}\".";
        }
    }

    /// <summary>Sets a count of at least 1, or says what the option needs.</summary>
    private static string? SetCount(string name, string value, string what, Action<int> set)
    {
        if (!TryInt(value, out var count) || count < 1)
            return OutOfRange(name, value, signed: false) ?? $"{name} needs {what} of at least 1, not \"{value}\".";
        set(count);
        return null;
    }

    /// <summary>Sets a full path, or says why the value is none.</summary>
    private static string? SetPath(string name, string value, Action<string> set)
    {
        var path = FullPath(value, out var error);
        if (path is null)
            return $"{name} \"{value}\" is not a usable path ({error}).";
        set(path);
        return null;
    }

    /// <summary>
    /// For a whole number beyond the 32-bit integers the option takes: that it is too large, or, for a
    /// <paramref name="signed"/> one, too small. Null for anything else, which the option's own message answers.
    /// </summary>
    private static string? OutOfRange(string name, string value, bool signed)
    {
        if (!BigInteger.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return null;
        if (number > int.MaxValue)
            return string.Create(CultureInfo.InvariantCulture, $"{name} {value} is too large: it can be at most {int.MaxValue}.");
        return signed && number < int.MinValue
            ? string.Create(CultureInfo.InvariantCulture, $"{name} {value} is too small: it must be at least {int.MinValue}.")
            : null;
    }

    private static bool TryInt(string value, out int result) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);

    private static string? FullPath(string value, out string? error)
    {
        try
        {
            error = null;
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = e.Message;
            return null;
        }
    }
}
