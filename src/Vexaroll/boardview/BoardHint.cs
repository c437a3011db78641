using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.BoardView;

/// <summary>
/// The hint on the board: rings the two tiles of the move the board chose for a hint (a swap that makes a
/// word, or a slide that brings a target closer), or says why there is none. Each ring is a bright band
/// framed by a dark one, fully opaque, that swells and settles in a beat (steady under reduced motion), so it
/// reads on every face and in grey. The pulse ends when either tile leaves its cell or after a few seconds.
/// </summary>
public sealed partial class BoardHint : Component
{
    public const string NoSlideText = "No slide brings a target closer";
    public const string PopFirstText = "Pop the yellow words first";
    public const string NoMoveText = "No move yet \u2013 wait for the tiles";

    public const float PulseSeconds = 4f;
    private const float PulsesPerSecond = 1.6f;

    /// <summary>A ring's size at rest, a little more than a tile; it swells by a tenth on the beat.</summary>
    public const float RingSize = 110f;

    /// <summary>Scene links: the board, the two rings and the dark halos behind them (on the board's overlay) and the notice for "none".</summary>
    public loadingGame Board = null!;
    public Panel FirstRing = null!;
    public Panel SecondRing = null!;
    public Panel FirstHalo = null!;
    public Panel SecondHalo = null!;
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
        Board.HintRepeated += remind;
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

    // The same hint asked for again: its rings go on as they are, or come back once they have settled.
    private void remind(TileSwap move)
    {
        if (!IsPulsing || Shown != move)
            Show(move);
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
        // Largest and thickest as each beat begins, never fading; steady at full size under reduced motion.
        var beat = Engine.Options.ReducedMotion ? 1f : 0.5f + 0.5f * MathF.Cos(_shownFor * PulsesPerSecond * 2f * MathF.PI);
        draw(FirstRing, FirstHalo, beat);
        draw(SecondRing, SecondHalo, beat);
    }

    private static void draw(Panel ring, Panel halo, float beat)
    {
        var size = RingSize * (1f + 0.1f * beat);
        ring.Width = ring.Height = size;
        ring.BorderWidth = 7f + 2f * beat;
        ring.BorderColor = Palette.HintRing;
        halo.Width = halo.Height = size + 8f;
        halo.BorderWidth = ring.BorderWidth + 8f;
        halo.BorderColor = Palette.HintHalo;
    }

    private bool inPlace(gameLetter? tile, int row, int col) =>
        tile is not null && Board.gameBlocks[row, col] == tile && !tile.isMoving && tile.blockMode != blockMode_Removed;

    private void hide()
    {
        _shownFor = -1f;
        FirstRing.BorderColor = Rgba.Transparent;
        SecondRing.BorderColor = Rgba.Transparent;
        FirstHalo.BorderColor = Rgba.Transparent;
        SecondHalo.BorderColor = Rgba.Transparent;
    }
}
