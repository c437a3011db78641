using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>A tile's face on screen: the letter atlas's sprite on the tile's object, wearing the face the tile chose.</summary>
public sealed partial class TileFace : Component, ITileFace
{
    private Sprite _sprite = null!;

    public override void Awake() => _sprite = GetComponent<Sprite>()!;

    public void ShowFace(string face) => _sprite.SpriteName = face;
}
