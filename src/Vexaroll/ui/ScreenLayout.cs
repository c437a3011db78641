using System.Numerics;
using Vexaroll.Engine;

namespace Vexaroll.Ui;

/// <summary>
/// Places the groups of one screen for the window's shape: each group's position, and the size of
/// the panels that span a group, in portrait and in landscape. The screen's builder says what is in
/// each group; this says where the groups go. Moving a group changes nothing but positions.
/// </summary>
public sealed class ScreenLayout : Component
{
    private readonly List<(SceneObject Group, Vector2 Portrait, Vector2 Landscape)> _places = [];
    private readonly List<(Widget Widget, Vector2 Portrait, Vector2 Landscape)> _sizes = [];

    /// <summary>The layout of <paramref name="screen"/>, made on first use.</summary>
    public static ScreenLayout Of(SceneObject screen) => screen.GetComponent<ScreenLayout>() ?? screen.AddComponent<ScreenLayout>();

    public ScreenLayout Place(SceneObject group, (float X, float Y) portrait, (float X, float Y) landscape)
    {
        _places.Add((group, new Vector2(portrait.X, portrait.Y), new Vector2(landscape.X, landscape.Y)));
        if (Awoken)
            OnShape(Engine.Shape);
        return this;
    }

    public ScreenLayout Resize(Widget widget, (float Width, float Height) portrait, (float Width, float Height) landscape)
    {
        _sizes.Add((widget, new Vector2(portrait.Width, portrait.Height), new Vector2(landscape.Width, landscape.Height)));
        if (Awoken)
            OnShape(Engine.Shape);
        return this;
    }

    public override void OnShape(ScreenShape shape)
    {
        var landscape = shape == ScreenShape.Landscape;
        foreach (var (group, portrait, wide) in _places)
            group.LocalPosition = new Vector3(landscape ? wide : portrait, group.LocalPosition.Z);
        foreach (var (widget, portrait, wide) in _sizes)
        {
            var size = landscape ? wide : portrait;
            widget.Width = size.X;
            widget.Height = size.Y;
        }
    }
}

/// <summary>Keeps the panel on its object as large as the design screen of the window's shape.</summary>
public sealed class FillScreen : Component
{
    public override void OnShape(ScreenShape shape)
    {
        var size = DesignSpace.SizeOf(shape);
        var panel = GetComponent<Panel>()!;
        panel.Width = size.X;
        panel.Height = size.Y;
    }
}
