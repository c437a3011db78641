/*
 * Checks that TextResources returns a file's text unchanged from a path below its root folder,
 * answers null and logs when the file is absent, and splits and counts lines by the same rule.
 * xUnit builds a new instance for each test case, so the folder and log start empty every time.
 */
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Storage;

public sealed class TextResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToConsole: false);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_resource_is_the_whole_file_beside_the_binary_under_its_name()
    {
        Directory.CreateDirectory(_folder.File("Data"));
        // Mixes CRLF with LF and ends on a break, so a load that normalized or trimmed line ends
        // would fail the comparison.
        File.WriteAllText(_folder.File("Data/credits"), "Made by\r\nus\n");

        Assert.Equal("Made by\r\nus\n", new TextResources(_folder.Path, _log).Load("Data/credits"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_missing_resource_is_null_with_one_warning_naming_it()
    {
        Assert.Null(new TextResources(_folder.Path, _log).Load("Data/Q"));

        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Data/Q\"", warning.Message);
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("ABLE", new[] { "ABLE" })]
    [InlineData("ABLE\nACHE\n", new[] { "ABLE", "ACHE" })] // a final break adds no line
    [InlineData("ABLE\r\nACHE", new[] { "ABLE", "ACHE" })] // Windows breaks
    [InlineData("ABLE\rACHE\r", new[] { "ABLE", "ACHE" })] // old Mac breaks
    [InlineData("ABLE\n\nACHE", new[] { "ABLE", "", "ACHE" })] // an empty line in the middle is kept
    [InlineData("\n", new[] { "" })]
    public void Lines_split_at_any_kind_of_break(string text, string[] expected)
    {
        Assert.Equal(expected, TextResources.SplitLines(text));
        // The count must match the split: "ABLE\n\nACHE" gives 3 in both, empty text 0, and a lone
        // break 1.
        Assert.Equal(expected.Length, TextResources.CountLines(text));
    }
}
