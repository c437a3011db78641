using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The overlay's shade: a click anywhere closes the overlay, and reaches nothing behind it.</summary>
public class controlsOverlayShade : Component
{
    public controlsOverlay overlay = null!;

    public override void OnPress() => overlay.close();

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        overlay = copies.Follow(overlay);
    }
}
