/*
 * Builds the card as a positioned root with a face group under it that carries the panel and both
 * labels, then hands those pieces to a WordCard on the root, which the caller gets back with its
 * texts still empty.
 */
using System.Numerics;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>The definition card of the playing screen: it lies over the top of the word list, above its entries.</summary>
public static class WordCardView
{
    public const string Name = "Word Card";

    private const float Width = 600f;
    private const float Height = 176f;

    public static WordCard Build(GameEngine engine, SceneObject screen, loadingGame board, Vector2 position)
    {
        var root = Group(engine, Name, screen, position.X, position.Y);
        var face = Group(engine, "Word Card Face", root);
        var panel = Panel(face, Width, Height, Palette.Card, radius: 18f);
        panel.BorderColor = Palette.Gold;
        panel.BorderWidth = 3f;
        // The card covers the top of the word list, so presses on it must not reach the entries
        // beneath.
        panel.BlocksPresses = true;

        var title = Group(engine, "Word Card Title", face, 0f, 56f);
        var titleLabel = Label(title, "", 30f, Palette.Gold);
        // 600 - 40 gives 560, a margin of 20 on either side of the centred text box.
        titleLabel.Width = Width - 40f;
        titleLabel.Align = TextAlign.Left;

        var senses = Group(engine, "Word Card Senses", face, 0f, -20f);
        var sensesLabel = Label(senses, "", 21f, Palette.Ink);
        sensesLabel.Width = Width - 40f;
        sensesLabel.WrapWidth = Width - 40f;
        sensesLabel.Align = TextAlign.Left;

        var card = root.AddComponent<WordCard>();
        card.Board = board;
        card.Face = face;
        card.Title = titleLabel;
        card.Senses = sensesLabel;
        // Links the face back to its card, so the two components refer to each other.
        face.AddComponent<WordCardFace>().Card = card;
        return card;
    }
}
