/*
 * Counts how often the engine asks for a frame to be drawn, by stepping a headless host and taking
 * the request after each step. Taking a request also clears it, so each check sees only what
 * happened since the last one. The tests cover whole screens at rest and in motion, then single
 * property changes on one label.
 */
using System.Numerics;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Tests.Flow;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Engine;

/// <summary>
/// The desktop window draws only the frames in which the engine was asked to: a screen at rest must ask
/// for none, anything that moves or counts down must ask every frame, and a press is drawn at once.
/// </summary>
public sealed class DrawRequestTests
{
    /// <summary>
    /// Returns how many of the given frames asked, from 0 to frames. A request still pending from
    /// the set-up is thrown away first, or it would count towards the first frame.
    /// </summary>
    private static int FramesAskingToDraw(HeadlessHost host, int frames)
    {
        host.Engine.TakeDrawRequest();
        var asked = 0;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (host.Engine.TakeDrawRequest())
                asked++;
        }
        return asked;
    }

    [Fact]
    public void The_main_menu_at_rest_asks_for_no_draw_and_a_press_on_it_asks_for_one()
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        // Lets the menu settle, so that the work of showing it is not counted.
        host.Step(60);

        Assert.Equal(0, FramesAskingToDraw(host, 120));

        host.Press("ButtonOptions");
        // No step lies between the press and this check, so the press itself must have asked.
        Assert.True(host.Engine.TakeDrawRequest());
    }

    /// <summary>
    /// The count is taken over 120 frames, so 120 means every frame asked and 0 means none did.
    /// </summary>
    [Theory]
    [InlineData("new-game screen", 0)]
    [InlineData("countdown after Play", 120)]
    [InlineData("running game", 120)]
    [InlineData("paused game", 0)]
    public void Game_screens_ask_to_be_drawn_only_while_something_runs(string screen, int expected)
    {
        using var f = new FlowFixture();
        switch (screen)
        {
            case "new-game screen":
                f.Offer(false, 0);
                f.Choose("Pop");
                break;
            case "countdown after Play":
                f.PressPlay();
                break;
            case "running game":
                f.StartGame();
                f.StepUntilSettled();
                break;
            case "paused game":
                f.StartGame();
                f.StepUntilSettled();
                f.Host.Press("PauseButton");
                break;
        }
        // Lets the changes made by the last press or choice pass before the count begins.
        f.Host.Step(2);

        Assert.Equal(expected, FramesAskingToDraw(f.Host, 120));
    }

    [Fact]
    public void Setting_what_is_already_shown_asks_for_nothing_and_a_change_asks_for_a_draw()
    {
        using var scene = new TestScene((engine, _) => engine.CreateObject("Thing").AddComponent<Label>().Text = "same");
        var thing = scene.Host.Find("Thing");
        var label = thing.GetComponent<Label>()!;
        scene.Host.Step();
        // Clears what building the scene and its first frame asked for.
        scene.Engine.TakeDrawRequest();

        label.Text = "same";
        label.Color = label.Color;
        thing.LocalPosition = thing.LocalPosition;
        thing.SetActive(true);
        // One check covers the four assignments above: if any of them asked without changing
        // anything, it fails.
        Assert.False(scene.Engine.TakeDrawRequest());

        label.Text = "changed";
        // Taking the request here clears it, so each later check can pass only through the change
        // just before it.
        Assert.True(scene.Engine.TakeDrawRequest());
        // A fade changes nothing but a colour.
        label.Color = Rgba.Transparent;
        Assert.True(scene.Engine.TakeDrawRequest());
        thing.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.True(scene.Engine.TakeDrawRequest());
        thing.SetActive(false);
        Assert.True(scene.Engine.TakeDrawRequest());
    }
}
