/*
 * Checks how settings are read: the shipped file must match the built-in defaults, and absent,
 * partial or malformed text must still give usable settings and a warning. Load goes through a
 * folder of text resources, while Parse takes the text itself. Each test has its own log, whose
 * entries tell a clean read from a fallback.
 */
using Vexaroll.Storage;

namespace Vexaroll.Tests.Ads;

public sealed class GameSettingsTests
{
    [Fact]
    public void The_shipped_file_holds_exactly_the_built_in_defaults()
    {
        var log = new Log(echoToConsole: false);

        var settings = GameSettings.Load(new TextResources(AppContext.BaseDirectory, log), log);

        Assert.Equal(GameSettings.Defaults, settings);
        // The empty log matters as much as the equality: a file that was not found would give the
        // same defaults, but with a warning.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_missing_file_warns_and_uses_the_defaults()
    {
        var log = new Log(echoToConsole: false);
        // The folder is only named, never created, and the random part keeps it from matching an
        // existing one.
        var empty = Path.Combine(Path.GetTempPath(), "vexaroll-nosettings-" + Guid.NewGuid().ToString("N"));

        var settings = GameSettings.Load(new TextResources(empty, log), log);

        Assert.Equal(GameSettings.Defaults, settings);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("built-in settings"));
    }

    /// <summary>
    /// A blank id counts as missing and falls back alone, keeping the link beside it. A wrong type,
    /// such as 42 for the id, is reported like broken JSON. The text "null" parses, so its warning
    /// names the missing values instead.
    /// </summary>
    public static TheoryData<string, string, string, string> ParseCases => new()
    {
        // file text, expected game id, expected android link, warning that must appear ("" for none)
        { """{"advertGameId": "abc", "storeLinks": {"ios": "i", "android": "a", "amazon": "z", "windows": "w"}}""", "abc", "a", "" },
        { """{"advertGameId": "abc"}""", "abc", GameSettings.Defaults.StoreLinks.Android, "storeLinks.ios, storeLinks.android, storeLinks.amazon, storeLinks.windows" },
        { """{"advertGameId": " ", "storeLinks": {"android": "a"}}""", GameSettings.Defaults.AdvertGameId, "a", "advertGameId" },
        { """{"advertGameId": 42}""", GameSettings.Defaults.AdvertGameId, GameSettings.Defaults.StoreLinks.Android, "not valid settings" },
        { "{ not json", GameSettings.Defaults.AdvertGameId, GameSettings.Defaults.StoreLinks.Android, "not valid settings" },
        { "null", GameSettings.Defaults.AdvertGameId, GameSettings.Defaults.StoreLinks.Android, "advertGameId" },
    };

    [Theory]
    [MemberData(nameof(ParseCases))]
    public void Values_missing_from_the_file_fall_back_one_by_one_with_a_warning(string json, string gameId, string android, string warning)
    {
        var log = new Log(echoToConsole: false);

        var settings = GameSettings.Parse(json, log);

        Assert.Equal(gameId, settings.AdvertGameId);
        Assert.Equal(android, settings.StoreLinks.Android);
        if (warning == "")
            Assert.Empty(log.Entries);
        else
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning));
    }
}
