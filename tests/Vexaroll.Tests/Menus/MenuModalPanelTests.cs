/*
 * Checks that a copied menu's prompt controls the buttons of its own copy and not those of the
 * template it came from.
 */
using Vexaroll.Menus;
using Vexaroll.Tests.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Menus;

public sealed class MenuModalPanelTests
{
    [Fact]
    public void Closing_a_copied_prompt_leaves_the_buttons_behind_the_template_prompt_disabled()
    {
        using var scene = new TestScene((engine, _) =>
        {
            var menu = engine.CreateObject("Menu");
            engine.CreateObject("Play", menu).AddComponent<Button>();
            var prompt = engine.CreateObject("Prompt", menu);
            prompt.SetActive(false);
            prompt.AddComponent<MenuModalPanel>().Behind = [menu];
        });
        var template = scene.Host.Find("Menu");
        var copy = scene.Engine.Instantiate(template, null);
        scene.Host.Step();

        // Both prompts are open before the copy's closes; if the copied panel's Behind list still
        // pointed at the template, that close would enable the template's Play button while its
        // own prompt is showing.
        template.FindChild("Prompt")!.SetActive(true);
        copy.FindChild("Prompt")!.SetActive(true);
        copy.FindChild("Prompt")!.SetActive(false);

        Assert.False(template.FindChild("Play")!.GetComponent<Button>()!.Enabled);
        Assert.True(copy.FindChild("Play")!.GetComponent<Button>()!.Enabled);
    }
}
