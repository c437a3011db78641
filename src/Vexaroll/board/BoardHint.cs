using Vexaroll.Engine;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

/// <summary>
/// The Hint control of the playing screen: pulses the two tiles of a swap that makes a word (Pop, Fall) or
/// of a slide that brings a target closer (Slide), or says that there is none. Hints are free but counted.
/// The pulse ends when either tile leaves its cell or after a few seconds.
/// </summary>
public sealed class BoardHint : Component
{
    public const string NoSlideText = "No slide brings a target closer";
    public const string PopFirstText = "Pop the yellow words first";
    public const string NoMoveText = "No move yet \u2013 wait for the tiles";

    public const float PulseSeconds = 4f;
    private const float PulsesPerSecond = 1.6f;

    /// <summary>Scene links: the board, the two rings (on the board's overlay) and the notice for "none".</summary>
    public loadingGame Board = null!;
    public Panel FirstRing = null!;
    public Panel SecondRing = null!;
    public BoardNotice Notice = null!;

    private gameLetter? _first;
    private gameLetter? _second;
    private float _shownFor = -1f;

    public bool IsPulsing => _shownFor >= 0f;

    /// <summary>The move the last hint named.</summary>
    public TileSwap Shown { get; private set; }

    public override void Awake() => hide();

    /// <summary>The Hint control (click or key).</summary>
    public void Show()
    {
        if (!Board.objTimer.ActiveSelf || Board.BoolGameOverStarted)
            return;
        var slide = Board.Rules.HasTargets;
        var found = slide ? Board.MoveFinder.TryFindSlide(Board, out var move) : Board.MoveFinder.TryFindSwap(Board, out move);
        if (!found)
        {
            hide();
            Notice.Show(slide ? NoSlideText : Board.wordPopList.Count > 0 ? PopFirstText : NoMoveText);
            return;
        }
        Board.HintsUsed++;
        Shown = move;
        _first = Board.gameBlocks[move.FirstRow, move.FirstCol];
        _second = Board.gameBlocks[move.SecondRow, move.SecondCol];
        FirstRing.Object.LocalPosition = BoardGeometry.RestPosition(move.FirstRow, move.FirstCol);
        SecondRing.Object.LocalPosition = BoardGeometry.RestPosition(move.SecondRow, move.SecondCol);
        _shownFor = 0f;
    }

    public override void Update()
    {
        if (!IsPulsing)
            return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor > PulseSeconds || Board.BoolGameOverStarted || !inPlace(_first, Shown.FirstRow, Shown.FirstCol)
            || !inPlace(_second, Shown.SecondRow, Shown.SecondCol))
        {
            hide();
            return;
        }
        // A soft beat between half and full strength, so the rings are never lost on a light tile; steady
        // at full strength under reduced motion.
        var beat = Engine.Options.ReducedMotion ? 1f : 0.5f + 0.5f * MathF.Cos(_shownFor * PulsesPerSecond * 2f * MathF.PI);
        var colour = Palette.HintRing.Faded(0.6f + 0.4f * beat);
        FirstRing.BorderColor = colour;
        SecondRing.BorderColor = colour;
        FirstRing.BorderWidth = SecondRing.BorderWidth = 5f + 3f * beat;
    }

    private bool inPlace(gameLetter? tile, int row, int col) =>
        tile is not null && Board.gameBlocks[row, col] == tile && !tile.isMoving && tile.blockMode != blockMode_Removed;

    private void hide()
    {
        _shownFor = -1f;
        FirstRing.BorderColor = Rgba.Transparent;
        SecondRing.BorderColor = Rgba.Transparent;
    }

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        Board = copies.Follow(Board);
        FirstRing = copies.Follow(FirstRing);
        SecondRing = copies.Follow(SecondRing);
        Notice = copies.Follow(Notice);
        _first = copies.Follow(_first);
        _second = copies.Follow(_second);
    }
}
