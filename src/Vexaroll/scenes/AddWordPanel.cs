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
    public const string QuestionName = "UnknownWordPrompt";
    public const string AddAnywayName = "ButtonAddWordAnyway";
    public const string DontAddName = "ButtonDontAddWord";

    // Words on the board are 4 to 6 letters A-Z, so the entry takes nothing else.
    public const int MaxLetters = 6;

    /// <summary>
    /// Builds the panel under <paramref name="parent"/>, and the question asked before a word no dictionary knows
    /// is added over <paramref name="promptOver"/> (the pause menu; by default the parent), whose buttons wait meanwhile.
    /// </summary>
    public static SceneObject Build(GameEngine engine, SceneObject parent, loadingGame board, SceneObject? promptOver = null)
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

        var (prompt, question, addAnyway, dontAdd) = BuildQuestion(engine, promptOver ?? parent);
        var asked = "";

        // The label that showed the typed word shows it with the answer after it.
        // A word taken gives the keyboard back, so that P continues and W starts the next word; a refused
        // one keeps it, so the player can type another at once. A word no dictionary knows is asked about
        // first, with the keyboard on the question's buttons.
        void submit()
        {
            var word = entry.Value;
            entry.Value = "";
            if (board.AsksBeforeAdding(word))
            {
                asked = word;
                question.Text = loadingGame.UnknownWordQuestion(word);
                entry.Blur();
                prompt.SetActive(true);
                return;
            }
            add(word);
        }
        void add(string word)
        {
            var knownBefore = board.lexicon?.checkNewWord(word) ?? true;
            answer.Text = board.addNewWord(word);
            if (!knownBefore && board.lexicon?.checkNewWord(word) == true)
                entry.Blur();
        }
        button.OnClick(submit);
        entry.OnSubmit(_ => submit());
        addAnyway.OnClick(() =>
        {
            prompt.SetActive(false);
            add(asked);
        });
        dontAdd.OnClick(() =>
        {
            prompt.SetActive(false);
            answer.Text = asked + loadingGame.AnswerNotAdded;
            entry.Focus();
        });
        return panel;
    }

    private static (SceneObject Prompt, Label Question, Button AddAnyway, Button DontAdd) BuildQuestion(GameEngine engine, SceneObject over)
    {
        var prompt = UiBuilder.Group(engine, QuestionName, over);
        MenuModalPanel.Build(engine, prompt, over, 620f, 440f);
        var question = UiBuilder.Label(engine, "Question", prompt, 110f, "", 32f, Palette.Ink, width: 560f);
        question.WrapWidth = 560f;
        question.Height = 100f;
        var (addAnyway, _) = UiBuilder.Button(engine, prompt, AddAnywayName, -30f, "Add it", Key.Y, "Y", Palette.Accent);
        var (dontAdd, _) = UiBuilder.Button(engine, prompt, DontAddName, -142f, "Don't add", Key.Escape, "Esc", Palette.Plain);
        return (prompt, question, addAnyway, dontAdd);
    }
}
