using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.BoardView;

/// <summary>
/// The hint on the board: pulses the two tiles of the move the board chose for a hint (a swap that makes a
/// word, or a slide that brings a target closer), or says why there is none. The pulse ends when either
/// tile leaves its cell or after a few seconds.
/// </summary>
public sealed partial class BoardHint : Component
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

    public override void Awake()
    {
        hide();
        Board.HintChosen += Show;
        Board.HintRefused += Refuse;
    }

    /// <summary>What the notice says for a hint without a move.</summary>
    public static string TextFor(HintRefusal reason) => reason switch
    {
        HintRefusal.NoSlide => NoSlideText,
        HintRefusal.PopFirst => PopFirstText,
        HintRefusal.NoSwapLeft => BoardNotice.LastSwapText,
        _ => NoMoveText,
    };

    private void Refuse(HintRefusal reason)
    {
        hide();
        Notice.Show(TextFor(reason));
    }

    private void Show(TileSwap move)
    {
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
}
