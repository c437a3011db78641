namespace Vexaroll.Scenes;

/// <summary>Where the band along the top of the screen sits, and its buttons at either end, in portrait and landscape.</summary>
public static class TopBand
{
    public static readonly (float X, float Y) Portrait = (0f, 602f);
    public static readonly (float X, float Y) Landscape = (0f, 362f);
    public static readonly (float X, float Y) LeftPortrait = (-277f, 598f);
    public static readonly (float X, float Y) LeftLandscape = (-577f, 358f);
    public static readonly (float X, float Y) RightPortrait = (250f, 598f);
    public static readonly (float X, float Y) RightLandscape = (550f, 358f);
}
