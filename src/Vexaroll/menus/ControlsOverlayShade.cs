using Vexaroll.Engine;

namespace Vexaroll.Menus;

/// <summary>The overlay's shade: a click anywhere closes the overlay, and reaches nothing behind it.</summary>
public partial class ControlsOverlayShade : Component
{
    public ControlsOverlay Overlay = null!;

    public override void OnPress() => Overlay.Close();
}
