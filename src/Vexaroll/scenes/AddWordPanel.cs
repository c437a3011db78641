using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Menus;
using Vexaroll.Ui;

namespace Vexaroll.Scenes;

/// <summary>The add-a-word entry of the game scene: a text entry, an "Add word" button and the answer line.</summary>
public static class AddWordPanel
{
    public const string PanelName = "AddWordPanel";
    public const string EntryName = "AddWordEntry";
    public const string ButtonName = "AddWordButton";
    public const string AnswerName = "AddWordAnswer";

    // Words on the board are 4 to 6 letters A-Z, so the entry takes nothing else.
    public const int MaxLetters = 6;

    public static SceneObject Build(GameEngine engine, SceneObject parent, loadingGame board)
    {
        var panel = engine.CreateObject(PanelName, parent);
        var background = panel.AddComponent<Panel>();
        background.Width = 680f;
        background.Height = 150f;
        background.Color = Palette.Sheet;

        var entryObject = engine.CreateObject(EntryName, panel);
        entryObject.LocalPosition = new Vector3(-115f, 28f, 0f);
        var entry = entryObject.AddComponent<TextInput>();
        entry.Width = 400f;
        entry.Height = 64f;
        entry.FontSize = 36f;
        entry.MaxLength = MaxLetters;
        entry.Placeholder = "Type a word  (W)";
        entry.Accepts = static c => char.IsAsciiLetter(c);
        entry.Transform = static c => char.ToUpperInvariant(c);
        entryObject.AddComponent<EntryFocusKey>().Key = Key.W;

        var buttonObject = engine.CreateObject(ButtonName, panel);
        buttonObject.LocalPosition = new Vector3(210f, 28f, 0f);
        var button = buttonObject.AddComponent<Button>();
        button.Width = 220f;
        button.Height = 64f;
        var caption = engine.CreateObject("AddWordButtonLabel", buttonObject).AddComponent<Label>();
        caption.Text = "Add word";
        caption.FontSize = 30f;

        var answerObject = engine.CreateObject(AnswerName, panel);
        answerObject.LocalPosition = new Vector3(0f, -40f, 0f);
        var answer = answerObject.AddComponent<Label>();
        answer.Width = 640f;
        answer.Height = 56f;
        answer.WrapWidth = 640f;
        answer.FontSize = 24f;
        answer.Color = Palette.AnswerInk;
        answer.Text = "Add your own word of 4 to 6 letters.";

        // The answer label first takes the typed word, so the label that holds the word receives the answer.
        // A word taken gives the keyboard back, so that P continues and W starts the next word; a refused
        // one keeps it, so the player can type another at once.
        void submit()
        {
            var word = entry.Value;
            var knownBefore = board.lexicon?.checkNewWord(word) ?? true;
            answer.Text = word;
            board.addNewWord(answer);
            entry.Value = "";
            if (!knownBefore && board.lexicon?.checkNewWord(word) == true)
                entry.Blur();
        }
        button.OnClick(submit);
        entry.OnSubmit(_ => submit());
        return panel;
    }
}
