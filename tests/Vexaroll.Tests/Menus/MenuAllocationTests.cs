/*
 * Checks that the main menu, its credits and help screens and the quit prompt allocate nothing
 * while idle, by passing a run of 120 steps and then one of 600 to the shared allocation counter.
 */
using Vexaroll.Flow;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Menus;

[Collection(AllocationCounting.Name)]
public sealed class MenuAllocationTests(Allocations allocations)
{
    [Theory]
    [InlineData(null)] // the main menu as it opens
    [InlineData("ButtonCredits")]
    [InlineData("ButtonHelp")]
    [InlineData("ButtonQuit")] // the quit prompt over the menu
    public void A_menu_screen_left_alone_allocates_nothing_per_frame(string? button)
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        if (button is not null)
            host.Press(button);

        Assert.Equal(0, allocations.Of(() => host.Step(120), () => host.Step(600)));
    }
}
