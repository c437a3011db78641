using System.Numerics;
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// The playing screen's feedback: the effects layer over everything on it, the pop effects, and the
/// score that counts up. Built after the screen's cards, board and word list, so the effects lie on top.
/// </summary>
public static class PlayingFeedback
{
    public static void Build(Engine engine, SceneObject screen, loadingGame board)
    {
        var layer = engine.CreateObject("Effects", screen);
        var effects = layer.AddComponent<EffectsLayer>();

        var callout = engine.CreateObject("Callout Anchor", screen);
        callout.LocalPosition = new Vector3(GameScene.BoardCentre, 0f);
        var feedback = layer.AddComponent<PopFeedback>();
        feedback.Board = board;
        feedback.Effects = effects;
        feedback.CalloutAnchor = callout;
        feedback.ClockAnchor = board.objTimer;
        feedback.TileSize = GameScene.TileSize;
        feedback.PointsColour = Palette.Points;
        feedback.CalloutColour = Palette.Callout;
        feedback.BonusColour = Palette.BonusTime;

        board.objScore.AddComponent<ScoreCounter>().Board = board;
    }
}
