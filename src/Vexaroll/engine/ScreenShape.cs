namespace Vexaroll.Engine;

/// <summary>The shape of the window the scenes are laid out for.</summary>
public enum ScreenShape
{
    /// <summary>Taller than wide, or square.</summary>
    Portrait,

    /// <summary>Wider than tall.</summary>
    Landscape,
}
