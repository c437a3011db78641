using System.Numerics;
using Vexaroll.Engine;

namespace Vexaroll.Ui;

/// <summary>
/// The screens the scenes are laid out on, in design units with the origin at the centre and y up:
/// a portrait one and a landscape one. Hosts fit the one of the window's shape into the window.
/// </summary>
public static class DesignSpace
{
    public const float Width = 720f;
    public const float Height = 1280f;

    // Wide enough for the board beside a column of the same width, tall enough for the results card
    // under the top band: at 1280 x 720 pixels a design unit is 0.9 pixels, against 0.56 in a portrait strip.
    public const float LandscapeWidth = 1320f;
    public const float LandscapeHeight = 800f;

    public static Vector2 Size => new(Width, Height);

    public static Vector2 SizeOf(ScreenShape shape) =>
        shape == ScreenShape.Landscape ? new Vector2(LandscapeWidth, LandscapeHeight) : Size;

    /// <summary>
    /// How the design screen of <paramref name="shape"/> fits a window of the given pixels: the pixels per
    /// design unit, as large as both sides allow, and the top-left corner of the centred screen.
    /// </summary>
    public static (float Scale, Vector2 Offset) Fit(float windowWidth, float windowHeight, ScreenShape shape)
    {
        var design = SizeOf(shape);
        var scale = MathF.Max(0.01f, MathF.Min(windowWidth / design.X, windowHeight / design.Y));
        return (scale, new Vector2((windowWidth - design.X * scale) / 2f, (windowHeight - design.Y * scale) / 2f));
    }

    /// <summary>A window wider than tall is laid out in landscape; a square one keeps the portrait screen.</summary>
    public static ScreenShape ShapeOf(float windowWidth, float windowHeight) =>
        windowWidth > windowHeight ? ScreenShape.Landscape : ScreenShape.Portrait;
}
