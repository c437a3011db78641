/*
 * Supplies the help text for the controls overlay as pages, each made of a screen, a title and
 * rows that pair an input with its action. The rows are plain text and bind no keys, so a key
 * changed in a screen's own code must be changed here too. No method looks at the state of the
 * game; a row for something offered only at times is listed regardless, with the condition in its
 * wording.
 */
using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Menus;

namespace Vexaroll.Scenes;

/// <summary>What the controls overlay lists for each screen of the two scenes.</summary>
public static class ControlsLists
{
    /// <summary>
    /// Shared last row of the pages, so its wording changes in one place.
    /// </summary>
    private static readonly (string, string) Help = ("F1 or ?", "these controls");

    // The new-game screen's keys choose the types in their order: "1, 2, 3, 4" beside "Pop, Fall, Slide, Calm"
    // (a "choose" before the names ran out of the list's card).
    private static readonly (string, string) TypeKeys = (
        string.Join(", ", GameTypeRules.All.Take(9).Select(t => (t.Order + 1).ToString(CultureInfo.InvariantCulture))),
        string.Join(", ", GameTypeRules.All.Take(9).Select(t => t.Name)));

    public static ControlsPage MainMenu(SceneObject screen) => new(screen, "Main menu",
        ("Click", "a button"),
        ("C", "continue the kept game"),
        ("Enter", "new game"),
        ("O", "options, sound"),
        ("T", "stats"),
        ("H", "help"),
        ("R", "credits"),
        ("Esc", "quit"),
        ("F11", "full screen"),
        Help);

    /// <summary>
    /// Only the Esc row varies: a stay text of "keep playing" gives "Esc" beside "keep playing".
    /// </summary>
    public static ControlsPage QuitPrompt(SceneObject screen, string stay = "stay") => new(screen, "Quit?",
        ("Click", "a button"),
        ("Enter", "quit"),
        ("Esc", stay),
        Help);

    public static ControlsPage RatingPrompt(SceneObject screen) => new(screen, "Rating",
        ("Click", "a button"),
        ("Y", "rate it"),
        ("L", "later"),
        ("N", "no, thanks"),
        Help);

    public static ControlsPage Stats(SceneObject screen) => new(screen, "Stats",
        ("Click", "a button"),
        ("E", "export CSV"),
        ("Esc", "back"),
        Help);

    /// <summary>
    /// The caller gives the title, so screens of scrolling text can share these rows.
    /// </summary>
    public static ControlsPage TextScreen(SceneObject screen, string title) => new(screen, title,
        ("Wheel or drag", "scroll"),
        ("Up, Down", "scroll a line"),
        ("Click Back", "back"),
        ("Esc", "back"),
        Help);

    /// <summary>
    /// TypeKeys is one row built from the first nine game types, as a single digit key reaches no
    /// further than 9. Its numbers are Order + 1, so Order 0 is listed as 1. Enter has three rows
    /// because its effect depends on the moment.
    /// </summary>
    public static ControlsPage NewGame(SceneObject screen) => new(screen, "New game",
        ("Click", "a button"),
        TypeKeys,
        ("Enter", "play the chosen game"),
        ("Enter again", "skip the countdown"),
        ("B", "bonus advert, if offered"),
        ("K", "type a board code"),
        ("Enter in the code", "use the code"),
        ("D", "today's daily board"),
        ("P or Esc", "menu"),
        Help);

    /// <summary>
    /// The longest page, with 12 rows. The overlay's columns are 440 high, which leaves about 36
    /// for each row at font size 27, so check the fit before adding more.
    /// </summary>
    public static ControlsPage Playing(SceneObject screen) => new(screen, "Playing",
        ("Click a tile", "pick it"),
        ("Click a neighbour", "swap the two"),
        ("Click a yellow tile", "pop the found words"),
        ("Wheel", "scroll the word list"),
        ("Click a listed word", "what it means"),
        ("D", "the next word's meaning"),
        ("Arrow keys", "move the frame"),
        ("Space or Enter", "pick, swap or pop"),
        ("H or Hint", "show a move"),
        ("P or Esc", "pause"),
        ("Enter at the end", "see the results"),
        Help);

    /// <summary>
    /// Esc is listed twice: it leaves the word entry while that has the keyboard, and otherwise
    /// continues the game.
    /// </summary>
    public static ControlsPage Pause(SceneObject screen) => new(screen, "Paused",
        ("Click", "a button"),
        ("P or Esc", "continue"),
        ("O", "options"),
        ("H", "help"),
        ("C", "credits"),
        ("Q", "quit to menu"),
        ("W", "type a word to add"),
        ("Enter in the word", "add it"),
        ("Esc in the word", "leave the entry"),
        Help);

    public static ControlsPage Options(SceneObject screen) => new(screen, "Options",
        ("Click or drag", "a slider, a button"),
        ("M, E, Up, Down", "choose a volume"),
        ("Left, Right", "turn it down, up"),
        ("S", "sound on or off"),
        ("F or F11", "full screen"),
        ("C", "colour-safe faces"),
        ("R", "reduced motion"),
        ("Esc", "back"),
        Help);

    public static ControlsPage Results(SceneObject screen) => new(screen, "Results",
        ("Click", "a button"),
        ("C", "copy the board code"),
        ("R", "play this board again"),
        ("N", "new game"),
        ("M", "main menu"),
        ("W", "the words and meanings"),
        ("Up, Down or Wheel", "scroll the words"),
        Help);

    /// <summary>
    /// The null screen ties this page to no particular screen, so its rows name only what holds
    /// generally.
    /// </summary>
    public static ControlsPage Anywhere() => new(null, "Controls",
        ("Click", "a button"),
        ("The key on a button", "the same"),
        Help);
}
