using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Ui;

/// <summary>The platform notice's card on the screen of the window's shape, with long folder paths.</summary>
public sealed class NoticeLayoutTests
{
    // Wider than the game's bold font sets a path's letters (about 0.6 of the size), so a line that fits here fits there.
    private static float Measure(string text, float size) => text.Length * 0.72f * size;

    // 120 characters, as a folder several levels down in a long user name's home makes.
    private const string LongPath = "/home/a-player-with-a-long-name/.local/share/games-kept-in-a-folder-of-their-own/vexaroll-with-its-data-folders/store.db";

    private static readonly string UnreadableStore =
        $"Your saved data in {LongPath} is not a file the game can use, so scores and settings will not be kept this time.";

    public static TheoryData<int, int> Windows => new() { { 1200, 675 }, { 1024, 793 }, { 720, 1280 }, { 640, 480 }, { 1155, 700 }, { 3840, 1600 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_notice_with_a_long_path_lies_wholly_inside_the_window_below_the_top_band(int width, int height)
    {
        Assert.Equal(120, LongPath.Length);
        var shape = DesignSpace.ShapeOf(width, height);
        var layout = NoticeLayout.For(UnreadableStore, shape, Measure);

        var (scale, offset) = DesignSpace.Fit(width, height, shape);
        var half = DesignSpace.SizeOf(shape) / 2f;
        var left = offset.X + (layout.Centre.X - layout.Size.X / 2f + half.X) * scale;
        var top = offset.Y + (half.Y - layout.Centre.Y - layout.Size.Y / 2f) * scale;
        var right = left + layout.Size.X * scale;
        var bottom = top + layout.Size.Y * scale;
        Assert.True(left >= 0f && top >= 0f && right <= width && bottom <= height,
            $"the card ({left}, {top}) to ({right}, {bottom}) leaves the {width} x {height} window");
        Assert.True(layout.Centre.Y + layout.Size.Y / 2f <= half.Y - NoticeLayout.TopBand, "the card covers the top band");

        AssertLinesFit(layout);
        // Wrapped, not cut: every character of the message is on a line, the path broken after its slashes.
        Assert.Equal(UnreadableStore.Replace(" ", "", StringComparison.Ordinal), string.Concat(layout.Lines).Replace(" ", "", StringComparison.Ordinal));
        Assert.Contains(layout.Lines, line => line.EndsWith('/'));
    }

    [Fact]
    public void A_folder_name_wider_than_a_line_breaks_after_a_hyphen_and_loses_nothing()
    {
        // A line holds 28 characters of this measure: the x and y parts fit one, the z part three.
        var name = new string('x', 10) + "-" + new string('y', 12) + "-" + new string('z', 70);
        var message = $"Your data folder /data/{name}/game cannot be written.";
        var layout = NoticeLayout.For(message, ScreenShape.Portrait, Measure);

        AssertLinesFit(layout);
        Assert.Equal(message.Replace(" ", "", StringComparison.Ordinal), string.Concat(layout.Lines).Replace(" ", "", StringComparison.Ordinal));
        Assert.Contains(layout.Lines, line => line.EndsWith(new string('y', 12) + "-", StringComparison.Ordinal));
        // With no mark left to break at, the name breaks where the line is full.
        Assert.Contains(layout.Lines, line => line.Length > 20 && line.All(c => c == 'z'));
    }

    [Theory]
    [InlineData(ScreenShape.Portrait)]
    [InlineData(ScreenShape.Landscape)]
    public void A_notice_too_long_for_the_screen_ends_with_an_ellipsis_inside_it(ScreenShape shape)
    {
        var message = string.Join(' ', Enumerable.Repeat("The store could not be read again.", 120));
        var layout = NoticeLayout.For(message, shape, Measure);

        AssertLinesFit(layout);
        Assert.EndsWith("…", layout.Lines[^1], StringComparison.Ordinal);
        var half = DesignSpace.SizeOf(shape) / 2f;
        Assert.InRange(layout.Centre.Y - layout.Size.Y / 2f, -half.Y, half.Y);
        Assert.True(layout.Centre.Y + layout.Size.Y / 2f <= half.Y - NoticeLayout.TopBand);
        // The message and the hint below it, in order, inside the card.
        Assert.True(layout.MessageCentre.Y > layout.HintCentre.Y);
        Assert.True(layout.HintCentre.Y - NoticeLayout.HintSize / 2f >= layout.Centre.Y - layout.Size.Y / 2f);
    }

    private static void AssertLinesFit(NoticeLayout layout)
    {
        var room = layout.Size.X - 2f * NoticeLayout.Padding;
        Assert.All(layout.Lines, line => Assert.True(Measure(line, NoticeLayout.FontSize) <= room, $"\"{line}\" is wider than the card's {room}"));
    }
}
