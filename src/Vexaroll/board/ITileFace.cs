namespace Vexaroll.Board;

/// <summary>
/// How a tile's face is shown, as the tile sees it: the tile decides which face it wears (normal,
/// selected, found) and tells its look, a component on the same object.
/// </summary>
public interface ITileFace
{
    void ShowFace(string face);
}
