using Vexaroll.Engine;

namespace Vexaroll.Tests.Engine;

public sealed class WindowFocusTrackerTests
{
    [Theory]
    // the window's state at each look: F focused, U unfocused, M minimised (and unfocused) | the looks that report a loss
    [InlineData("F F F", "- - -")]
    [InlineData("F U U F U", "- x - - x")]
    [InlineData("F M F", "- x -")]
    [InlineData("U M U F", "- x - -")] // minimised without having had the focus
    [InlineData("U U F", "- - -")] // opened without the focus: nothing was lost
    [InlineData("M M F", "- - -")] // opened minimised
    [InlineData("F U M", "- x x")] // each change is told; pausing a paused game changes nothing
    public void A_loss_is_reported_at_the_look_where_the_focus_goes_or_the_window_is_minimised(string looks, string expected)
    {
        var tracker = new WindowFocusTracker();

        var reported = looks.Split(' ').Select(look => tracker.Observe(look == "F", look == "M") ? "x" : "-");

        Assert.Equal(expected, string.Join(" ", reported));
    }
}
