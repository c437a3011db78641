using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// A prompt over the menu. While it is shown the buttons behind it are disabled, so their keyboard
/// shortcuts cannot act through it (the pointer is already held off by its shade).
/// </summary>
public partial class MenuModalPanel : Component
{
    /// <summary>The panels whose buttons wait while this prompt is up.</summary>
    public SceneObject[] Behind = [];

    private List<Button> _disabled = [];

    /// <summary>
    /// Makes <paramref name="prompt"/> a hidden prompt over <paramref name="behind"/>: a shade over the whole
    /// screen and a card of the given size in its middle, for the prompt's own labels and buttons.
    /// </summary>
    public static void Build(GameEngine engine, SceneObject prompt, SceneObject behind, float cardWidth, float cardHeight)
    {
        // Hidden before the component joins, so it does not disable what is behind it while being built.
        prompt.SetActive(false);
        prompt.AddComponent<MenuModalPanel>().Behind = [behind];
        UiBuilder.Shade(engine, prompt);
        UiBuilder.CardPanel(engine, prompt, 0f, cardWidth, cardHeight);
    }

    public override void OnEnable()
    {
        foreach (var panel in Behind)
            Disable(panel);
    }

    public override void OnDisable()
    {
        foreach (var button in _disabled)
            button.Enabled = true;
        _disabled.Clear();
    }

    private void Disable(SceneObject obj)
    {
        // A prompt inside the panel it covers keeps its own buttons.
        if (obj == Object)
            return;
        if (obj.GetComponent<Button>() is { Enabled: true } button)
        {
            button.Enabled = false;
            _disabled.Add(button);
        }
        foreach (var child in obj.Children)
            Disable(child);
    }

    // The buttons a prompt holds off are its own: a shared list would let closing one copy wake the
    // buttons behind another.
    protected internal override Component CloneForTemplate()
    {
        var copy = (MenuModalPanel)base.CloneForTemplate();
        copy._disabled = [];
        return copy;
    }
}
