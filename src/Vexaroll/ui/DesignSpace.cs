using System.Numerics;

namespace Vexaroll.Platform;

/// <summary>
/// The portrait screen the scenes are laid out on: design units, origin at the centre, y up. Hosts
/// scale it to the window.
/// </summary>
public static class DesignSpace
{
    public const float Width = 720f;
    public const float Height = 1280f;

    public static Vector2 Size => new(Width, Height);
}
