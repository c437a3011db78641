namespace Vexaroll.Board;

/// <summary>
/// A line of the results board as the board fills it: a result, a slot no game has filled yet, and the
/// mark of the line that holds the new result. The line's look, a component of the line's object, shows them.
/// </summary>
public interface IResultLine
{
    void ShowResult(string text);

    void ShowEmptySlot(string text);

    void Highlight();
}
