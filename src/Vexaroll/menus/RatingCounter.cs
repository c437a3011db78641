using Vexaroll.Storage;

namespace Vexaroll.Menus;

/// <summary>
/// The count of games started toward the rating prompt, kept under "RatingScreen": −1 once the player has
/// rated or declined, else the games started since the prompt last showed. Every way into a new game counts:
/// the main menu's new-game control and the results' "New game" and "Play this board again".
/// </summary>
public static class RatingCounter
{
    public const string RatingKey = "RatingScreen";

    /// <summary>
    /// Counts a game about to start, on the count the store file holds (another copy of the game may have
    /// started games meanwhile). Returns the count found; when it is 10 to 19 the prompt is due instead of
    /// the game, and the count begins again from 0. A counter (<see cref="GameStore.ChangeCounter"/>): its
    /// commit does not wait for the disk, a wait of 0.3-0.5 ms on the frame that starts a game, and a count
    /// lost when the computer stops only puts the prompt off by a game.
    /// </summary>
    public static int CountGameStart(GameStore store) =>
        store.ChangeCounter(RatingKey, static c => c switch
        {
            -1 => -1,
            // The prompt's own controls start the game; the count begins again from here.
            >= 10 and <= 19 => 0,
            _ => c + 1,
        });

    /// <summary>Whether a count found by <see cref="CountGameStart"/> puts up the prompt.</summary>
    public static bool PromptDue(int found) => found is >= 10 and <= 19;
}
