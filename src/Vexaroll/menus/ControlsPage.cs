using Vexaroll.Engine;

namespace Vexaroll.Menus;

/// <summary>The controls of one screen, shown by <see cref="ControlsOverlay"/> while that screen is up.</summary>
public sealed class ControlsPage
{
    public ControlsPage(SceneObject? screen, string title, params (string Input, string Action)[] controls)
    {
        Screen = screen;
        Title = title;
        Inputs = string.Join("\n", controls.Select(c => c.Input));
        Actions = string.Join("\n", controls.Select(c => c.Action));
    }

    /// <summary>The screen this page is for; null for the page shown when no listed screen is up.</summary>
    public SceneObject? Screen { get; }

    public string Title { get; }

    /// <summary>The keys and pointer gestures, one a line.</summary>
    public string Inputs { get; }

    /// <summary>What each of them does, line by line beside <see cref="Inputs"/>.</summary>
    public string Actions { get; }
}
