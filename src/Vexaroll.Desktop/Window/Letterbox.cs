using System.Numerics;
using Raylib_cs;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Window;

/// <summary>
/// Maps the design screen of the window's shape (origin at the centre, y up) onto the window: scaled
/// to fit, centred, with bars on the sides that do not match.
/// </summary>
internal readonly struct Letterbox
{
    private Letterbox(Vector2 design, float scale, float offsetX, float offsetY)
    {
        DesignWidth = design.X;
        DesignHeight = design.Y;
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    public float DesignWidth { get; }
    public float DesignHeight { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    public float OffsetX { get; }
    public float OffsetY { get; }

    /// <summary>The design area on the screen, in pixels.</summary>
    public Rectangle Viewport => new(OffsetX, OffsetY, DesignWidth * Scale, DesignHeight * Scale);

    public static Letterbox For(int screenWidth, int screenHeight, ScreenShape shape)
    {
        var (scale, offset) = DesignSpace.Fit(screenWidth, screenHeight, shape);
        return new Letterbox(DesignSpace.SizeOf(shape), scale, offset.X, offset.Y);
    }
    public Vector2 ToScreen(Vector2 design) =>
        new(OffsetX + (design.X + DesignWidth / 2f) * Scale, OffsetY + (DesignHeight / 2f - design.Y) * Scale);

    public Vector2 ToDesign(Vector2 screen) =>
        new((screen.X - OffsetX) / Scale - DesignWidth / 2f, DesignHeight / 2f - (screen.Y - OffsetY) / Scale);

    /// <summary>The screen rectangle of a box of the given size centred on a design point.</summary>
    public Rectangle ToScreen(Vector2 centre, float width, float height)
    {
        var topLeft = ToScreen(new Vector2(centre.X - width / 2f, centre.Y + height / 2f));
        return new Rectangle(topLeft.X, topLeft.Y, width * Scale, height * Scale);
    }

    public bool InViewport(Vector2 screen)
    {
        var v = Viewport;
        return screen.X >= v.X && screen.Y >= v.Y && screen.X < v.X + v.Width && screen.Y < v.Y + v.Height;
    }
}
