using System.Numerics;
using Vexaroll.Audio;
using Vexaroll.Engine;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

/// <summary>
/// A letter tile: its cell, letter and mode. It moves itself towards the position its mode and cell
/// call for, shows the matching face and turns presses into calls on the board manager.
/// </summary>
public partial class gameLetter : Component
{
    // Float steps do not add up to the exact distance; a landing this close is a landing.
    private const float LandingSlack = 1e-3f;
    private const float ArrivedSquared = 1e-10f;

    /// <summary>
    /// The board manager the tile reports to; set by each <see cref="init"/>. Every tile of a board
    /// holds the same one, and a second engine's tiles hold their own.
    /// </summary>
    public loadingGame callBackObjectMainScript = null!;

    public int blockRow;
    public int blockCol;
    public string myLetter = TileNames.Blank;
    public int blockMode;
    public bool isMoving;

    private ITileFace? _look;
    private string _face = "";

    /// <summary>The sprite name of the face the tile wears.</summary>
    public string Face => _face;

    /// <summary>Which face the tile wears.</summary>
    public TileFaceKind FaceKind =>
        _face.StartsWith(TileNames.BlackPrefix, StringComparison.Ordinal) ? TileFaceKind.Selected
        : _face.StartsWith(TileNames.YellowBlackPrefix, StringComparison.Ordinal) ? TileFaceKind.Found
        : TileFaceKind.Normal;

    // A tile without a look (a board built for its rules alone) still keeps its face.
    public override void Awake() => _look = GetComponent<ITileFace>();

    public void init(loadingGame _parent, Vector3 _location, string _myLetter, int _row, int _col, int _mode, bool _selected)
    {
        callBackObjectMainScript = _parent;
        Object.LocalPosition = _location;
        blockRow = _row;
        blockCol = _col;
        myLetter = _myLetter;
        blockMode = _mode;
        Wear(_selected ? TileNames.BlackFace(_myLetter) : TileNames.WhiteFace(_myLetter));
        isMoving = false;
    }

    /// <summary>Puts a tile of a kept game back as it was: its place, cell, letter, mode, travel and face.</summary>
    public void Resume(loadingGame board, Vector3 position, string letter, int row, int col, int mode, bool moving, TileFaceKind face)
    {
        init(board, position, letter, row, col, mode, face == TileFaceKind.Selected);
        if (face == TileFaceKind.Found)
            Wear(TileNames.YellowFace(letter));
        isMoving = moving;
    }

    public override void Update()
    {
        switch (blockMode)
        {
            case blockMode_Init:
                if (Travel(BoardGeometry.RestPosition(blockRow, blockCol), moveSpeedInit, always: false))
                {
                    blockMode = blockMode_Unselected;
                    isMoving = false;
                    // The words dealt light up as the opening board lands: the last tile of each window
                    // to land finds it (a refilled tile lands in the reserve, where nothing is searched).
                    callBackObjectMainScript.blockWordCheck(blockRow, blockCol);
                }
                break;
            case blockMode_Swap:
                if (Travel(BoardGeometry.RestPosition(blockRow, blockCol), moveSpeedSwap, always: true))
                {
                    isMoving = false;
                    // Plain again, without touching the selection: a tile picked while this one travelled stays
                    // the one picked (clearing it here left its dark face on with nothing selected, so the next
                    // pick made two).
                    blockMode = blockMode_Unselected;
                    Wear(TileNames.WhiteFace(myLetter));
                    callBackObjectMainScript.blockWordCheck(blockRow, blockCol);
                }
                break;
            case blockMode_Fall:
                if (Travel(BoardGeometry.RestPosition(blockRow, blockCol), moveSpeedFall, always: false))
                {
                    blockMode = blockMode_Unselected;
                    isMoving = false;
                    fxObject.current(Engine)?.loadGameMusic(FXId.BlockHit);
                }
                break;
            case blockMode_End:
                if (Travel(BoardGeometry.ExitPosition(blockRow, blockCol), moveSpeedInit, always: false))
                {
                    blockMode = blockMode_Unselected;
                    isMoving = false;
                }
                break;
            case blockMode_GameOver:
                if (Travel(BoardGeometry.RestPosition(blockRow, blockCol), moveSpeedInit, always: false))
                    isMoving = false;
                break;
        }
    }

    /// <summary>
    /// One move step towards <paramref name="target"/> (unless already there and not <paramref name="always"/>);
    /// returns whether the tile is at the target afterwards.
    /// </summary>
    private bool Travel(Vector3 target, float speed, bool always)
    {
        var position = Object.LocalPosition;
        if (always || !IsAt(position, target))
        {
            var toTarget = target - position;
            var distance = toTarget.Length();
            var step = speed * Time.DeltaTime;
            position = distance <= step + LandingSlack ? target : position + toTarget * (step / distance);
            Object.LocalPosition = position;
            isMoving = true;
        }
        return IsAt(position, target);
    }

    private static bool IsAt(Vector3 position, Vector3 target) => Vector3.DistanceSquared(position, target) < ArrivedSquared;

    public override void OnPress()
    {
        // The next move may be pressed before the last swap or slide has landed: the board keeps it for then.
        if (callBackObjectMainScript.KeepPress(this))
            return;
        if (isMoving)
            return;
        // While the board collapses, a swap would stop the fall halfway and leave holes on the board.
        if (callBackObjectMainScript.gameMode == gameMode_Fall)
            return;
        switch (blockMode)
        {
            case blockMode_Removed:
                callBackObjectMainScript.popWord();
                break;
            case blockMode_Selected:
                resetBlock();
                break;
            case blockMode_Unselected:
                blockMode = blockMode_Selected;
                Wear(TileNames.BlackFace(myLetter));
                callBackObjectMainScript.blockMouseDown(blockMode_Selected, blockRow, blockCol);
                break;
        }
    }

    public void resetBlock()
    {
        blockMode = blockMode_Unselected;
        Wear(TileNames.WhiteFace(myLetter));
        callBackObjectMainScript.currentMouseblockRow = -1;
        callBackObjectMainScript.currentMouseblockCol = -1;
    }

    /// <summary>Back to a plain resting tile when the word it was found in is gone; the selection is not touched.</summary>
    public void ForgetFound()
    {
        blockMode = blockMode_Unselected;
        Wear(TileNames.WhiteFace(myLetter));
    }

    /// <summary>Gives the tile another letter, with the normal face.</summary>
    public void ChangeLetter(string letter)
    {
        myLetter = letter;
        Wear(TileNames.WhiteFace(letter));
    }

    public void foundWord()
    {
        blockMode = blockMode_Removed;
        Wear(TileNames.YellowFace(myLetter));
    }

    private void Wear(string face)
    {
        _face = face;
        _look?.ShowFace(face);
    }
}
